/*
 * Checks when a routine resumes after each kind of wait, and what ends it early. Routines are
 * local iterators that call Note, which records a step with the frame in which it ran, and the
 * tests compare that record with the expected frames. The step up to the first yield runs inside
 * StartRoutine, in frame 0.
 */
using System.Collections;

namespace Tests;

public sealed class RoutineTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly List<string> steps = [];

    public void Dispose() => host.Dispose();

    [Fact]
    public void EachWaitResumesInItsOwnFrame()
    {
        var operation = new EngineOperation();
        Time.Scale = 0.5f;
        var routine = Probe.Make("a").StartRoutine(Steps());
        // At half speed a frame adds 0.05 scaled seconds. Waiting 0.2 scaled seconds therefore
        // takes four frames, from 1 to 5, and 0.2 unscaled seconds take two, from 5 to 7. The
        // operation is finished after frame 9 and so resumes the routine in frame 10.
        host.Step(9, seconds: 0.1f);
        operation.Finish();
        host.Step();

        Assert.Equal(["started 0", "frame 1", "end of frame 1", "seconds 5", "unscaled 7", "nested 8", "operation 10"], steps);
        Assert.True(routine.IsDone);

        IEnumerator Steps()
        {
            Note("started");
            (string, object?)[] waits =
            [
                ("frame", null), ("end of frame", Wait.EndOfFrame), ("seconds", Wait.Seconds(0.2f)),
                ("unscaled", Wait.UnscaledSeconds(0.2f)), ("nested", new object?[] { null }.GetEnumerator()), ("operation", operation),
            ];
            foreach (var (name, wait) in waits)
            {
                yield return wait;
                Note(name);
            }
        }
    }

    /// <summary>
    /// Disabling the component happens in all four cases and does not stop the routine. The other
    /// three acts end it within frame 1, and its finally block still runs.
    /// </summary>
    [Theory]
    [InlineData("disable", "tick 1,tick 2,tick 3")]
    [InlineData("deactivate", "tick 1,finally 1")]
    [InlineData("destroy", "tick 1,finally 1")]
    [InlineData("throw", "tick 1,finally 1")]
    public void ARoutineEndsWithItsObjectOrItsErrorButNotWithItsSwitch(string act, string expected)
    {
        var owner = Probe.Make("a");
        owner.StartRoutine(Steps());
        host.Step(3);

        Assert.Equal(expected, string.Join(',', steps));
        Assert.Equal(act == "throw" ? 1 : 0, host.TakeLog().Count);

        IEnumerator Steps()
        {
            try
            {
                while (true)
                {
                    yield return null;
                    Note("tick");
                    owner.Enabled = false;
                    owner.SceneObject.SetActive(act != "deactivate");
                    EngineObject.DestroyNow(act == "destroy" ? owner : null);
                    // Throws inside the routine in the "throw" case, which accounts for the one
                    // logged message.
                    Assert.NotEqual("throw", act);
                }
            }
            finally
            {
                Note("finally");
            }
        }
    }

    private void Note(string step) => steps.Add($"{step} {Time.FrameCount}");
}
