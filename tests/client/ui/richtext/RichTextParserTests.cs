/*
 * Pins down how markup becomes the tables that layout reads: a mask with one code per tag, the
 * tag's argument by position, and the pictures to load. Each test calls the static parser
 * directly, so no host is needed. Further cases cover the line feed that ends the text and the
 * splitting of arguments into items.
 */
namespace Tests;

public sealed class RichTextParserTests
{
    /// <summary>
    /// A code is the tag's kind plus its length in characters: "&lt;ul&gt;" gives 20200 + 4,
    /// "[007]" gives 21700 + 5.
    /// </summary>
    [Theory]
    [InlineData("<color=#ff0000>", 20015, "ff0000", null)]
    [InlineData("<color=#ff000080>", 20017, "ff000080", null)]
    [InlineData("<color=#ff0000ff0000ffff>", 20025, "ff0000ff0000ffff", null)]
    [InlineData("<color=#ff00000>", 0, null, null)]
    [InlineData("<emote=007>", 10011, "007", "emoteSta?ab=Emote&sp=007 10000")]
    [InlineData("[007]<emote=007>", 21705, "007", "emoteSta?ab=Emote&sp=007 10000")]
    [InlineData("[١٢٣]", 21705, "١٢٣", null)]
    [InlineData("<icon=coin?w=20&h=20>", 10321, "coin?w=20&h=20", "iconOrRes?coin 10300")]
    [InlineData("<res=ui/a.png?w=5>", 10218, "ui/a.png?w=5", "ui/a.png 10200")]
    [InlineData("<ul>", 20204, "", null)]
    [InlineData("<ul?color=#00ff00>", 20218, "?color=#00ff00", null)]
    [InlineData("</url>", 20306, "</url>", null)]
    [InlineData("<size=12>", 21109, "12", null)]
    [InlineData("<size=ab>", 0, null, null)]
    [InlineData("<url=a<r>b>", 0, null, null)]
    public void ATagIsCodedAtItsFirstUnit(string markup, int entry, string? argument, string? picture)
    {
        RichTextParser.Parse(markup, out int[] mask, out var arguments, out var pictures, true);
        Assert.Equal((entry, argument), (mask[0], arguments.GetValueOrDefault(0)));
        Assert.Equal(picture, pictures.Select(found => $"{found.Key} {found.Value}").SingleOrDefault());
    }

    /// <summary>
    /// The length has only the last two digits of a code, so 99 still fits (10200 + 99) and 100
    /// would run into the kind. The fixed part "&lt;res=" and "&gt;" takes 6 characters.
    /// </summary>
    [Theory]
    [InlineData(99, 10299)]
    [InlineData(100, 0)]
    [InlineData(205, 0)]
    public void ATagTooLongForTheMaskStaysText(int length, int entry)
    {
        RichTextParser.Parse($"<res={new string('x', length - 6)}>", out int[] mask, out _, out var pictures, true);
        Assert.Equal((entry, entry == 0 ? 0 : 1), (mask.Sum(), pictures.Count));
    }

    [Fact]
    public void TheTextEndsInALineFeedAndIsLeftAloneWhenRichTextIsOff()
    {
        Assert.Equal("a\nb\n", RichTextParser.Parse("a<r>b", out _, out _, out _, true));
        Assert.Equal("<b><r>\n", RichTextParser.Parse("<b><r>", out int[] mask, out _, out _, false));
        Assert.Equal(new int[7], mask);
    }

    [Fact]
    public void ArgumentsAreSplitIntoItems()
    {
        // An item without exactly one equals sign is dropped, here "b" and "c=1=2".
        Assert.Equal(new() { ["a"] = "1" }, RichTextParser.ParseArgParams("x?a=1&b&c=1=2"));
        Assert.Equal(new() { ["ab"] = "a", ["sp"] = "b", ["w"] = "2" }, RichTextParser.ParseIconArgParams("x?a:b:c&w=2"));
        Assert.Empty(RichTextParser.ParseArgParams("a=1"));
    }
}
