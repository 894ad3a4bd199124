/*
 * Runs cut scenes frame by frame and checks what their components do to the scene: easing an
 * object to a target, stacking cameras, swapping in props, playing sound and setting a final pose.
 * A test spawns objects from JSON, hands them to Lua as globals, drives them with script calls and
 * `host.Step`, then reads the scene back. The Lua state lasts for the whole test, so globals such
 * as `mover` or `event` carry over from one `Run` to the next.
 */
namespace Tests;

public sealed class CutSceneTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly TestLua lua = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ASignalEasesAnObjectToAMovingInactiveTargetAndDisablingPutsItBack()
    {
        var stage = SpawnStage();
        var (boat, pier) = (stage.Transform.Find("Boat")!, stage.Transform.Find("Shore/Pier")!);
        lua.Run("stage:PlayTimeline()");
        Assert.NotNull(stage.Transform.Find("Boat_ResetAnchor"));
        // The signal lies at 0.2 s, inside the first 0.25 s frame. X 17 is halfway from the boat's
        // 1 to the pier's 33, reached although the pier's parent is inactive.
        host.Step(2, seconds: 0.25f);
        Assert.Equal(1 + 32 * 0.5f, boat.Position.X, 3);

        // Moving the pier in mid-flight shows that the target is followed, not sampled once at the
        // start. Three more frames carry the move past its 1 s duration.
        pier.Position = new Vector3(5, 6, 7);
        host.Step(3, seconds: 0.25f);
        Assert.Equal((pier.Position, pier.Rotation), (boat.Position, boat.Rotation));

        lua.Run("mover:TriggerMove(); mover.Enabled = false");
        host.Step(2);
        Assert.Equal((Vector3.UnitX, Quaternion.Identity), (boat.Position, boat.Rotation));
        Assert.Null(stage.Transform.Find("Boat_ResetAnchor"));
    }

    [Fact]
    public void AMoveWithoutTimeJumpsAndOneWithoutATargetWarns()
    {
        var boat = SpawnStage().Transform.Find("Boat")!;
        lua.Run("stage:show(); mover:SetTargetName('Moon'); mover:TriggerMove()");
        Assert.Equal(["[TimelineSignalMover] 未找到移动目标：Moon"], host.TakeMessages());

        // The nil call does not lose the pier as target, since the jump still lands on X 33. No
        // frame is stepped before the check, so with a `timeScale` of -1 the move must finish
        // inside `TriggerMove`.
        lua.Run("mover:SetTargetGameObject(stage:find('Shore/Pier')); mover:SetTargetGameObject(nil)");
        lua.Run("mover.timeScale = -1; mover:TriggerMove()");
        Assert.Equal(33, boat.Position.X);

        // The target is destroyed right after the move starts, so the boat must stay near its
        // start, between 1 and 5, instead of travelling on.
        lua.Run("mover:ResetToOriginal(); mover.timeScale = 1; mover:TriggerMove()");
        lua.Run("Engine.EngineObject.Destroy(stage:find('Shore'))");
        host.Step(3);
        Assert.InRange(boat.Position.X, 1, 5);
    }

    /// <summary>
    /// On disabling, the stack entries at index 1 and 2 go, whichever cameras they are. From A, B,
    /// UIShowModule, UICamera that leaves A and UICamera; from the two launcher cameras alone
    /// nothing is removed.
    /// </summary>
    [Theory]
    [InlineData("", "UIShowModule UICamera", "UIShowModule UICamera", true)]
    [InlineData("A", "A UIShowModule UICamera", "A", true)]
    [InlineData("A B", "A B UIShowModule UICamera", "A UICamera", true)]
    [InlineData("A", "A UIShowModule UICamera", "A", false)]
    public void TheOverlayStacksTheLaunchersCamerasWhileItIsEnabled(string before, string during, string after, bool showsMain)
    {
        var launcher = TestContent.Spawn("""
            { "children": [
              { "name": "UIShowModule", "components": { "Camera": {} } }, { "name": "UICamera", "components": { "Camera": {} } },
              { "name": "Camera", "children": [ { "name": "Main Camera", "components": { "Camera": {} } } ] } ] }
            """);
        launcher.Name = "GameLauncher";
        var cut = TestContent.Spawn(
            """{ "active": false, "components": { "Camera": {}, "TimelineCameraOverlayUIWithCall": { "baseCamera": "." } } }""");
        // The cut scene is spawned inactive, so this stack can be filled before `cut:show()`
        // enables the overlay.
        var stack = cut.GetComponent<Camera>()!.Stack;
        stack.AddRange(before.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(name => new SceneObject(name).AddComponent<Camera>()));

        lua.Set("cut", cut).Run("cut:show(); overlay = cut:GetComponent(TimelineCameraOverlayUIWithCall)");
        Assert.Equal((during, false, false), Cameras());
        lua.Run(showsMain ? "cut:hide()" : "overlay:DestroyCloseMainCamera(); overlay:OnDisable()");
        Assert.Equal((after, showsMain, showsMain), Cameras());

        (string, bool, bool) Cameras() => (
            string.Join(' ', stack.Select(camera => camera!.Name)),
            launcher.find("Camera/Main Camera")!.IsActive,
            launcher.find("UIShowModule")!.IsActive);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("overlay:DestroyCloseMainCamera()", false)]
    public void TheScriptedOverlayAppendsCamerasAndShowsTheMainOneAtTheEnd(string call, bool shown)
    {
        var cut = TestContent.Spawn("""
            { "children": [ { "name": "Main", "active": false } ],
              "components": { "Camera": {}, "TimelineCameraOverlayUI": { "mainCamera": "Main" } } }
            """);
        host.Step();
        Assert.Equal([$"baseCamera 没有赋值请检查---------------->{cut.Name}"], host.TakeMessages());
        // The first `SetUICamera` comes before `baseCamera` is set and the last passes an object
        // without a camera. Neither adds an entry, so the stack holds just the camera from the
        // middle call.
        lua.Set("cut", cut).Run($"""
            local overlay, ui = cut:GetComponent(TimelineCameraOverlayUI), Engine.SceneObject():AddComponent(Engine.Camera)
            overlay:SetUICamera(ui.SceneObject)
            overlay.baseCamera = cut:GetComponent(Engine.Camera)
            overlay:SetUICamera(ui.SceneObject)
            overlay:SetUICamera(Engine.SceneObject())
            assert(overlay.baseCamera.Stack.Count == 1 and overlay.baseCamera.Stack[0] == ui)
            {call}
            Engine.EngineObject.DestroyNow(overlay)
            """);
        Assert.Equal(shown, cut.find("Main")!.IsActive);
    }

    [Fact]
    public void ACutScenePlaysOnTheObjectsAScriptSuppliesAndReportsItsCourse()
    {
        var cut = TestContent.Spawn("""
            { "children": [ { "name": "Spark" } ], "components": { "AudioSource": {}, "TimelineEvent": { "audiosource": "." },
              "SequencerDirector": { "InitialTime": 2, "Asset": { "ControlTracks": [
                { "Clips": [[0, 1], [1, 1]] }, { "Clips": [ { "Duration": 4, "Template": "Spark" }, [2, 1], [3, 1] ] } ] } } } }
            """);
        var source = cut.GetComponent<AudioSource>()!;
        source.Clip = Sound.Tone(440, 1);
        // Props fill the clips that have no template, track by track: 1 and 2 go to the first
        // track, 3 and 4 to the second, and the Spark clip takes none.
        lua.Set("cut", cut).Run("""
            event, heard, props = cut:GetComponent(TimelineEvent), {}, {}
            for i = 1, 4 do props[i] = Engine.SceneObject() end
            for _, name in ipairs { "onPlayed", "onPaused", "onStopped" } do
              event[name] = function() table.insert(heard, name) end
            end
            event.isNeedRebuild, event.gameObjects = true, props
            event:Play(1)
            """);
        Assert.Equal(new LogEntry(LogType.Error, $"timeline Play{cut.Name}", ""), Assert.Single(host.TakeLog()));
        Assert.Equal((true, 0), (source.IsPlaying, source.Volume));

        // Steps of 0.9 s reach 0.9, 1.8, 2.7 and 3.6 s, one inside each one-second clip. Playback
        // therefore starts at 0; starting at the director's `InitialTime` of 2 would show prop 3
        // first.
        for (int shown = 1; shown <= 4; shown++)
        {
            host.Step(seconds: 0.9f);
            lua.Run($"for i, prop in ipairs(props) do assert(prop.IsActive == (i == {shown}), i) end");
        }
        lua.Run("event.timeline:Pause(); event:Play(1, 0.5); event:Stop()");
        Assert.Equal("onPlayed onPaused onPlayed onStopped", lua.Get<string>("table.concat(heard, ' ')"));
        lua.Fails("Engine.SceneObject():AddComponent(TimelineEvent):Stop()", "no sequencer director");
    }

    [Fact]
    public void ACharacterStandsWhenTheCutSceneStops()
    {
        var cut = TestContent.Spawn("""
            { "components": { "TimelineEvent": {}, "TimelineEventStopAction": { "animator": "." },
              "SequencerDirector": { "Asset": { "Duration": 1 } },
              "AnimationController": { "Machine": { "Layers": [ { "States": [["sleep"], ["stand"]] } ] } } } }
            """);
        // Two half-second frames use up the 1 s asset, so the director stops without a call to
        // `Stop`, and the animator must have left its first state, sleep.
        cut.GetComponent<TimelineEvent>()!.Play(1);
        host.Step(2, seconds: 0.5f);
        Assert.Equal("stand", cut.GetComponent<AnimationController>()!.GetState().Name);
    }

    /// <summary>
    /// Builds the stage inactive, so that the test decides when it starts, and leaves `stage` and
    /// `mover` as Lua globals. The pier sits under an inactive parent, which makes the lookup by
    /// name reach hidden objects.
    /// </summary>
    private SceneObject SpawnStage()
    {
        var stage = TestContent.Spawn("""
            { "active": false,
              "components": {
                "TimelineSignalMover": { "objectToMove": "Boat", "targetObjectName": "Pier", "duration": 1 },
                "SequencerDirector": { "Asset": { "Duration": 9, "SignalTracks": [ { "Signals": [[0.2, "TriggerMove"]] } ] } } },
              "children": [
                { "name": "Boat", "position": [1, 0, 0] },
                { "name": "Shore", "active": false,
                  "children": [ { "name": "Pier", "position": [33, 0, 0], "rotation": [0, 90, 0] } ] } ] }
            """);
        lua.Set("stage", stage).Run("mover = stage:GetComponent(TimelineSignalMover)");
        return stage;
    }
}
