using Desktop;

namespace Tests;

/// <summary>
/// How the device splits a large draw, so that a driver that draws on the processor fills one piece while it sets up the
/// next. That the pieces draw the whole picture is checked with the canvas (CanvasDrawingTests).
/// </summary>
public sealed class DrawPieceTests
{
    [Fact]
    public void PiecesHoldWholeTrianglesAndSplitEveryLargeDrawEvenly()
    {
        for (int count = 3; count <= 120_000; count += 3)
        {
            int piece = GlDevice.PieceOf(count);
            int pieces = (count + piece - 1) / piece;
            string where = $"a draw of {count} indices in pieces of {piece}";
            Assert.True(piece % 3 == 0 && piece <= 15_000, where);
            Assert.True(count < 6_000 ? pieces == 1 : pieces >= 2, where);
            // Even: the last piece is short by less than a triangle a piece.
            Assert.True(count - (pieces - 1) * piece > piece - 3 * pieces, where);
        }
    }
}
