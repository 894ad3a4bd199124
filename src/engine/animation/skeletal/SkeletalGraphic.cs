namespace Engine;

/// <summary>Draws an animated <see cref="Engine.Skeleton"/> on a canvas, with its origin at the rectangle's pivot.</summary>
public sealed class SkeletalGraphic : Graphic
{
    /// <summary>Played on track 0 when the graphic starts, unless that track is already taken.</summary>
    public string StartingAnimation = "";

    public bool StartingLoops = true;

    /// <summary>A figure does not run backwards: a speed below 0 counts as 0.</summary>
    public float Speed = 1;

    /// <summary>How long one animation takes to blend into the next.</summary>
    public float MixSeconds = 0.15f;

    /// <summary>Ignores the game's time scale.</summary>
    public bool UnscaledTime;

    /// <summary>Changing it clears every track.</summary>
    [Setting]
    public Skeleton? Skeleton
    {
        get;
        set
        {
            if (field == value)
                return;
            State.Use(field = value);
            MarkAllDirty();
        }
    }

    public SkeletalState State { get; } = new();

    public override Texture mainTexture => Skeleton?.Texture is { IsAlive: true } texture ? texture : Texture.White;

    protected override void OnStart()
    {
        if (StartingAnimation is not "" && State.GetCurrent(0) is null)
            State.Play(0, StartingAnimation, StartingLoops);
    }

    protected override void OnAnimate()
    {
        if (State.Advance(MathF.Max(Speed, 0) * (UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime), MixSeconds))
            MarkVerticesDirty();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        State.Abandon();
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        if (State.Pose is not { } pose)
            return;
        var bones = pose.PlaceBones();
        for (int i = 0; i < pose.Slots.Length; i++)
        {
            if (pose.Slots[i] is not { Image: { Sprite: { } sprite } image, Tint: var tint })
                continue;

            // The sprite's upright quad is added first and then carried to its bone.
            var slot = pose.Skeleton.Slots[i];
            var upright = new Rect(-sprite.Pivot * sprite.Rect.Size, sprite.Rect.Size);
            mesh.AddQuad(upright, color * slot.Color * Color.FromVector(tint), sprite.OuterUv);
            var placement = image.MatrixWith(BonePose.Rest) * bones[slot.BoneIndex];
            foreach (ref var corner in mesh.Vertices[^4..])
                corner.Position = Vector2.Transform(corner.Position.XY, placement).WithZ(0);
        }
    }
}
