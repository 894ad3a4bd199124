namespace Engine;

/// <summary>A quadratic piece of an outline; a straight one has its control point halfway.</summary>
internal readonly record struct OutlineCurve(Vector2 From, Vector2 Control, Vector2 To)
{
    public static OutlineCurve Line(Vector2 from, Vector2 to) => new(from, (from + to) / 2, to);

    /// <summary>Twice how far the control point pulls the curve off its chord; 0 for a straight piece.</summary>
    public Vector2 Bend => From - 2 * Control + To;

    public Vector2 At(float t) => From + t * (2 * (Control - From) + t * Bend);

    public OutlineCurve Transformed(Matrix3x2 matrix) =>
        new(Vector2.Transform(From, matrix), Vector2.Transform(Control, matrix), Vector2.Transform(To, matrix));

    /// <summary>Grows the box to the curve itself, which stays inside its control points but rarely touches them.</summary>
    public void Enclose(ref Vector2 min, ref Vector2 max)
    {
        min = Vector2.Min(min, Vector2.Min(From, To));
        max = Vector2.Max(max, Vector2.Max(From, To));
        var bend = Bend;
        for (int axis = 0; axis < 2; axis++)
        {
            float toward = axis == 0 ? From.X - Control.X : From.Y - Control.Y, sum = axis == 0 ? bend.X : bend.Y;
            if (sum != 0 && toward / sum is > 0 and < 1 and var t)
            {
                var extreme = At(t);
                (min, max) = (Vector2.Min(min, extreme), Vector2.Max(max, extreme));
            }
        }
    }
}
