namespace Engine;

/// <summary>An object's placement, relative to its parent and in the world.</summary>
[OnePerObject]
public sealed partial class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Placement localToWorld;

    // A stale transform's descendants are stale too, so marking stops at the first one that already is, unless it is
    // watched: a listener asked to hear of its next move without having its world placement worked out.
    private bool stale = true;
    private bool watched;

    // Few transforms are listened to, and a smaller transform lets a frame's walk through a tree touch less memory.
    private Listeners? listeners;

    internal Transform() { }

    /// <summary>The local position was given a new value.</summary>
    internal event Action? LocalPositionChanged
    {
        add => (listeners ??= new()).LocalPositionChanged += value;
        remove => listeners?.LocalPositionChanged -= value;
    }

    /// <summary>
    /// The world placement changed. Raised once until <see cref="LocalToWorld"/> is read again or
    /// <see cref="WatchForMove"/> is called; must not edit the scene.
    /// </summary>
    internal event Action? Moved
    {
        add => (listeners ??= new()).Moved += value;
        remove => listeners?.Moved -= value;
    }

    [Setting]
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            EnsureAlive();
            if (localPosition.Equals(value))
                return;
            localPosition = value;
            MarkStale();
            listeners?.LocalPositionChanged?.Invoke();
        }
    }

    [Setting]
    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            EnsureAlive();
            value = value.Normalized;
            if (localRotation.Equals(value))
                return;
            localRotation = value;
            MarkStale();
        }
    }

    [Setting]
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            EnsureAlive();
            if (localScale.Equals(value))
                return;
            localScale = value;
            MarkStale();
        }
    }

    /// <summary>Sets the three settings in their order, without the boxes that copying them by name would leave behind.</summary>
    internal void CopyPlacement(Transform original) =>
        (LocalPosition, LocalRotation, LocalScale) = (original.localPosition, original.localRotation, original.localScale);

    public Vector3 LocalEulerAngles
    {
        get => localRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    public Vector3 Position
    {
        get => parent is null ? localPosition : LocalToWorld.Translation;
        set => LocalPosition = parent?.InverseTransformPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => parent is null ? localRotation : parent.Rotation * localRotation;
        set => LocalRotation = parent is null ? value : Quaternion.Conjugate(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    /// <summary>The scale in the world along the object's own axes; only approximate under a skewing parent.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var unturned = LocalToWorld * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Rotation));
            return new(unturned.M11, unturned.M22, unturned.M33);
        }
    }

    public Vector3 Right => TransformDirection(Vector3.UnitX);

    public Vector3 Up => TransformDirection(Vector3.UnitY);

    public Vector3 Forward
    {
        get => TransformDirection(Vector3.UnitZ);
        set => Rotation = Quaternion.LookRotation(value);
    }

    /// <summary>For row vectors, as System.Numerics has them: a point times this matrix.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (stale)
            {
                var local = Matrix4x4.Compose(localPosition, localRotation, localScale);
                localToWorld = new Placement(parent is null ? local : local * parent.LocalToWorld);
                (stale, watched) = (false, false);
            }
            return localToWorld.Matrix;
        }
    }

    /// <summary>An axis that is scaled to nothing maps to 0, so the matrix is always finite.</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            var local = Matrix4x4.CreateTranslation(-localPosition)
                * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(localRotation))
                * Matrix4x4.CreateScale(Divide(Vector3.One, localScale));
            return parent is null ? local : parent.WorldToLocal * local;
        }
    }

    /// <summary>
    /// Into another transform's space. For an ancestor it is multiplied up from local values, so it is exactly the same
    /// wherever that ancestor is, and even while it is scaled to nothing.
    /// </summary>
    internal Matrix4x4 LocalTo(Transform space)
    {
        if (this == space)
            return Matrix4x4.Identity;
        var matrix = Matrix4x4.Compose(localPosition, localRotation, localScale);
        for (var level = parent; level != space; level = level.parent)
        {
            if (level is null)
                return matrix * space.WorldToLocal;
            matrix *= Matrix4x4.Compose(level.localPosition, level.localRotation, level.localScale);
        }
        return matrix;
    }

    /// <summary>Has <see cref="Moved"/> raised at the next move, as reading <see cref="LocalToWorld"/> would.</summary>
    internal void WatchForMove()
    {
        // Whatever moves this transform from above must not stop short of it.
        for (var level = this; level is { stale: true, watched: false }; level = level.parent)
            level.watched = true;
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorld);

    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorld);

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocal);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocal);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Conjugate(Rotation));

    /// <summary>Moves along the object's own axes.</summary>
    public void Translate(Vector3 offset) => Position += TransformDirection(offset);

    /// <summary>Turns about the object's own axes.</summary>
    public void Rotate(Vector3 eulerAngles) => LocalRotation *= Quaternion.Euler(eulerAngles);

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = Quaternion.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, turn);
        Rotation = turn * Rotation;
    }

    public void LookAt(Vector3 point) => Forward = point - Position;

    private static Vector3 Divide(Vector3 value, Vector3 by) =>
        Vector3.ConditionalSelect(Vector3.Equals(by, Vector3.Zero), Vector3.Zero, value / by);

    // Split, so that the setters take the usual case in without a call.
    private void MarkStale()
    {
        if (!stale || watched)
            SpreadStaleness();
    }

    private void SpreadStaleness()
    {
        (stale, watched) = (true, false);
        listeners?.Moved?.Invoke();
        foreach (var child in Children)
            child.MarkStale();
    }

    private sealed class Listeners
    {
        public Action? LocalPositionChanged;
        public Action? Moved;
        public Action? DescendantsReordered;
    }
}
