public sealed partial class ScrollAnimDriver
{
    /// <summary>Read once, when the driver first finds its scroll view and that view's content.</summary>
    public ScrollDirection scrollDirection;

    public CustomDragAxisMapping verticalCustomDragMapping;
    public CustomDragAxisMapping horizontalCustomDragMapping;
    public SpacingMode spacingMode;

    // Uniform mode: the distance between items, and their looks at each multiple of it from the centre.
    public float uniformSpacing = 300;
    public List<UniformKeyframe> keyframes = [];

    // Custom mode: the slots and how drags move the items through them.
    public List<CustomSlot> customSlots = [];
    public float dragPixelsPerSlot = 200;
    public float dragDamping = 1;

    // Custom mode: the pitch and look beyond the outer slots, and over how many items those take over.
    public float defaultSpacing = 200;
    public Vector3 defaultScale = Vector3.One;
    public float defaultAlpha = 1;
    public float edgeBlendRange = 1;

    /// <summary>The slot of the focused item; one outside the list means the middle slot.</summary>
    public int focusSlotIndex = -1;

    public bool enableSnap = true;
    public float snapDampTime = 0.15f;

    /// <summary>The drag, in items, from which a short drag snaps to the neighbour.</summary>
    public float snapTriggerRatio = 0.5f;

    /// <summary>The item that has the focus first. Unlike every other index here, it counts from 1.</summary>
    public int initialDataIndex = 1;

    /// <summary>Writes the state to the log once a second.</summary>
    public bool debugLog;

    public delegate void ItemUpdateCallback(ScrollAnimDriver driver, SceneObject item, int dataIndex);

    public enum ScrollDirection { Horizontal, Vertical }

    public enum CustomDragAxisMapping { Default, Inverted }

    public enum SpacingMode { Uniform, Custom }

    [SettingGroup]
    public sealed class UniformKeyframe
    {
        /// <summary>Overwritten from the keyframe's place in the list whenever the items are collected.</summary>
        public float distance;

        public Vector3 scale = Vector3.One;
        public Vector3 rotation;
        public Vector3 positionOffset;
        public float alpha = 1;

        internal ItemLook Look => new(positionOffset.XY, scale, rotation, alpha);
    }

    [SettingGroup]
    public sealed class CustomSlot
    {
        public Vector2 position;
        public Vector3 scale = Vector3.One;
        public Vector3 rotation;
        public float alpha = 1;

        internal ItemLook Look => new(position, scale, rotation, alpha);
    }
}
