/*
 * Checks the animation helpers that scripts use: clip events, waits for the end of a state, clip
 * and bone queries, layer fades and skeleton notifications. SpawnHero clones a hero from the
 * in-memory files and stores it in a Lua global; scripts then attach hear as a handler, which
 * joins its arguments with colons. Stepping the host by chosen amounts of time plays the
 * animations, and Heard gives all entries in order, so one string shows which callbacks came and
 * how often.
 */
namespace Tests;

public sealed class AnimationEventTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly TestLua lua = new();
    /// <summary>
    /// The data holds awkward cases on purpose: "hit" is listed twice, "lost" names a clip that
    /// does not exist, and "spin" already has an event of its own. Layers 1 and 2 start at weight 0
    /// for the fades.
    /// </summary>
    private readonly TestContent files = new(
        ("Assets/hero.controller", """
            { "Parameters": [ { "Name": "a" }, { "Name": "b" } ], "Layers": [
              { "States": [
                { "Name": "idle", "Clip": { "Name": "idle", "Length": 3, "Loops": true } },
                { "Name": "attack", "Clip": { "Name": "attack", "Length": 2 } },
                { "Name": "spin",
                  "Clip": { "Name": "spin", "Length": 1, "Loops": true, "Events": [[0.1, "AnimatorCommonEvent", "own"]] } } ] },
              { "Weight": 0 }, { "Weight": 0 } ] }
            """),
        ("Assets/hero.template", """
            { "children": [ { "name": "Hand" } ], "components": {
              "AnimatorEvent": {}, "AdSceneSetting": { "animators": ["."] }, "BoneListTool": { "boneGameObjects": ["Hand"] },
              "PlayAnimation": { "m_AnimName": "attack" },
              "AnimationController": { "Machine": "hero.controller" },
              "ModelEventUtility": { "animationEventDatas": [
                ["attack", 15, "hit"], ["attack", 15, "hit"], ["idle", 1, "yawn"], ["spin", 6, "whirl"],
                ["nothing", 1, "lost"] ] } } }
            """));

    public AnimationEventTests() => lua.Run("heard = {}; function hear(...) heard[#heard + 1] = table.concat({ ... }, ':') end");

    private string Heard => lua.Get<string>("table.concat(heard, ' ')");

    public void Dispose() => host.Dispose();

    /// <summary>
    /// In 2.5 s "attack" plays once and the 1 s "spin" starts three times. Doubled entries are
    /// heard once per pass, and "idle" stays silent although "yawn" and "never" were given for it.
    /// </summary>
    [Theory]
    [InlineData("attack", "attack:1 hit attack:2 late attack:3")]
    [InlineData("idle", "")]
    [InlineData("spin", "own whirl own whirl own whirl")]
    public void EachObjectHearsItsOwnPlaybackOnce(string state, string heard)
    {
        lua.Run("AnimatorEvent.RemoveAll()");
        // A second hero plays "attack" at the same time from the same files; nothing of it may
        // reach the handlers of the first.
        SpawnHero("other");
        SpawnHero();
        lua.Set("state", state).Run("""
            local events = hero:GetComponent(AnimatorEvent)
            events.onAnimatorEvent, events.onAnimatorCommonEvent = hear, hear
            for _ = 1, 2 do events:AddAnimationEvent("attack", 1.5, "late") end
            events:AddAnimationEvent("idle", 1, "never")
            other:GetComponent(Engine.AnimationController):Play("attack")
            hero:GetComponent(Engine.AnimationController):Play(state)
            """);
        host.Step(seconds: 2.5f);
        Assert.Equal(heard, Heard);
    }

    [Fact]
    public void TheSkipListIsSharedAndAnObjectWithoutAControllerIsReported()
    {
        // Adding the name twice counts once. It has to be listed before the spawn, for that is
        // when events are put on the clips; "attack" then gets none, not even the template's
        // "hit".
        lua.Run(
            "for _ = 1, 2 do AnimatorEvent.AddUnvalidClipName('attack') end; assert(AnimatorEvent.unvalidClipNames.Count == 1)");
        Assert.Empty(SpawnHero().GetComponent<AnimationController>()!.Clips[1].Events);
        // The count was 1 before the hero was spawned, yet "idle" is on the list now, without this
        // test having added it.
        lua.Run("""
            AnimatorEvent.RemoveName("attack")
            assert(AnimatorEvent.IsNameExist("idle") and not AnimatorEvent.IsNameExist("attack"))
            Engine.SceneObject("Rock"):AddComponent(AnimatorEvent)
            """);
        Assert.Equal(["Rock (SceneObject)上没有动画机"], host.TakeMessages());
    }

    /// <summary>
    /// With steps of 0.5 s, a state that is not playing ends the wait after one frame. Otherwise it
    /// takes that frame plus the clip's length: 1 + 2 / 0.5 = 5 for "attack" and 1 + 1 / 0.5 = 3
    /// for "spin", which loops but is awaited for one pass only.
    /// </summary>
    [Theory]
    [InlineData("idle", "attack", 1)]
    [InlineData("attack", "attack", 5)]
    [InlineData("spin", "spin", 3)]
    public void TheWaitEndsWhenTheStateHasPlayedOnceOrIsNotThere(string played, string awaited, int frames)
    {
        var controller = SpawnHero().GetComponent<AnimationController>()!;
        controller.Play(played);
        var wait = controller.StartRoutine(AnimatorHelper.WaitForAnimationEnd(controller, awaited));
        host.Step(frames - 1, seconds: 0.5f);
        Assert.False(wait.IsDone);
        host.Step(seconds: 0.5f);
        Assert.True(wait.IsDone);
    }

    /// <summary>
    /// As a float 0.7 lies slightly below 0.7, so cutting off 0.7 * 30 could give 20 instead of 21.
    /// A real fraction is still dropped: 0.99 * 30 = 29.7 counts as 29. A rate of 0 gives 0.
    /// </summary>
    [Theory]
    [InlineData(2, 30, 60)]
    [InlineData(2, 24, 48)]
    [InlineData(0.7, 30, 21)]
    [InlineData(0.99, 30, 29)]
    [InlineData(2, 0, 0)]
    public void NoFrameIsLostToRounding(float length, float rate, int frames) =>
        Assert.Equal(frames, new AnimationClip { Length = length, FrameRate = rate }.GetAnimationClipTotalFrame());

    [Fact]
    public void ScriptsInspectClipsParametersAndBones()
    {
        var hero = SpawnHero();
        // Clip names are case-sensitive, and a nil name asks for the clip being played, here
        // "idle" with 3 s. An unknown clip gives 0 and a logged message, while a bone index
        // outside the list quietly gives nil.
        lua.Run("""
            assert(hero:getHaveAnimatorClip("spin") and not hero:getHaveAnimatorClip("Spin"))
            assert(hero:getAnimationClipLength("attack") == 2 and hero:getAnimationClipLength(nil) == 3)
            assert(hero:getAnimationClipLength("fly") == 0 and hero:getAnimatorParam() == "a|b")
            local bones = hero:GetComponent(BoneListTool)
            assert(bones:getBoneGameObject(0) == hero:find("Hand") and bones:getBoneGameObjects().Count == 1)
            assert(bones:getBoneGameObject(1) == nil and bones:getBoneGameObject(-1) == nil)
            """);
        Assert.Equal([$"{hero.Name}    Animator没有找到fly"], host.TakeMessages());
        lua.Fails("Engine.SceneObject('Rock'):getAnimatorParam()", "'Rock' has no AnimationController");

        host.Step();
        hero.GetComponent<PlayAnimation>()!.Play();
        // An empty name also means the current clip, so 2 shows that PlayAnimation has switched to
        // "attack".
        Assert.Equal(2, lua.Get<float>("hero:getAnimationClipLength('')"));
    }

    [Fact]
    public void PlayingTheDefaultClipCallsBackOnceAtItsEnd()
    {
        var door = TestContent.Spawn(
            """{ "components": { "ClipPlayer": { "PlayOnEnable": false, "DefaultClip": { "Length": 1 } } } }""");
        // Without a callback the clip is not even started.
        lua.Set("door", door).Run("door:playAnimation(nil); assert(not door:GetComponent(Engine.ClipPlayer).IsPlaying)");
        foreach (string call in new[] { "first", "second", "third" })
        {
            // Three calls in a row share one playback and one callback. The two steps make 1.5 s,
            // enough for the 1 s clip to end before the next call.
            lua.Run($"for _ = 1, 3 do door:playAnimation(function() hear('{call}') end) end");
            host.Step(2, seconds: 0.75f);
        }
        // The single event shows that the end marker is put on the clip once and reused, not added
        // per call.
        Assert.Equal(("first second third", 1), (Heard, door.GetComponent<ClipPlayer>()!.DefaultClip!.Events.Count));
        lua.Fails("Engine.SceneObject():AddComponent(Engine.ClipPlayer).SceneObject:playAnimation(hear)", "no default clip");
    }

    /// <summary>
    /// The steps are 0.125 s, a quarter of mixTime. The first leaves the weights alone; the second
    /// already gives the new layer half of its weight.
    /// </summary>
    [Fact]
    public void LayersCrossFadeFastThenSlowAndCanTurnHalfWay()
    {
        var controller = SpawnHero().GetComponent<AnimationController>()!;
        lua.Run("setting = hero:GetComponent(AdSceneSetting); setting.mixTime = 0.5");
        lua.Run("setting:SetOverHandler(hear); setting:setlayer(2)");
        Assert.Equal((0, 0), WeightsAfter(1));
        Assert.Equal((0, 0.5f), WeightsAfter(1));
        lua.Run("setting:setlayer(1)");
        // Turning to layer 1 half way lets layer 2 sink from the 0.5 it had reached, not from 1.
        Assert.Equal((0.5f, 0.25f), WeightsAfter(2));
        lua.Run("setting:setlayer(1)");
        // The handler hears the layer when a fade is complete, so the abandoned fade to 2 is not
        // reported, and asking again for 1 brings no second call.
        Assert.Equal(((1, 0), "1"), (WeightsAfter(3), Heard));

        // No layer 7 exists: the others still go to 0 and the handler is told 7. A mixTime of 0
        // finishes in one step.
        lua.Run("setting.mixTime = 0; setting:setlayer(7)");
        Assert.Equal(((0, 0), "1 7"), (WeightsAfter(1), Heard));
        lua.Fails("assert(setting:GetAnimatorsByIndex(0)); setting:GetAnimatorsByIndex(1)", "out of range");

        (float, float) WeightsAfter(int frames)
        {
            host.Step(frames, seconds: 0.125f);
            return (controller.GetLayerWeight(1), controller.GetLayerWeight(2));
        }
    }

    /// <summary>
    /// "swing" repeats, so 2.1 s bring two completions.
    /// </summary>
    [Fact]
    public void ASkeletonsNotificationsReachScriptsUntilTheyAreRemoved()
    {
        lua.Set("skeleton", TestSkeleton.Load()).Run("""
            figure = Engine.SceneObject():AddComponent(Engine.SkeletalGraphic)
            figure.Skeleton, figure.StartingAnimation = skeleton, "swing"
            events = figure.SceneObject:AddComponent(SkeletonEvent)
            for _, name in ipairs { "OnStart", "OnEnd", "OnComplete" } do events[name] = function(...) hear(name, ...) end end
            events.OnEvent = function(entry, name) hear(entry.Animation.Name, name) end
            """);
        host.Step(seconds: 2.1f);
        // Nothing is stepped between Play and the removal, so the final OnEnd and OnStart must
        // come from inside Play. Removing twice does no harm, and the 2 s that follow add nothing.
        lua.Run("figure.State:Play(0, 'reach'); events:UnRegisterAll(); events:UnRegisterAll()");
        host.Step(seconds: 2);
        Assert.Equal("OnStart swing:top OnComplete swing:top OnComplete OnEnd OnStart", Heard);
    }

    /// <summary>
    /// The global must differ between heroes that a script needs at the same time.
    /// </summary>
    private SceneObject SpawnHero(string global = "hero")
    {
        var hero = files.Load<SceneObject>("Assets/hero.template").Clone();
        lua.Set(global, hero);
        return hero;
    }
}
