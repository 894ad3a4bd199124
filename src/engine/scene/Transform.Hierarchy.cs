using System.Runtime.InteropServices;

namespace Engine;

public sealed partial class Transform
{
    /// <summary>Hierarchies are walked recursively, so their depth is bounded well within the stack.</summary>
    private const int MaxDepth = 512;

    private Transform? parent;
    private List<Transform>? children;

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
    public ReadOnlySpan<Transform> Children => CollectionsMarshal.AsSpan(children);

    public int ChildCount => Children.Length;

    /// <summary>Counted from 0. A value outside the siblings means the last place.</summary>
    public int SiblingIndex
    {
        get => Siblings?.IndexOf(this) ?? 0;
        set
        {
            if (Siblings is not { } siblings)
                return;
            int place = (uint)value < siblings.Count ? value : siblings.Count - 1;
            if (siblings[place] == this)
                return;
            siblings.Remove(this);
            siblings.Insert(place, this);
            for (var ancestor = parent; ancestor is not null; ancestor = ancestor.parent)
                ancestor.listeners?.DescendantsReordered?.Invoke();
            parent?.SceneObject.NotifyChildrenChanged();
        }
    }

    private List<Transform>? Siblings => parent?.children ?? SceneObject.Scene?.RootTransforms;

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
        (newParent is null ? scene?.RootTransforms : newParent.children ??= [])?.Add(this);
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
        if (count > 0)
            children ??= new(count);
    }

    internal void LeaveSiblings()
    {
        // New objects stand last and are usually moved at once.
        if (Siblings is [.., var last] siblings)
            siblings.RemoveAt(last == this ? siblings.Count - 1 : siblings.IndexOf(this));
    }

    internal void Unlink()
    {
        LeaveSiblings();
        parent = null;
    }

    protected override void OnDetach() => (parent, children) = (null, null);

    private protected override void End() =>
        throw new InvalidOperationException("A transform cannot be destroyed apart from its object.");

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
