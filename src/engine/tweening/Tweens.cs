/*
 * Builds tweens out of a delegate that reads a value and one that writes it. The methods that take
 * a component supply that pair and go through Number or Vector to Between, which hands the new
 * Tween a function that captures the start value. The tween calls it when its delay is over, then
 * writes a mix for each eased share.
 */
using System.Text.RegularExpressions;

namespace Engine;

/// <summary>Starts tweens. Each runs from the value it finds to <c>to</c>, and ends early when its target is destroyed.</summary>
public static partial class Tweens
{
    public static Tween Number(Func<float> read, Action<float> write, float to, float seconds, EngineObject? target = null) =>
        Between(read, write, to, seconds, target, float.Lerp);

    public static Tween Vector(
        Func<Vector3> read, Action<Vector3> write, Vector3 to, float seconds, EngineObject? target = null) =>
        Between(read, write, to, seconds, target, Vector3.Lerp);

    public static Tween Scale(Transform target, Vector3 to, float seconds) =>
        Vector(() => target.LocalScale, scale => target.LocalScale = scale, to, seconds, Needed(target));

    /// <summary>
    /// The colour is read again at each write, so changes to its other channels during the tween
    /// survive.
    /// </summary>
    public static Tween Alpha(Graphic target, float to, float seconds) =>
        Number(() => target.Color.A, alpha => target.Color = target.Color with { A = alpha }, to, seconds, Needed(target));

    public static Tween Alpha(CanvasGroup target, float to, float seconds) =>
        Number(() => target.Alpha, alpha => target.Alpha = alpha, to, seconds, Needed(target));

    public static Tween Fill(Image target, float to, float seconds) =>
        Number(() => target.FillAmount, amount => target.FillAmount = amount, to, seconds, Needed(target));

    /// <summary>
    /// Types a text out, one character after another. Markup tags are there from the start, so none is ever cut.
    /// </summary>
    public static Tween Reveal(Text target, string text, float seconds)
    {
        string[] pieces =
            [.. (target.SupportRichText ? TagOrCharacter() : Character()).Matches(text).Select(piece => piece.Value)];
        return Number(() => 0, ShowFirst, pieces.Count(piece => !IsTag(piece)), seconds, Needed(target));

        // The shortest tag the pattern takes has three characters; other pieces have at most two,
        // a surrogate pair.
        static bool IsTag(string piece) => piece.Length > 2;

        void ShowFirst(float count)
        {
            int left = Scalar.RoundToInt(count);
            // Tags pass without using up the count: with a bold tag pair around "Hi", a count of 1
            // shows both tags and the H.
            target.text = string.Concat(pieces.Where(piece => IsTag(piece) || left-- > 0));
        }
    }

    [GeneratedRegex(@"\p{Cs}{2}|[\s\S]")]
    private static partial Regex Character();

    /// <summary>
    /// A letter must follow the bracket or its slash, so the bracket in "1 &lt; 2" is typed as a
    /// character.
    /// </summary>
    [GeneratedRegex(@"</?[a-z][^<>]*>|\p{Cs}{2}|[\s\S]")]
    private static partial Regex TagOrCharacter();

    /// <summary>
    /// Throws at the call that makes the tween; an error inside the running tween would only reach
    /// the log.
    /// </summary>
    private static EngineObject Needed(EngineObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.EnsureAlive();
        return target;
    }

    private static Tween Between<T>(
        Func<T> read, Action<T> write, T to, float seconds, EngineObject? target, Func<T, T, float, T> mix)
    {
        ArgumentNullException.ThrowIfNull(read);
        ArgumentNullException.ThrowIfNull(write);
        return new Tween(target, seconds, () =>
        {
            var from = read();
            // The Back easings give shares outside 0 to 1, and float.Lerp does not clamp them, so
            // a number can pass its target.
            return share => write(mix(from, to, share));
        });
    }
}
