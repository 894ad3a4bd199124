/*
 * Tests the timed actions under cc, mostly as Lua scripts use them: a script builds an action and
 * hands it to the runner on the scene object o, and host.Step drives it in frames of 0.25 s. The
 * constructor defines the Lua helpers right, a timed move along x, and nudge, an instant shift, so
 * that the x position records which actions ran and when. Trace turns those positions into a
 * string. Where runs are cut short by their own callbacks, Lua counters show what was still
 * called.
 */
namespace Tests;

public sealed class TimedActionTests : IDisposable
{
    /// <summary>
    /// A quarter is exact in binary, so summed frames meet durations such as 0.5 without rounding.
    /// </summary>
    private const float Frame = 0.25f;

    private readonly TestHost host = new();
    private readonly SceneObject target = new("target");
    private readonly TestLua lua;

    public TimedActionTests() => lua = new TestLua().Set("o", target).Run("""
        V = Engine.Vector3
        function right(seconds, x) return cc.MoveBy.create(seconds, V(x, 0, 0)) end
        function nudge(x) return cc.CallFunc.create(function() o.Transform:Translate(V(x, 0, 0)) end) end
        """);

    public void Dispose() => host.Dispose();

    /// <summary>Scripts are timed against these, to the frame. A first step never counts its frame time.</summary>
    [Theory]
    [InlineData("right(1, 4)", "0 1 2 3 4 4")]
    [InlineData("right(0, 4)", "4 4")]
    [InlineData("right(0.1, 4)", "0 4 4")]
    [InlineData("right(0.5, 4):Reverse()", "0 -2 -4")]
    [InlineData("cc.MoveTo.CreateAbs(0.5, V(4, 0, 0)):Clone()", "0 2 4")]
    [InlineData("cc.Sequence.create(right(0.5, 2))", "0 1 2 2")]
    [InlineData("cc.Sequence.create(nudge(10), right(0.5, 2), nudge(100))", "10 11 112 112")]
    [InlineData("cc.Sequence.CreateWithList({right(0.125, 8), cc.DelayTime.create(0.375), right(0.5, 2)})", "0 8 8 9 10 10")]
    [InlineData("cc.Sequence.create(right(0.25, 1), right(0.25, 5)):Reverse()", "0 -5 -6")]
    [InlineData("cc.Spawn.create(right(0.5, 20), right(1, 4), nudge(100))", "100 111 122 123 124 124")]
    [InlineData("cc.Spawn.create(right(0.25, 20), right(0.5, 2)):Reverse()", "0 -1 -22")]
    [InlineData("cc.Repeat.create(right(0.5, 2), 2)", "0 1 2 3 4 4")]
    [InlineData("cc.Repeat.create(right(1, 2), 0)", "0 0")]
    [InlineData("cc.Repeat.create(nudge(1), 3)", "3 3")]
    [InlineData("cc.Repeat.create(nudge(1), 0)", "0 0")]
    [InlineData("cc.Sequence.create(right(0.25, 10), cc.Repeat.create(right(0, 1), 3))", "0 13 13")]
    [InlineData("cc.RepeatForever.Create(right(0.375, 3))", "0 2 4 6 8 10")]
    [InlineData("cc.Sequence.create(cc.RepeatForever.Create(right(0.25, 1)), right(0.25, 5))", "0 5 5")]
    public void ActionsMoveFrameByFrame(string action, string expected)
    {
        // Time left over at a boundary carries on: RepeatForever of right(0.375, 3) stands at 4
        // after 0.5 s, 3 from the first run and 1 from 0.125 s of the second. Instant actions
        // share the frame in which they fall due, so 12 becomes 112 at once. A reversed Spawn
        // makes its shorter child wait so that both end together: x is -1 after 0.25 s, then -2 -
        // 20 = -22.
        lua.Run($"o:runAction({action})");
        Assert.Equal(expected, Trace(expected.Split(' ').Length));
    }

