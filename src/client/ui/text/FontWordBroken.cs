/// <summary>
/// Fills a font's atlas with the common characters as its object starts, so that texts cause no rebuilds later.
/// </summary>
public sealed partial class FontWordBroken : Behaviour
{
    public const string chineseTxt =
        CommonCharacters + "qwertyuiopasdfghjklzxcvbnm" + "QWERTYUIOPASDFGHJKLZXCVBNM" + "1234567890" + "《》？！，。" + "妩媚曳鎏怡廓沧";

    /// <summary>Without one, the default font is filled.</summary>
    public Font? baseFont;

    protected override void OnStart() => (baseFont is { IsAlive: true } ? baseFont : Font.Default)?.RequestCharacters(chineseTxt);
}
