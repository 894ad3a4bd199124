namespace Engine;

public sealed partial class Transform
{
    /// <summary>Hierarchies are walked recursively, so their depth is bounded well within the stack.</summary>
    private const int MaxDepth = 512;

    private Transform? parent;

    // An array of their own rather than a list, which spares a walk through a tree one object for each parent.
    private Transform[] children = [];
    private int childCount;

    /// <summary>Something below changed its place among its siblings. Must not edit the scene.</summary>
    internal event Action? DescendantsReordered
    {
        add => (listeners ??= new()).DescendantsReordered += value;
        remove => listeners?.DescendantsReordered -= value;
    }

    /// <summary>Setting it keeps the world placement.</summary>
    public Transform? Parent
    {
        get => parent;
        set => SetParent(value);
    }

    public Transform Root => parent?.Root ?? this;

    /// <summary>The direct children in sibling order. Copy it before doing anything that may change the hierarchy.</summary>
    public ReadOnlySpan<Transform> Children => children.AsSpan(0, childCount);

    public int ChildCount => Children.Length;

    /// <summary>Counted from 0. A value outside the siblings means the last place.</summary>
    public int SiblingIndex
    {
        get => parent is not null
            ? Array.IndexOf(parent.children, this, 0, parent.childCount)
            : SceneObject.Scene?.RootTransforms.IndexOf(this) ?? 0;
        set
        {
            bool moved = parent is not null
                ? parent.MoveChild(this, value)
                : SceneObject.Scene is { } scene && MoveAmong(scene.RootTransforms, value);
            if (!moved)
                return;
            for (var ancestor = parent; ancestor is not null; ancestor = ancestor.parent)
                ancestor.listeners?.DescendantsReordered?.Invoke();
            parent?.SceneObject.NotifyChildrenChanged();
        }
    }

    private int Depth => parent is null ? 1 : parent.Depth + 1;

    private int Height
    {
        get
        {
            int below = 0;
            foreach (var child in Children)
                below = Math.Max(below, child.Height);
            return below + 1;
        }
    }

    public Transform GetChild(int index) => (uint)index < ChildCount
        ? Children[index]
        : throw new ArgumentOutOfRangeException(nameof(index), $"'{Name}' has {ChildCount} children, and none at index {index}.");

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = -1;

    /// <summary>True for the ancestor itself as well.</summary>
    public bool IsChildOf(Transform ancestor) => this == ancestor || (parent?.IsChildOf(ancestor) ?? false);

    /// <summary>The descendant at a path of names joined by "/", active or not. An empty path is this transform.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Find(path.AsSpan());
    }

    /// <summary>Appends the object to its new parent's children. An object that is being destroyed stays where it is.</summary>
    public void SetParent(Transform? newParent, bool keepWorldPlacement = true)
    {
        var self = SceneObject;
        if (newParent == parent || self.IsEnding)
            return;
        if (newParent is not null)
            CheckNewParent(newParent);

        // A child that a hook sets free while its scene unloads would be stranded there, alive and beyond every search.
        var scene = newParent is not null ? newParent.SceneObject.Scene
            : self.Scene is { IsLoaded: false } ? Scenes.Active
            : self.Scene;
        var (position, rotation, scale) = keepWorldPlacement ? (Position, Rotation, LossyScale) : default;
        var oldParent = parent;
        LeaveSiblings();
        parent = newParent;
        if (newParent is null)
            scene?.RootTransforms.Add(this);
        else
            newParent.AddChild(this);
        self.AssignScene(scene);
        MarkStale();
        self.NotifyParentChanged();
        if (keepWorldPlacement && IsAlive)
            PlaceInWorld(position, rotation, scale);

        if (IsAlive)
            self.RefreshActivity();
        if (oldParent is { IsAlive: true })
            oldParent.SceneObject.NotifyChildrenChanged();
        if (newParent is { IsAlive: true })
            newParent.SceneObject.NotifyChildrenChanged();
    }

    /// <summary>Makes room for that many children at once, for a transform that has none yet.</summary>
    internal void ReserveChildren(int count)
    {
        if (childCount == 0 && children.Length < count)
            children = new Transform[count];
    }

    internal void LeaveSiblings()
    {
        // New objects stand last and are usually moved at once.
        if (parent is not null)
            parent.RemoveChild(this);
        else if (SceneObject.Scene?.RootTransforms is [.., var last] roots)
            roots.RemoveAt(last == this ? roots.Count - 1 : roots.IndexOf(this));
    }

    internal void Unlink()
    {
        LeaveSiblings();
        parent = null;
    }

    protected override void OnDetach() => (parent, children, childCount) = (null, [], 0);

    private protected override void End() =>
        throw new InvalidOperationException("A transform cannot be destroyed apart from its object.");

    // A place outside the siblings means the last one. Each returns false when the transform already stands there.
    private bool MoveAmong(List<Transform> roots, int value)
    {
        int place = (uint)value < roots.Count ? value : roots.Count - 1;
        if (roots[place] == this)
            return false;
        roots.Remove(this);
        roots.Insert(place, this);
        return true;
    }

    private bool MoveChild(Transform child, int value)
    {
        int place = (uint)value < childCount ? value : childCount - 1;
        if (children[place] == child)
            return false;
        int from = Array.IndexOf(children, child, 0, childCount);
        if (from < place)
            Array.Copy(children, from + 1, children, from, place - from);
        else
            Array.Copy(children, place, children, place + 1, from - place);
        children[place] = child;
        return true;
    }

    private void AddChild(Transform child)
    {
        if (childCount == children.Length)
            Array.Resize(ref children, Math.Max(4, 2 * childCount));
        children[childCount++] = child;
    }

    private void RemoveChild(Transform child)
    {
        int at = childCount > 0 && children[childCount - 1] == child
            ? childCount - 1
            : Array.IndexOf(children, child, 0, childCount);
        if (at < 0)
            return;
        Array.Copy(children, at + 1, children, at, childCount - at - 1);
        children[--childCount] = null!;
    }

    private void CheckNewParent(Transform newParent)
    {
        if (newParent.SceneObject.IsEnding)
            throw new InvalidOperationException($"'{newParent.Name}' is being destroyed and takes no new child.");
        if (newParent.IsChildOf(this))
            throw new InvalidOperationException($"'{Name}' cannot become a child of itself or of its own descendant.");
        if (newParent.Depth + Height > MaxDepth)
            throw new InvalidOperationException($"A hierarchy may be at most {MaxDepth} objects deep.");
    }

    private void PlaceInWorld(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        (Position, Rotation, LocalScale) = (position, rotation, Vector3.One);
        LocalScale = Divide(scale, LossyScale);
    }

    private Transform? Find(ReadOnlySpan<char> path)
    {
        if (path.IsEmpty)
            return this;
        int slash = path.IndexOf('/');
        var name = slash < 0 ? path : path[..slash];
        foreach (var child in Children)
        {
            if (name.SequenceEqual(child.Name) && child.Find(slash < 0 ? [] : path[(slash + 1)..]) is { } found)
                return found;
        }
        return null;
    }
}