    [Fact]
    public void EveryRepeatFinishesWhateverItsLastBoundaryRoundsTo()
    {
        for (uint times = 1; times <= 40; times++)
        {
            for (float seconds = 0.1f; seconds < 1; seconds += 0.1f)
            {
                target.Transform.LocalPosition = Vector3.Zero;
                var repeat = cc.Repeat.create(cc.MoveBy.create(seconds, Vector3.UnitX), times)!;
                repeat.StartWithTarget(target.Transform);
                // At most 40 × 0.9 s = 36 s have to pass, about 515 steps of 0.07 s, so a repeat
                // still running after 1000 is stuck.
                for (int step = 0; step < 1000 && !repeat.IsDone(); step++)
                    repeat.Step(0.07f);
                Assert.True(repeat.IsDone(), $"{times} times {seconds} s never ends.");
                Assert.Equal(times, target.Transform.LocalPosition.X, 0.001);
            }
        }
    }

    [Fact]
    public void TheRunnerPausesResumesAndStops()
    {
        // The second argument starts the run paused. Paused frames do not use up the first step
        // that counts no time, so the resumed run still begins with 0.
        lua.Run("o:runAction(right(2, 8), true)");
        Assert.Equal("0 0", Trace(2));
        // stopAllActions does not end this run, which goes on to 1. stopAction further down does,
        // and resumeAction cannot bring it back.
        lua.Run("o:resumeAction() o:stopAllActions()");
        Assert.Equal("0 1", Trace(2));
        lua.Run("o:pauseAction()");
        Assert.Equal("1", Trace(1));
        lua.Run("o:resumeAction()");
        Assert.Equal("2", Trace(1));
        lua.Run("o:stopAction(true) o:resumeAction()");
        Assert.Equal("2", Trace(1));

        // Passing nil fails and yet ends the run before it: had right(1, 4) gone on, the second
        // frame would show 3.
        lua.Fails("o:runAction(right(1, 4)) o:runAction(nil)", "no action");
        Assert.Equal("2 2", Trace(2));
    }

    [Fact]
    public void ScalesAndAnchoredMovesUseTheirOwnSpaces()
    {
        // This has to come before target gets its LayoutRect, since the lack of one is the error
        // expected.
        lua.Fails("o:runAction(cc.MoveTo.CreateAnchored(1, V(1, 1, 1)))", "layout rectangle");
        var (parent, rect) = (new SceneObject().AddComponent<LayoutRect>(), target.AddComponent<LayoutRect>());
        target.Transform.SetParent(parent.Transform);
        (rect.AnchorMin, rect.AnchorMax, target.Transform.LocalScale) = (Vector2.One, Vector2.One, new(1, 1, 5));

        lua.Run("o:runAction(cc.Spawn.create(cc.MoveTo.CreateAnchored(0.25, V(1, 2, 3)), cc.ScaleTo.create(0.25, 2, 3, false):Clone()))");
        host.Step(2, Frame);
        // With both anchors at the parent's corner, the anchored point (1, 2) lies 50 further
        // along each axis in LocalPosition. The cloned ScaleTo also brings z from 5 to 2, the same
        // value as x.
        Assert.Equal(
            (new Vector3(51, 52, 3), new Vector3(2, 3, 2)), (target.Transform.LocalPosition, target.Transform.LocalScale));
    }

