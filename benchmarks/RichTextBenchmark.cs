namespace Benchmarks;

/// <summary>
/// A plain text lays out only as its mesh is built, so both sides are timed from the assignment to the finished mesh.
/// </summary>
internal sealed class RichTextBenchmark : IBenchmark
{
    private const int Repeats = 20;
    private const string Sentence = "勇者 Aria found 3 gems，在北方的龙之洞窟里。Keep going!";

    private static readonly (string Open, string Close)[] Tags =
    [
        ("<color=#ffcc00>", "</color>"), ("<b>", "</b>"), ("<ul>", "</ul>"), ("<size=28>", "</size>"),
        ("<url=item?id=7>", "</url>"),
    ];

    public IEnumerable<Row> Run()
    {
        using var host = new TestHost();
        var (rich, plain) = (Label<RichText>(), Label<Text>());
        rich.maxChars = 2000;
        yield return Row.AtMost(
            "RichText, 1,000 characters and 50 tags / plain text",
            Measure.Ratio(Assigning(rich, Marked(1000)), Assigning(plain, Visible(1000))), 2);
        yield return Row.AtMost(
            "RichText, 1,000 characters / 100", Measure.Ratio(Assigning(rich, Marked(1000)), Assigning(rich, Marked(100))), 12);

        void Idle() => host.Step(20_000);
        rich.text = Marked(100);
        double shortText = Measure.Seconds(Idle);
        rich.text = Marked(1000);
        yield return Row.AtMost(
            "Frame with an unchanged RichText: 1,000 characters / 100", Measure.Seconds(Idle) / shortText, 1.25);
        yield return Row.AtMost("Frame with an unchanged RichText: bytes allocated", Measure.Allocated(Idle), 0);
    }

    private static T Label<T>() where T : Text =>
        TestTexts.Show<T>("", 700, 5000, label => (label.Font, label.FontSize) = (null, 24));

    private static string Visible(int length) => string.Concat(Enumerable.Repeat(Sentence, length))[..length];

    /// <summary>A pair of tags in every 40 characters.</summary>
    private static string Marked(int length) => string.Concat(Visible(length).Chunk(40).Select((part, i) =>
        $"{new string(part[..5])}{Tags[i % Tags.Length].Open}"
        + $"{new string(part[5..15])}{Tags[i % Tags.Length].Close}{new string(part[15..])}"));

    private static Action Assigning(Text label, string text) => () =>
    {
        for (int i = 0; i < Repeats; i++)
        {
            label.text = "";
            label.text = text;
            Canvas.RebuildAllNow();
        }
    };
}
