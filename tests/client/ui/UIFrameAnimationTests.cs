/*
 * Plays frame sequences by name through a callback or directly as sprites, with one animation
 * component made for each test. The shown string logs what was displayed or called back, in order,
 * so one comparison covers both timing and sequence.
 */
namespace Tests;

public sealed class UIFrameAnimationTests : IDisposable
{
    private static readonly string[] Names = ["0", "1", "2"];

    private readonly TestHost host = new();
    private readonly UIFrameAnimation animation = new SceneObject().AddComponent<UIFrameAnimation>();
    private string shown = "";

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false, false, "012")]
    [InlineData(true, false, "0120120")]
    [InlineData(true, true, "0121012")]
    public void FramesPlayOnceLoopOrBounceWithTheFirstStepDueAtOnce(bool loop, bool bounce, string expected)
    {
        animation.Initialize(Names, "atlas", (_, _, name) => shown += name, 10, loop, bounce);
        host.Step(1, 0.021f);
        Assert.Equal("01", shown);
        // The first frame shows 0 and 1. These 27 frames last 0.567 seconds, enough for five more
        // steps at 10 a second, so seven names in all.
        host.Step(27, 0.021f);
        Assert.Equal((expected, loop), (shown, animation.IsRuning));
    }

    [Fact]
    public void SpritesCallbacksPausingAndAnEmptySequence()
    {
        Sprite[] frames = [TestSprites.Solid(Color.Red), TestSprites.Solid(Color.Blue)];
        void Note() => shown += "x";
        animation.AddFrameCallBack(1, Note);
        animation.Initialize(frames, 1000);
        // At 1000 a second many steps are due per frame, but one is taken: 1, 0, 1 calls back
        // twice.
        host.Step(3, 0.021f);
        Assert.Equal(("xx", frames[1]), (shown, animation.Sprite));

        animation.RemoveFrameCallBack(1, Note);
        animation.Initialize([], 5);
        host.Step(2, 0.021f);
        animation.PauseAnimation();
        host.Step(1, 0.021f);
        Assert.Equal(("xx", 1, 1000), (shown, animation.CurrentFameIndex, animation.FrameRate));
        Assert.Equal(["帧序列不能为空"], host.TakeMessages());
    }
}
