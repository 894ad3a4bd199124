/*
 * Exercises SkeletalGraphic and its animation State with the figure from TestSkeleton. One test
 * renders through GlTestHost and reads pixels; the others use a plain TestHost and look at events,
 * messages or exceptions. Each test makes its host before NewFigure builds a canvas with a graphic
 * on it, then plays or queues animations on numbered tracks and steps time.
 */
namespace Tests;

public sealed class SkeletalTests
{
    [Fact]
    public void ImagesFollowTheirBonesAndTracksCombine()
    {
        using var host = new GlTestHost();
        var figure = NewFigure();
        figure.State.Play(0, "swing");
        host.Step(seconds: 0.5f);
        host.AssertPixel(Color.Red, 32, 52);
        Assert.NotEqual(Color.Red, host.Pixel(52, 32));

        // Tracks 1 and 2 play on top of track 0, which goes on running, so the pixel shows the
        // three combined.
        figure.State.Play(1, "reach");
        figure.State.Play(2, "glove");
        host.Step(seconds: 0.5f);
        host.AssertPixel(new Color(0, 0.5f, 0), 22, 32);

        // Half way through the mix the arm is half way back.
        figure.MixSeconds = 1;
        figure.State.Clear(0);
        host.Step(seconds: 0.5f);
        // Green is accepted above or below the centre, as the arm may turn back either way.
        // Rounding to one decimal absorbs small rendering differences.
        Assert.Contains(0.5f, new[] { host.Pixel(32, 42).G, host.Pixel(32, 22).G }.Select(green => MathF.Round(green, 1)));
    }

    /// <summary>
    /// Both cases add up to 3.6 s, so a single long frame must report the same events as 180 short
    /// ones.
    /// </summary>
    [Theory]
    [InlineData(1, 3.6)]
    [InlineData(180, 0.02)]
    public void LoopsAndQueuedEntriesReportTheSameHoweverLongTheFrames(int frames, float seconds)
    {
        using var host = new TestHost();
        var state = NewFigure().State;
        List<string> heard = [];
        // The handlers are attached before Play, or the first "+swing" would be missed.
        state.Started += entry => heard.Add($"+{entry.Animation.Name}");
        state.Ended += entry => heard.Add($"-{entry.Animation.Name}");
        state.Completed += _ => heard.Add("done");
        state.EventFired += (_, name) => heard.Add(name);
        state.Play(0, "swing", loops: true);
        // A queued entry lets the looping one finish its pass and then replaces it: done, -swing,
        // +reach. The last swing has no successor, so it keeps looping.
        state.Queue(0, "reach");
        state.Queue(0, "swing", loops: true);
        // An unknown name returns null and logs a message; the track and its queue stay as they
        // were, as the list below shows.
        Assert.Null(state.Play(0, "dance"));
        host.Step(frames, seconds);

        Assert.Equal("+swing top done -swing +reach out done -reach +swing top done top done", string.Join(' ', heard));
        Assert.Contains("'dance'", Assert.Single(host.TakeMessages()));
    }

    [Fact]
    public void AHandlerMayDestroyTheFigure()
    {
        using var host = new TestHost();
        var figure = NewFigure();
        // Destroying the figure inside its own event must end the reporting at once, although a
        // five-second step has more passes to run.
        figure.State.EventFired += (_, _) => EngineObject.DestroyNow(figure.SceneObject);
        figure.State.Completed += _ => Assert.Fail("It was destroyed before that.");
        figure.State.Play(0, "swing", loops: true);
        host.Step(2, seconds: 5);
        Assert.False(figure.IsAlive);
    }

    [Fact]
    public void AnAnimationPlayedAsTheSkeletonChangesIsTheNewSkeletons()
    {
        using var host = new TestHost();
        var figure = NewFigure();
        figure.State.Play(0, "swing");
        // Ended is raised by the change of skeleton, so this Play runs in the middle of it. The
        // name must be looked up in the new, empty skeleton; finding the old "reach" would leave a
        // current entry on track 0.
        figure.State.Ended += _ => figure.State.Play(0, "reach");
        figure.Skeleton = new Skeleton();
        host.Step();
        Assert.Null(figure.State.GetCurrent(0));
    }

    /// <summary>
    /// The first text must occur in TestSkeleton.Json exactly as written. Otherwise Replace changes
    /// nothing, the file loads and the expected exception does not come.
    /// </summary>
    [Theory]
    [InlineData("\"Parent\": \"arm\"", "\"Parent\": \"hand\"", "must come after its parent")]
    [InlineData("[0.25, \"green\"]", "[0.25, \"blue\"]", "no image named 'blue'")]
    [InlineData("[[0, -10, 0]]", "[[0, -10]]", "where 2 are needed")]
    public void ASlipInTheFileIsNamed(string right, string wrong, string message)
    {
        using var host = new TestHost();
        Assert.Contains(
            message, Assert.Throws<ContentException>(() => TestSkeleton.Load(TestSkeleton.Json.Replace(right, wrong))).Message);
    }

    /// <summary>
    /// The graphic is placed below a Canvas, and the skeleton is set in code once the objects
    /// exist.
    /// </summary>
    private static SkeletalGraphic NewFigure()
    {
        var canvas = TestContent.Spawn(
            """{ "components": { "Canvas": {} }, "children": [ { "components": { "SkeletalGraphic": {} } } ] }""");
        var figure = canvas.GetComponentInChildren<SkeletalGraphic>()!;
        figure.Skeleton = TestSkeleton.Load();
        return figure;
    }
}
