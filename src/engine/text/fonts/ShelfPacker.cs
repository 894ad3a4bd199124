namespace Engine;

/// <summary>Finds room for small rectangles in a square, on rows of like height. The square may grow between calls.</summary>
internal sealed class ShelfPacker
{
    private readonly List<(int Y, int Height, int Used)> shelves = [];

    /// <summary>The height that the rows take up.</summary>
    public int Top { get; private set; }

    public bool TryPlace(int width, int height, int side, out int x, out int y)
    {
        // Heights are rounded up to steps of about an eighth, so that glyphs of one size share rows.
        int step = Math.Max(4, (int)BitOperations.RoundUpToPowerOf2((uint)height) / 8);
        int shelfHeight = (height + step - 1) / step * step;
        int index = shelves.FindLastIndex(shelf => shelf.Height == shelfHeight && shelf.Used + width <= side);
        if (index < 0)
        {
            (x, y) = (0, 0);
            if (width > side || Top + shelfHeight > side)
                return false;
            index = shelves.Count;
            shelves.Add((Top, shelfHeight, 0));
            Top += shelfHeight;
        }

        (x, y) = (shelves[index].Used, shelves[index].Y);
        shelves[index] = (y, shelfHeight, x + width);
        return true;
    }

    public void Clear()
    {
        shelves.Clear();
        Top = 0;
    }
}
