/*
 * Covers curves, clips and the player that runs them, all against a Puppet object with settings to
 * drive and a list of the events it heard. A test builds a clip, starts it through the Play helper
 * and advances the host by chosen frame times, then compares values or event order. Several cases
 * spend the same total time in few or many frames, because results must not depend on the frame
 * rate. The puppet is created after the host and anew for each test.
 */
using static Engine.KeyInterpolation;

namespace Tests;

public sealed class ClipTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly Puppet puppet = Puppet.Create();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Between 0 and 1 both tangents are 0, so 0.25 gives 3 * 0.0625 - 2 * 0.015625 = 0.15625. From
    /// 1 to 2 the tangents equal the slope and the curve is straight. An infinite tangent holds the
    /// 3 until the next key.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0.25, 0.15625)]
    [InlineData(1.5, 2)]
    [InlineData(2.9, 3)]
    [InlineData(7, 5)]
    public void ACurveEasesRunsStraightStepsAndHoldsItsEnds(float time, float expected)
    {
        // The last key is passed first, so the curve has to sort its keys by time.
        var curve = new Curve(new(3, 5), new(0, 0), new(1, 1, 0, 2), new(2, 3, 2, float.PositiveInfinity));
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void AClipDrivesAnySettingOrPartOfOneWithoutAllocating()
    {
        var arm = Puppet.Create("Arm", puppet.Transform);

        // A quarter turn about y, written as the quaternion that lies the long way round.
        float[] turned = [0, -0.70710678f, 0, -0.70710678f];
        Play(new AnimationClip
        {
            Loops = true,
            Channels =
            [
                Puppet.Channel("Tint.A", [0, 1], [1, 0]),
                Puppet.Channel("Count", [0, 0], [1, 7]),
                new() { Component = "Puppet", Property = "Flag", Interpolation = Step, Keys = [[0, 1], [0.3f, 0]] },
                new() { Property = "LocalPosition.Y", Interpolation = Smooth, Keys = [[0, 0], [1, 32]] },
                new() { Path = "Arm", Property = "LocalRotation", Keys = [[0, 0, 0, 0, 1], [1, .. turned]] },
                new() { Path = "Arm", Component = "SceneObject", Property = "Active", Keys = [[0, 0], [0.4f, 0], [0.6f, 1]] },
            ],
        });
        host.Step(seconds: 0.25f);

        // At 0.25 seconds Count stands at 1.75 and is rounded to 2, and the stepped Flag holds its
        // first value until 0.3.
        Assert.Equal((new Color(1, 1, 1, 0.75f), 2, true), (puppet.Tint, puppet.Count, puppet.Flag));
        // Smooth interpolation gives 0.15625 at a quarter of the way, times 32 is 5.
        Assert.Equal(new Vector3(0, 5, 0), puppet.Transform.LocalPosition);
        Assert.Equal(22.5f, arm.Transform.LocalEulerAngles.Y, 3);
        Assert.False(arm.SceneObject.IsActive);

        // The channels for Arm lose their target here, and playing on without it must not allocate
        // either. The first 70 steps let one-time allocations happen before the counter is read.
        EngineObject.DestroyNow(arm.SceneObject);
        host.Step(70);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(70);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>
    /// The four bad channels name a missing child, a missing component, and two settings that a
    /// single number does not fit. Two steps with only four messages show that none is reported
    /// again.
    /// </summary>
    [Fact]
    public void AChannelThatFitsNothingIsReportedOnceAndTheRestPlays()
    {
        Play(new AnimationClip
        {
            Channels =
            [
                new() { Path = "Tail", Property = "LocalScale.X", Keys = [[0, 1]] },
                new() { Component = "Lamp", Property = "Range", Keys = [[0, 1]] },
                Puppet.Channel("Name", [0, 1]),
                Puppet.Channel("Tint", [0, 1]),
                Puppet.Channel("Number", [0, 0], [1, 4]),
            ],
        });
        host.Step(2, seconds: 0.25f);

        Assert.Equal(4, host.TakeMessages().Count);
        Assert.Equal(2, puppet.Number, 3);
        // Keys with different numbers of values are refused when the channel is built, before
        // anything plays.
        Assert.Throws<ArgumentException>(() => Puppet.Channel("Number", [0, 1], [1, 2, 3]));
    }

    /// <summary>
    /// The clip lasts 1 second, so 2.6 seconds of looping make two full rounds and a third up to
    /// "mid". Ending exactly at 2.0 fires "end" and also the "start" of the next round. Negative
    /// speed begins at the end and plays the marks backwards.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 1, 2.6, "start mid end")]
    [InlineData(false, 1, 50, 0.02, "start mid end")]
    [InlineData(true, 1, 1, 2.6, "start mid end start mid end start mid")]
    [InlineData(true, 1, 130, 0.02, "start mid end start mid end start mid")]
    [InlineData(true, 1, 4, 0.5, "start mid end start mid end start")]
    [InlineData(false, -1, 1, 2.6, "end mid start")]
    public void EveryEventPassedFiresOnceAndInOrderHoweverLongTheFrames(
        bool loops, float speed, int frames, float seconds, string heard)
    {
        // The marks are given out of time order on purpose; they must still fire by time.
        Play(Puppet.Clip("swing", 0, 1, 1, loops, (1, "end"), (0, "start"), (0.5f, "mid")), speed);
        host.Step(frames, seconds);
        Assert.Equal(heard, string.Join(' ', puppet.Heard));
    }

    /// <summary>
    /// Both marks fall into the first one-second frame, so the player must notice in the middle of
    /// that frame that its object is gone and drop the second.
    /// </summary>
    [Fact]
    public void AnEventMayDestroyItsObject()
    {
        puppet.OnHeard = _ => EngineObject.DestroyNow(puppet.SceneObject);
        Play(Puppet.Clip("fall", 0, 1, 1, true, (0.2f, "last"), (0.4f, "never")));
        host.Step(2, seconds: 1);
        Assert.Equal(["last"], puppet.Heard);
    }

    [Fact]
    public void APlayerCrossFadesByNameAndStopsOnTheLastPose()
    {
        var player = Play(Puppet.Clip("low", 10, 10, 1, loops: true));
        player.Clips.Add(Puppet.Clip("high", 20, 20, 2));
        Assert.False(player.Play("missing"));
        Assert.Contains("'missing'", Assert.Single(host.TakeMessages()));

        player.CrossFade("high", 1);
        host.Step(seconds: 0.25f);
        // A quarter of the fade has passed: 10 + 0.25 * (20 - 10) = 12.5.
        Assert.Equal(12.5f, puppet.Number, 3);
        host.Step(3, seconds: 1);
        // "high" does not loop and ends after 2 seconds, so the player stops by itself and leaves
        // the last value in place.
        Assert.Equal((false, 20), (player.IsPlaying, puppet.Number));
    }

    // The clip that fades out passes its mark a second time only after the fade has ended, which it must not play.
    [Theory]
    [InlineData(8, 0.25f)]
    [InlineData(1, 2)]
    public void AClipThatFadesOutFiresItsEventsUntilItIsGoneAndInTimeWithTheNewOne(int frames, float seconds)
    {
        var player = Play(Puppet.Clip("low", 10, 10, 1, loops: true, (0.5f, "low")));
        player.Clips.Add(Puppet.Clip("high", 20, 20, 2, marks: [(0.5f, "high"), (1.5f, "late")]));
        host.Step(seconds: 0.25f);

        // Counted from here, "low" reaches its mark after 0.25 seconds and again after 1.25, past
        // the fade of 1. The marks of "high" come at 0.5 and 1.5, so even a single frame of 2
        // seconds has to merge both clips by time.
        player.CrossFade("high", 1);
        host.Step(frames, seconds);
        Assert.Equal("low high late", string.Join(' ', puppet.Heard));
    }

    /// <summary>
    /// Adds a new player to the puppet, sets clip and speed before starting it, and returns it for
    /// tests that add further clips. Nothing is heard or moved until the host steps.
    /// </summary>
    private ClipPlayer Play(AnimationClip clip, float speed = 1)
    {
        var player = puppet.SceneObject.AddComponent<ClipPlayer>();
        (player.DefaultClip, player.Speed) = (clip, speed);
        player.Play();
        return player;
    }
}
