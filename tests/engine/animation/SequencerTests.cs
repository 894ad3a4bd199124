/*
 * Runs a SequencerDirector over a small timeline and checks what it does to a Puppet and in which
 * order things are heard. The constructor binds the puppet as "Hero", records the director's own
 * events in the same Heard list as clip events and signals, and lays out two overlapping clips
 * with three signals. Tests set the director up further, call Play, step the host and compare. Two
 * tests add control tracks, which switch scene objects, copy a template or drive a nested
 * director.
 */
namespace Tests;

public sealed class SequencerTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly SequencerDirector director = new SceneObject("Scene").AddComponent<SequencerDirector>();
    private readonly Puppet hero = Puppet.Create("Somebody");

    public SequencerTests()
    {
        director.Bind("Hero", hero.SceneObject);
        // These go into the list that clip events and signals use, so one comparison covers their
        // order relative to each other.
        director.Played += _ => hero.Hear("played");
        director.Paused += _ => hero.Hear("paused");
        director.Stopped += _ => hero.Hear("stopped");
        // Walk fills 0 to 2 and bow 1 to 3, so they cross-fade from 1 to 2. The signals are listed
        // out of time order on purpose: they must fire by time, not by position.
        director.Asset = new SequencerAsset
        {
            AnimationTracks =
            [
                new()
                {
                    Target = "Hero",
                    Clips =
                    [
                        new() { Clip = Puppet.Clip("walk", 10, 10, 1, true, (0.5f, "step")), Duration = 2 },
                        new() { Clip = Puppet.Clip("bow", 20, 20, 2), Start = 1 },
                    ],
                },
            ],
            SignalTracks = [Signal(3, "end"), Signal(1, "cue"), Signal(0, "open")],
        };
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Step falls at 0.5 and 1.5, since walk loops each second. The sequence is 3 s long, so 4.2 s
    /// looped ends 1.2 s into the second pass: open, step and cue come again, the step at 1.5 does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(SequenceEnd.Stop, 1, 4.2, "played open step cue step end stopped")]
    [InlineData(SequenceEnd.Stop, 210, 0.02, "played open step cue step end stopped")]
    [InlineData(SequenceEnd.Hold, 2, 4.2, "played open step cue step end")]
    [InlineData(SequenceEnd.Loop, 1, 4.2, "played open step cue step end open step cue")]
    public void SignalsAndClipEventsFireOnceAndInOrderHoweverLongTheFrames(
        SequenceEnd atEnd, int frames, float seconds, string heard)
    {
        director.AtEnd = atEnd;
        director.Play();
        host.Step(frames, seconds);
        Assert.Equal(heard, string.Join(' ', hero.Heard));
    }

    [Fact]
    public void TheSequenceTakesOverFromAControllerUntilItStops()
    {
        hero.SceneObject.AddComponent<AnimationController>().Machine = StateMachine.FromClips([Puppet.Clip("stand", 1, 1, 1)]);
        // Starting at 1.1 passes over open, the first step and cue, so none of them is expected in
        // the list below.
        director.InitialTime = 1.1f;
        director.Play();
        host.Step(seconds: 0.15f);
        director.Pause();
        host.Step(3, seconds: 1);
        // Time stood at 1.1 + 0.15 = 1.25 when paused, a quarter into the overlap: 10 × 0.75 + 20
        // × 0.25 = 12.5. The paused sequence still holds the value against the controller's 1.
        Assert.Equal(12.5f, hero.Number, 3);

        // Play resumes from 1.25, so the step at 1.5 and the end at 3 are still to come.
        director.Play();
        host.Step(3, seconds: 1);
        Assert.Equal(1, hero.Number);
        Assert.Equal(["played", "paused", "played", "step", "end", "stopped"], hero.Heard);
    }

    [Fact]
    public void ControlClipsSwitchObjectsAndCopiesAndLeaveTheSceneAsItWas()
    {
        // The lamp carries its own director, whose clip takes Number from 0 to 1 in a second, so
        // Number shows the nested time.
        var lamp = Puppet.Create("Lamp", director.Transform);
        lamp.SceneObject.AddComponent<SequencerDirector>().Asset =
            new() { AnimationTracks = [new() { Clips = [new() { Clip = Puppet.Clip("", 0, 1, 1) }] }] };
        director.Asset!.ControlTracks.Add(new()
        {
            Clips =
            [
                new() { Start = 1, Duration = 1, Source = new() { Name = "Lamp" } },
                new() { Duration = 1, Source = new() { Default = hero.SceneObject }, Template = SceneObject.CreateTemplate("") },
            ],
        });
        director.Play();
        host.Step(seconds: 0.75f);
        var spark = hero.Transform.GetChild(0).SceneObject;
        // At 0.75 the lamp's clip has not begun, so the lamp is off, while the copy made under the
        // hero is on.
        Assert.Equal((false, true), (lamp.SceneObject.IsActive, spark.IsActiveInHierarchy));

        // This reaches 1.5: the lamp is half a second into its clip, and the copy's clip ended at
        // 1, which switches it off without destroying it.
        host.Step(2, seconds: 0.375f);
        Assert.Equal((true, false), (lamp.SceneObject.IsActive, spark.IsActive));
        Assert.Equal(0.5f, lamp.Number, 3);

        // The sequence passes its end at 3 and stops, which turns the lamp back on and destroys
        // the copy.
        host.Step(2, seconds: 1);
        Assert.Equal((true, false), (lamp.SceneObject.IsActive, spark.IsAlive));
    }

    /// <summary>
    /// At speed 2 these reach 10, 9.8 and about 9.67 s of a two-second loop. The fifth pass starts
    /// at 8 and gives its last signal at 8 + 1.255 = 9.255, so five rounds are due in each case.
    /// "out" lies exactly on the end of the control clip and must not be lost there.
    /// </summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(7, 0.7)]
    [InlineData(290, 1 / 60f)]
    public void ANestedSequenceKeepsItsParentsTimeAndLosesNoSignal(int frames, float seconds)
    {
        var nested = Puppet.Create("Act", director.Transform).SceneObject.AddComponent<SequencerDirector>();
        nested.Bind("Hero", hero.SceneObject);
        nested.Asset = new() { SignalTracks = [Signal(0, "in"), Signal(0.5f, "half"), Signal(1, "out")] };
        director.Asset = new()
        {
            Duration = 2,
            ControlTracks = [new() { Clips = [new() { Start = 0.255f, Duration = 1, Source = new() { Name = "Act" } }] }],
        };
        (director.AtEnd, director.Speed) = (SequenceEnd.Loop, 2);
        director.Play();
        host.Step(frames, seconds);
        Assert.Equal("played" + string.Concat(Enumerable.Repeat(" in half out", 5)), string.Join(' ', hero.Heard));
    }

    [Fact]
    public void ASignalMayDestroyTheDirector()
    {
        // Other texts pass null to DestroyNow. Destruction at cue must silence the step at 1.5 and
        // the end, yet Stopped is still raised.
        hero.OnHeard = text => EngineObject.DestroyNow(text == "cue" ? director.SceneObject : null);
        director.Play();
        host.Step(2, seconds: 5);
        Assert.Equal(["played", "open", "step", "cue", "stopped"], hero.Heard);
    }

    private static SignalTrack Signal(float time, string text) =>
        new() { Target = "Hero", Signals = [new(time, nameof(Puppet.Hear), text)] };
}