    [Theory]
    [InlineData("cc.RemoveSelf.create()", 0, false)]
    [InlineData("cc.RemoveSelf.create(0, true)", 0, false)]
    [InlineData("cc.RemoveSelf.create(5)", 0, true)]
    [InlineData("cc.CallFuncWithTarget.create(function(t) t.SceneObject:DestroySelf(true) end)", 0, false)]
    [InlineData("cc.Sequence.create(cc.RemoveSelf.create(0, true), right(1, 1))", 0, false)]
    [InlineData("cc.CallFunc.create(function() error('boom') end)", 3, true)]
    [InlineData("(function() local s = cc.Spawn.create(right(1, 1)); o:runAction(s); s:InitWithTwoActions(s, s) end)()", 3, true)]
    public void TroubleInOneRunnerLeavesTheOthersAlone(string action, int errors, bool survives)
    {
        var bystander = new SceneObject();
        // The last case starts its action itself, passes it to itself as both children and returns
        // nothing, hence the check for nil.
        lua.Set("b", bystander)
            .Run($"local action = {action}; if action then o:runAction(action) end; b:runAction(right(0.5, 2))");
        // Three frames are just enough for the bystander to pass 0 and 1 and reach 2. The failing
        // cases log three entries in the same time.
        host.Step(3, Frame);
        Assert.Equal((2, errors, survives), (bystander.Transform.LocalPosition.X, host.TakeLog().Count, target.IsAlive));
    }

    [Fact]
    public void EndlessRepeatsNestedTooDeeplyAreAnErrorAndNoCrash()
    {
        cc.ActionInterval action = cc.DelayTime.create(1);
        for (int depth = 0; depth < 1_000_000; depth++)
            action = cc.RepeatForever.Create(action)!;
        // Building the chain is outside the check, so it must work at any depth. Step has to
        // notice the shrinking stack by itself, because a real stack overflow ends the process and
        // cannot be caught.
        Assert.Throws<InsufficientExecutionStackException>(() => action.Step(Frame));
    }

    [Fact]
    public void ACallbackMayPlayAnotherActionOnItsOwnRunner()
    {
        lua.Run("o:runAction(cc.CallFunc.create(function() o:runAction(right(0.5, 2)) end))");
        // The new run takes over from the one whose callback started it, and its untimed first
        // step falls in the next frame, hence two zeros.
        Assert.Equal("0 0 1 2", Trace(4));
    }

    /// <summary>
    /// Five cuts times seven shapes give 35 cases. The words cut and mark in the shapes are Lua
    /// globals, which the test must define before it runs the shape.
    /// </summary>
    public static TheoryData<string, string> CutsAndShapes =>
    [
        .. from cut in new[]
            {
                "o:stopAction()", "o:pauseAction()", "o:SetActive(false)", "o:runAction(cc.DelayTime.create(9))",
                "Engine.EngineObject.DestroyNow(o)",
            }
        from shape in new[]
            {
                "cc.Sequence.create(cut, mark)", "cc.Repeat.create(cut, 5)", "cc.Spawn.create(cut, mark)",
                "cc.Sequence.create(right(0.25, 1), cut, mark)", "cc.Sequence.create(cc.Spawn.create(cut, mark), mark)",
                "cc.Repeat.create(cc.Sequence.create(cut, mark), 3)",
                "cc.RepeatForever.Create(cc.Sequence.create(cc.DelayTime.create(0.25), cut, mark))",
            }
        select (cut, shape),
    ];

    /// <summary>"If done, stop; then reward" must not pay out: a callback that ends its own run ends it there.</summary>
    [Theory]
    [MemberData(nameof(CutsAndShapes))]
    public void ACallbackThatEndsItsOwnRunEndsItThere(string cut, string shape)
    {
        // The counter is raised before the cut runs, so the call counts even if the cut destroys
        // o. The Repeat of cut alone has no mark; there the single cut shows that the repeat
        // ended.
        lua.Run($$"""
            cuts, marks = 0, 0
            cut = cc.CallFunc.create(function() cuts = cuts + 1; {{cut}} end)
            mark = cc.CallFunc.create(function() marks = marks + 1 end)
            o:runAction({{shape}})
            """);
        host.Step(8, Frame);
        Assert.Equal((1, 0), (lua.Get<int>("cuts"), lua.Get<int>("marks")));
        Assert.Empty(host.TakeLog());
    }

