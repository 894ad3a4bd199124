/*
 * Checks how tweens advance, complete, fail and reveal text. The host is stepped with fixed frame
 * times, so the value in each frame can be worked out by hand, and callbacks collect what the
 * tween produced. Most of this rests on ToEight, which runs from 0 to 8 in one second and records
 * rounded values.
 */
namespace Tests;

public sealed class TweenTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly List<float> values = [];

    public void Dispose() => host.Dispose();

    /// <summary>
    /// With half-second frames, QuadOut gives 8 * 0.75 = 6 half way. A delay of 0.75 leaves the
    /// first frame empty, and the second is 0.25 in, hence 2. A repeat that lands on the end of a
    /// loop shows the next one's start, so 0 stands where 8 might be expected, while back and forth
    /// turns at 8.
    /// </summary>
    [Theory]
    [InlineData(Easing.Linear, 0, 1, false, new float[] { 4, 8 })]
    [InlineData(Easing.QuadOut, 0, 1, false, new float[] { 6, 8 })]
    [InlineData(Easing.Linear, 0.75, 1, false, new float[] { 2, 6, 8 })]
    [InlineData(Easing.Linear, 0, 2, false, new float[] { 4, 0, 4, 8 })]
    [InlineData(Easing.QuadIn, 0, 2, true, new float[] { 2, 8, 2, 0 })]
    public void ATweenFollowsItsOptionsAndCompletesOnce(
        Easing easing, float delay, int loops, bool backAndForth, float[] expected)
    {
        int completions = 0;
        ToEight().WithEasing(easing).WithDelay(delay).WithLoops(loops, backAndForth).WhenCompleted(() => completions++);
        // Five seconds outlast the longest case, so a late value or a second completion would
        // show.
        host.Step(10, seconds: 0.5f);
        Assert.Equal(expected, values);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void ATweenEndsWithItsTargetOrItsErrorAndSparesTheOthers()
    {
        var target = new SceneObject();
        // The first frame already passes the tween's whole length, and its target is destroyed in
        // that same update. Completion must still not be reported.
        var orphaned = Tweens.Scale(target.Transform, new(2), 0.1f)
            .WhenUpdated(() => EngineObject.DestroyNow(target)).WhenCompleted(() => Assert.Fail("It lost its target."));
        var failing = Tweens.Number(() => 0, _ => throw new InvalidOperationException("boom"), 1, 5);
        // Started last, so it reaches 8 only if the two tweens before it do not disturb the
        // update.
        ToEight();
        host.Step(3, seconds: 0.5f);

        Assert.True(orphaned.IsDone && failing.IsDone);
        Assert.Contains("boom", Assert.Single(host.TakeMessages()));
        Assert.Equal(8, values[^1]);
    }

    [Fact]
    public void ARevealCutsNeitherTagsNorCharacters()
    {
        var label = new SceneObject().AddComponent<Text>();
        List<string> shown = [];
        Tweens.Reveal(label, "a<b>\U0001F3EEc</b>", 3).WithEasing(Easing.Linear).WhenUpdated(() => shown.Add(label.text));
        host.Step(3, seconds: 1);
        // One character is added each second. The lantern is a surrogate pair and appears whole,
        // tags take no time, and a tag still open is closed in each partial text.
        Assert.Equal(["a<b></b>", "a<b>\U0001F3EE</b>", "a<b>\U0001F3EEc</b>"], shown);
    }

    private Tween ToEight() => Tweens.Number(() => 0, value => values.Add(MathF.Round(value, 3)), 8, 1);
}
