/// <summary>Mirrors its object along one axis when asked to. Asking again leaves it mirrored.</summary>
public sealed class MirrorStateRefresh : Behaviour
{
    public MirrorType type;

    /// <summary>The parent's edge that a horizontally mirrored rectangle is tied to, so that it covers the same area.</summary>
    public MirrorAnchors anchors;

    public enum MirrorType { None, HORIZONTAL, VERTICAL, MIRRORZ }

    public enum MirrorAnchors { None, HORIZONTALLEFT, HORIZONTALRIGHT, VERTICALUP, VERTICALDOWN }

    public void RefreshMirrorState()
    {
        var scale = Transform.LocalScale;
        Transform.LocalScale = type switch
        {
            MirrorType.HORIZONTAL => scale with { X = -MathF.Abs(scale.X) },
            MirrorType.VERTICAL => scale with { Y = -MathF.Abs(scale.Y) },
            MirrorType.MIRRORZ => scale with { Z = -MathF.Abs(scale.Z) },
            _ => scale,
        };
        if (type != MirrorType.HORIZONTAL || anchors is not (MirrorAnchors.HORIZONTALLEFT or MirrorAnchors.HORIZONTALRIGHT))
            return;

        var rect = this.Need<LayoutRect>();
        var (edge, inwards) = anchors == MirrorAnchors.HORIZONTALLEFT ? (Alignment.MiddleLeft, 1) : (Alignment.MiddleRight, -1);
        rect.Place(edge, new Vector2(inwards * rect.SizeDelta.X, 0), rect.SizeDelta);
    }
}