    /// <summary>Resumed, a paused or deactivated run carries on after the callback that cut it, which does not run again.</summary>
    [Theory]
    [InlineData("o:pauseAction()", "o:resumeAction()", "cc.Sequence.create(cut, mark)", 1, 1)]
    [InlineData("o:pauseAction()", "o:resumeAction()", "cc.Spawn.create(cut, mark)", 1, 1)]
    [InlineData("o:pauseAction()", "o:resumeAction()", "cc.Repeat.create(cut, 5)", 2, 0)]
    [InlineData("o:SetActive(false)", "o:SetActive(true)", "cc.Sequence.create(cc.Spawn.create(cut, mark), mark)", 1, 2)]
    [InlineData("o:SetActive(false)", "o:SetActive(true)", "cc.Repeat.create(cc.Sequence.create(cut, mark), 3)", 2, 1)]
    public void AnInterruptedRunGoesOnWhenResumed(string cut, string resume, string shape, int cuts, int marks)
    {
        lua.Run($$"""
            cuts, marks = 0, 0
            cut = cc.CallFunc.create(function() cuts = cuts + 1; {{cut}} end)
            mark = cc.CallFunc.create(function() marks = marks + 1 end)
            o:runAction({{shape}})
            """);
        host.Step(3, Frame);
        lua.Run(resume);
        host.Step(3, Frame);
        // In the Repeat of cut, resuming goes on to the next round, which cuts again: 2 and 0. In
        // the repeated sequence, the rest of the first round gives one mark before the second
        // round cuts: 2 and 1.
        Assert.Equal((cuts, marks), (lua.Get<int>("cuts"), lua.Get<int>("marks")));
    }

    /// <summary>
    /// Each child adds its own power of ten, so one that is skipped or called twice shows in the
    /// sum. The repeat gives 4 × 11 = 44.
    /// </summary>
    [Theory]
    [InlineData("cc.Sequence.create(nudge(1), nudge(10), right(0.25, 100), nudge(1000))", 1111)]
    [InlineData("cc.Spawn.create(nudge(1), nudge(10), right(0.25, 100))", 111)]
    [InlineData("cc.Repeat.create(cc.Sequence.create(nudge(1), nudge(10)), 4)", 44)]
    public void AnUninterruptedRunCallsEveryChild(string action, float x)
    {
        lua.Run($"o:runAction({action})");
        host.Step(4, Frame);
        Assert.Equal(x, target.Transform.LocalPosition.X, 0.001);
    }

    /// <summary>
    /// A missing child makes the composite nil and raises no Lua error. The sequence of three
    /// reports twice, which fits joining in pairs: right with nil, then that nil with the last.
    /// ScaleTo cannot be reversed, so the reversed Repeat has nothing to wrap; an empty list is nil
    /// without a message.
    /// </summary>
    [Theory]
    [InlineData("cc.Sequence.create(right(1, 1), nil, right(1, 1))", "Sequence::initWithTwoActions error: action is null!!", 2)]
    [InlineData("cc.Repeat.create(cc.ScaleTo.create(1, 2), 2):Reverse()", "reverse() not supported in ScaleTo", 1)]
    [InlineData("cc.RepeatForever.Create(nil)", "RepeatForever::initWithAction error:action is nullptr!", 1)]
    [InlineData("cc.Spawn.CreateWithList({})", "", 0)]
    public void ACompositeWithoutAChildIsNil(string action, string message, int count)
    {
        Assert.True(lua.Get<bool>($"{action} == nil"));
        Assert.Equal(Enumerable.Repeat(message, count), host.TakeMessages());
    }

    /// <summary>
    /// Join pulls the values one by one, so each position is read right after its own frame. Adding
    /// 0 turns a rounded -0 into 0, which would otherwise print as -0.
    /// </summary>
    private string Trace(int frames) => string.Join(' ', Enumerable.Range(0, frames).Select(_ =>
    {
        host.Step(seconds: Frame);
        return MathF.Round(target.Transform.LocalPosition.X, 3) + 0;
    }));
}
