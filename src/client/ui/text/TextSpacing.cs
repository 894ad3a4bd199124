/// <summary>Adds letter spacing to a text, line by line between its line feeds, and keeps its horizontal alignment.</summary>
public sealed class TextSpacing : MeshEffect
{
    /// <summary>The vertices of one character in a triangle stream, in which lines are counted.</summary>
    private const int VERTEXT_RANGE = 6;

    /// <summary>Added for each character.</summary>
    public float spacing_x;

    /// <summary>The height of the first mesh that had any; texts that are not aligned to the top are lifted by it.</summary>
    private float textHigh;

    public enum HorizontalAligmentType
    {
        Left,
        Center,
        Right,
    }

    public enum VerticalAligmentType
    {
        Upper,
        Middle,
        Lower,
    }

    public float GetSpacingX() => spacing_x;

    public float GetTextHigh(ReadOnlySpan<Vertex> vertexs)
    {
        if (textHigh != 0)
            return textHigh;
        float highest = 0, lowest = 0;
        foreach (ref readonly var vertex in vertexs)
        {
            // A running 0 counts as not yet set.
            highest = highest == 0 ? vertex.Position.Y : MathF.Max(highest, vertex.Position.Y);
            lowest = lowest == 0 ? vertex.Position.Y : MathF.Min(lowest, vertex.Position.Y);
        }
        return textHigh = highest - lowest;
    }

    public override void ModifyMesh(MeshBuilder vh)
    {
        if (spacing_x == 0 || !IsActiveAndEnabled || vh.VertexCount == 0)
            return;
        if (GetComponent<Text>() is not { } text)
        {
            Log.Error("Missing Text Component");
            return;
        }

        var column = (HorizontalAligmentType)((int)text.Alignment % 3);
        float lift = GetTextHigh(vh.Vertices) * (VerticalAligmentType)((int)text.Alignment / 3) switch
        {
            VerticalAligmentType.Upper => 0,
            VerticalAligmentType.Middle => 0.5f,
            _ => 1,
        };
        foreach (var line in LinesOf(text.text))
        {
            int end = Math.Min(line.EndVertexIndex, vh.VertexCount / 4 * VERTEXT_RANGE - 1);
            for (int first = line.StartVertexIndex; first <= end; first += VERTEXT_RANGE)
            {
                var shift = new Vector3(spacing_x * GapsBefore(first, line, column), lift, 0);
                foreach (ref var vertex in vh.Vertices.Slice(first / VERTEXT_RANGE * 4, 4))
                    vertex.Position += shift;
            }
        }
    }

    /// <summary>Every line has room for a line feed, except the last of several.</summary>
    private static IEnumerable<Line> LinesOf(string content)
    {
        string[] lines = content.Split('\n');
        int start = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            var line = new Line(start, lines[i].Length + (i > 0 && i == lines.Length - 1 ? 0 : 1));
            start += line.VertexCount;
            yield return line;
        }
    }

    private static float GapsBefore(int index, Line line, HorizontalAligmentType column)
    {
        int span = line.EndVertexIndex - line.StartVertexIndex, place = (index - line.StartVertexIndex) / VERTEXT_RANGE;
        return column switch
        {
            HorizontalAligmentType.Left => place,
            HorizontalAligmentType.Right => (index - line.EndVertexIndex) / VERTEXT_RANGE + 1,
            _ => place - span / (2 * VERTEXT_RANGE) + (span / VERTEXT_RANGE % 2 == 0 ? 0.5f : 0),
        };
    }

    /// <summary>A line's range in the triangle stream.</summary>
    public readonly struct Line(int startVertexIndex, int length)
    {
        public int StartVertexIndex => startVertexIndex;

        public int EndVertexIndex => startVertexIndex + VertexCount - 1;

        public int VertexCount => length * VERTEXT_RANGE;
    }
}
