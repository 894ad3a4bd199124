/*
 * Checks with a real clock that the first wait returns without spending its interval, and that the
 * second reports the time since the first frame, allowing 0.01 s of tolerance.
 */
using System.Diagnostics;
using Desktop;

namespace Tests;

public sealed class FramePacerTests
{
    [Fact]
    public void TheFirstFrameStartsAtOnceAndTheNextOneAnIntervalLater()
    {
        var pacer = new FramePacer();
        var watch = Stopwatch.StartNew();
        pacer.Wait(1.0);
        double first = watch.Elapsed.TotalSeconds;
        float between = pacer.Wait(0.3);

        Assert.True(first < 0.5, $"The first frame waited {first:0.###} s.");
        Assert.True(between >= 0.29, $"The second frame began {between:0.###} s after the first.");
    }
}
