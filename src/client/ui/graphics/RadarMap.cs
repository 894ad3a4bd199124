/*
 * Draws the chart from a side count and a list of values that must agree in length. SetData either
 * swaps the values at once or starts a routine that moves them there in steps, and both ways mark
 * the vertices dirty. The next rebuild then runs OnPopulateMesh, which adds rings, spokes and the
 * value polygon in that order. All three place their points with Corner.
 */
using System.Collections;

namespace Quonda.UI;

/// <summary>A radar chart: rings and spokes, and a polygon in the graphic's colour through the values.</summary>
public sealed class RadarMap : Graphic
{
    private const int AnimationSteps = 50;
    /// <summary>
    /// With one ring, a side costs six vertices: two for the ring, three for the spoke and one for
    /// the polygon.
    /// </summary>
    private const int MaxSides = MeshBuilder.MaxVertices / 6;

    // Writing these shows at the next rebuild; the properties ask for one.
    public int m_SideCount;
    public int m_Split;
    public float m_Radius;
    public Color m_LineColor;
    public float m_Width;

    // The values at the centre and on the outer ring.
    public float m_MinValue;
    public float m_MaxValue;

    private float[] m_Values = [];
    private Routine? twnner;

    /// <summary>The values that still fit are kept.</summary>
    public int SideCount
    {
        get => m_SideCount;
        set
        {
            if (value is < 0 or > MaxSides)
                throw new ArgumentOutOfRangeException(nameof(value), $"A radar chart has from 0 to {MaxSides} sides.");
            // Must run before Redraw overwrites the old count. New sides start with the value 0.
            if (value != m_SideCount)
                Array.Resize(ref m_Values, value);
            Redraw(ref m_SideCount, value);
        }
    }

    /// <summary>The number of rings.</summary>
    public int Split { get => m_Split; set => Redraw(ref m_Split, value); }

    public float Radius { get => m_Radius; set => Redraw(ref m_Radius, value); }

    public Color LineColor { get => m_LineColor; set => Redraw(ref m_LineColor, value); }

    /// <summary>How far a line reaches to each side of its middle.</summary>
    public float Width { get => m_Width; set => Redraw(ref m_Width, value); }

    /// <summary>
    /// The public field can be written without the setter's check, so drawing clamps it here.
    /// </summary>
    private int Sides => Math.Clamp(m_SideCount, 0, MaxSides);

    /// <summary>The chart takes as many sides as there are values.</summary>
    public void SetData(float[] values, bool useAnmi = false)
    {
        // More values than MaxSides make the SideCount setter throw, before the values or a
        // running animation are touched.
        if (values.Length != m_SideCount)
        {
            Log.Error("数据应尽量和雷达图边数保持一致");
            SideCount = values.Length;
        }
        // An earlier routine left running would go on writing to m_Values, towards its own end
        // values.
        twnner?.Stop();
        // An inactive object takes the values at once. That path keeps the caller's array itself,
        // whereas Animate writes to a copy.
        if (useAnmi && SceneObject.IsActiveInHierarchy)
            twnner = StartRoutine(Animate(values));
        else
            Redraw(ref m_Values, values);
    }

    protected override void OnCreate()
    {
        if (m_Values.Length != Sides)
            m_Values = new float[Sides];
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        if (Sides == 0)
            return;
        // A split of 4 puts rings at 0.25, 0.5, 0.75 and 1 of the radius.
        for (int ring = 0; ring < m_Split && mesh.VertexCount < MeshBuilder.MaxVertices; ring++)
            AddRing(mesh, (ring + 1f) / m_Split);
        AddSpokes(mesh, reach: m_Split > 0 ? 1 : 0);
        // Guards the indexing in AddValues, as a direct write to m_SideCount does not resize the
        // values.
        if (m_Values.Length == Sides)
            AddValues(mesh);
    }

    private void Redraw<T>(ref T setting, T value)
    {
        setting = value;
        MarkVerticesDirty();
    }

    private IEnumerator Animate(float[] end)
    {
        // The start values stay fixed in an array of their own. If m_Values shared it, each step
        // would blend from the step before. Missing values start at 0.
        float[] start = [.. m_Values];
        Array.Resize(ref start, end.Length);
        m_Values = [.. start];
        var pause = Wait.Seconds(0.01f);
        for (int step = 1; step <= AnimationSteps; step++)
        {
            yield return pause;
            // SideCount may resize m_Values during a pause, so the loop keeps to the shorter
            // length. Going from 0.2 to 1, step 25 of 50 gives 0.6.
            for (int k = 0; k < Math.Min(m_Values.Length, end.Length); k++)
                m_Values[k] = float.Lerp(start[k], end[k], (float)step / AnimationSteps);
            MarkVerticesDirty();
        }
    }

    /// <summary>Corner 0 is at the top, and they run clockwise.</summary>
    private Vector2 Corner(int k) => new Vector2(MathF.Sin(MathF.Tau * k / Sides), MathF.Cos(MathF.Tau * k / Sides)) * m_Radius;

    private static void Add(MeshBuilder mesh, Vector2 point, Color color) => mesh.AddVertex(point.WithZ(0), color, default);

    private void AddRing(MeshBuilder mesh, float share)
    {
        int first = mesh.VertexCount;
        for (int k = 0; k < Sides; k++)
        {
            var point = Corner(k) * share;
            Add(mesh, point - point.Normalized * m_Width, m_LineColor);
            Add(mesh, point + point.Normalized * m_Width, m_LineColor);

            // Each corner has an inner vertex followed by an outer one. The remainder joins the
            // last corner to the first: with six sides and first 0, corner 5 joins 10 and 11 to 0
            // and 1.
            var (inner, nextInner) = (first + 2 * k, first + 2 * ((k + 1) % Sides));
            mesh.AddTriangle(inner, inner + 1, nextInner);
            mesh.AddTriangle(nextInner, inner + 1, nextInner + 1);
        }
    }

    private void AddSpokes(MeshBuilder mesh, float reach)
    {
        int first = mesh.VertexCount;
        for (int k = 0; k < Sides; k++)
        {
            var tip = Corner(k) * reach;
            var across = new Vector2(tip.Y, -tip.X).Normalized * m_Width;
            // The root lies between this spoke and the previous one, so neighbouring spokes share
            // it. Adding Sides before subtracting 1 keeps the index from going negative at k = 0.
            Add(mesh, (tip + Corner((k + Sides - 1) % Sides) * reach).Normalized * m_Width, m_LineColor);
            Add(mesh, tip - across, m_LineColor);
            Add(mesh, tip + across, m_LineColor);

            int root = first + 3 * k;
            mesh.AddTriangle(root, root + 1, root + 2);
            // The second half of the spoke ends at the next spoke's root, or at the first root
            // after the last spoke.
            mesh.AddTriangle(root, root + 2, first + 3 * ((k + 1) % Sides));
        }
    }

    private void AddValues(MeshBuilder mesh)
    {
        int centre = mesh.VertexCount;
        Add(mesh, Vector2.Zero, color);
        for (int k = 0; k < Sides; k++)
        {
            // A range of no width has no scale, so its corners stay at the centre.
            float share = (m_Values[k] - m_MinValue) / (m_MaxValue - m_MinValue);
            // With a range from 0 to 2, a value of 1 lands halfway out. Shares are not clamped, so
            // a value above the maximum lies beyond the outer ring.
            Add(mesh, Corner(k) * (float.IsFinite(share) ? share : 0), color);
            mesh.AddTriangle(centre, centre + k + 1, centre + (k + 1) % Sides + 1);
        }
    }
}
