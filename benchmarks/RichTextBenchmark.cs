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

        rich.maxChars = TextGenerator.MaxCharacters;
        yield return Row.AtMost(
            "RichText, a text of openings that never close / of ordinary markup",
            Measure.Ratio(Assigning(rich, Filled("<icon=")), Assigning(rich, Filled("a<b>b</b>"))), 2);
        rich.maxChars = 2000;

        var icons = Label<UIRichText>();
        icons.LayoutRect.SizeDelta = new Vector2(120, 5000);
        string wrapping = string.Concat(Enumerable.Repeat("aaaaaaaa<material=image w=40 h=20 ></material>", 300));
        void Overflowing(HorizontalOverflow overflow) => icons.HorizontalOverflow = overflow;
        yield return Row.AtMost(
            "UIRichText, 300 icons that would wrap / that do not",
            Measure.Ratio(
                Assigning(icons, wrapping, () => Overflowing(HorizontalOverflow.Wrap)),
                Assigning(icons, wrapping, () => Overflowing(HorizontalOverflow.Overflow))),
            3);

        void Idle() => host.Step(20_000);

        // The lengths take turns, as the sides of every other ratio do: timed one after the other, the same idle frame
        // read from 0.6 to 1.4 times itself on a busy machine. A few frames let the new text reach its mesh first.
        double IdleWith(string text)
        {
            rich.text = text;
            host.Step(3);
            return Measure.Once(Idle);
        }
        var (longText, shortText) = (Marked(1000), Marked(100));
        yield return Row.AtMost(
            "Frame with an unchanged RichText: 1,000 characters / 100",
            Measure.Ratio(() => IdleWith(longText), () => IdleWith(shortText)), 1.25);
        rich.text = longText;
        yield return Row.AtMost("Frame with an unchanged RichText: bytes allocated", Measure.Allocated(Idle), 0);
    }

    private static T Label<T>() where T : Text =>
        TestTexts.Show<T>("", 700, 5000, label => (label.Font, label.FontSize) = (null, 24));

    private static string Visible(int length) => string.Concat(Enumerable.Repeat(Sentence, length))[..length];

    /// <summary>A pair of tags in every 40 characters.</summary>
    private static string Marked(int length) => string.Concat(Visible(length).Chunk(40).Select((part, i) =>
        $"{new string(part[..5])}{Tags[i % Tags.Length].Open}"
        + $"{new string(part[5..15])}{Tags[i % Tags.Length].Close}{new string(part[15..])}"));

    private static string Filled(string piece) =>
        string.Concat(Enumerable.Repeat(piece, TextGenerator.MaxCharacters / piece.Length + 1))[..TextGenerator.MaxCharacters];

    private static Action Assigning(Text label, string text, Action? setUp = null) => () =>
    {
        setUp?.Invoke();
        for (int i = 0; i < Repeats; i++)
        {
            label.text = "";
            label.text = text;
            Canvas.RebuildAllNow();
        }
    };
}
