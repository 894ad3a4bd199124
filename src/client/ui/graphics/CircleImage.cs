/// <summary>An image cut to a disc, whose rim is grey beyond a share of the way round. Only the disc can be touched.</summary>
public sealed class CircleImage : Image
{
    private static readonly Color32 GRAY_COLOR = new(60, 60, 60);

    public int segements = 100;

    /// <summary>From 0 to 1, anticlockwise from the right.</summary>
    public float showPercent = 1;

    /// <summary>The rim as it was last built.</summary>
    private readonly List<Vector2> _vertexList = [];

    public bool IsValid(Vector2 localPoint) => GetCrossPointNum(localPoint) % 2 == 1;

    public override bool IsHitAt(Vector2 screenPoint, Camera? camera) =>
        LayoutRect.ScreenToLocal(screenPoint, camera, out var local) && IsValid(local);

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        var (area, uv) = (LayoutRect.Rect, ShownSprite?.OuterUv ?? default);
        var uvRadius = uv.Size / 2 * new Vector2(1, area.Height > 0 ? area.Width / area.Height : 1);
        int count = Math.Clamp(segements, 1, MeshBuilder.MaxVertices - 2);
        float lastColoured = MathF.Truncate(showPercent * count);

        _vertexList.Clear();
        mesh.AddVertex(area.Center.WithZ(0), GetOriginColor(), uv.Center);
        for (int k = 0; k <= count; k++)
        {
            var (sin, cos) = MathF.SinCos(k * MathF.Tau / count);
            var outwards = new Vector2(cos, sin);
            _vertexList.Add(area.Center + outwards * area.Width / 2);
            var tint = k <= lastColoured ? color : (Color)GRAY_COLOR;
            mesh.AddVertex(_vertexList[k].WithZ(0), tint, uv.Center + outwards * uvRadius);
            if (k > 0)
                mesh.AddTriangle(k, 0, k + 1);
        }
    }

    // One end of an edge counts and the other does not, so a line through a corner crosses once.
    private static bool IsYInRang(Vector2 from, Vector2 to, float y) => (from.Y > y) != (to.Y > y);

    private static float GetX(Vector2 from, Vector2 to, float y) => float.Lerp(from.X, to.X, (y - from.Y) / (to.Y - from.Y));

    private Color GetOriginColor() => Color.Lerp(GRAY_COLOR, Color.White, showPercent);

    /// <summary>The rim's edges that lie to the right of the point.</summary>
    private int GetCrossPointNum(Vector2 point)
    {
        int crossings = 0;
        for (int i = 0; i < _vertexList.Count; i++)
        {
            var (from, to) = (_vertexList[i], _vertexList[(i + 1) % _vertexList.Count]);
            if (IsYInRang(from, to, point.Y) && GetX(from, to, point.Y) > point.X)
                crossings++;
        }
        return crossings;
    }
}
