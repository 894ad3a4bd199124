/*
 * Ships the staged files unchanged, because its arranging step does nothing.
 */
namespace Builder;

internal sealed class PlainLayout : IShippedLayout
{
    public void Arrange(StagedBuild build) { }
}
