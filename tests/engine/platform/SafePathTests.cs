/*
 * Checks that a name resolves to a path below the given folder or is refused with an exception.
 */
namespace Tests;

public sealed class SafePathTests
{
    /// <summary>
    /// "../inner/out.txt" leads to /data/inner, which begins with the same letters as /data/in, so
    /// comparing bare prefixes would let it through.
    /// </summary>
    [Theory]
    [InlineData("a/b.txt", "/data/in/a/b.txt")]
    [InlineData("/a.txt", "/data/in/a.txt")]
    [InlineData("a/../b.txt", "/data/in/b.txt")]
    [InlineData("../out.txt", null)]
    [InlineData("..\\out.txt", null)]
    [InlineData("../inner/out.txt", null)]
    public void NamesStayInsideTheFolder(string name, string? expected)
    {
        if (expected is null)
            Assert.Throws<InvalidDataException>(() => SafePath.Inside("/data/in/", name));
        else
            Assert.Equal(expected, SafePath.Inside("/data/in/", name));
    }
}
