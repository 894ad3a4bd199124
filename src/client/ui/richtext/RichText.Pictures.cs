/*
 * Loads the pictures that a text names and shows them as child objects over the room the layout
 * keeps for them. PreLoadAsset fills a cache by path after each parse, and BoxFor copies an entry
 * into a new box for one tag. Once the mesh is filled, the late update calls UpdateAssetGo, which
 * swaps the old children for new ones at the places of the boxes on the lines. AysLoad hands a
 * sprite or object that arrives later to boxes already laid out.
 */
using static RichTextParser;

public sealed partial class RichText
{
    // No asset has such a path: these are for a custom loader to resolve.
    public static readonly string emotePngPathFormat = "emoteSta?ab=Emote&sp={0}";
    public static readonly string animEmotePrefabPathFormat = "emoteAni?sp={0}";
    public static readonly string cIconPngPathFormat = "iconOrRes?{0}";

    /// <summary>A child of this name gives the pictures its height.</summary>
    private const string m_RefHeightGoName = "RichTextRefHeightGo";

    /// <summary>Asked for each picture before the asset system is.</summary>
    public OnCustomeLoadAsset? onLoadAsset;

    /// <summary>
    /// Keyed by path and kept from one text to the next. An entry holds the object and default size
    /// but no position, so BoxFor copies it and never hands it out.
    /// </summary>
    private readonly Dictionary<string, AssetData> m_AssetDataDict = [];

    [Setting] private float m_PreWidth = 60;
    [Setting] private float m_PreHeight = 60;

    public delegate EngineObject? OnCustomeLoadAsset(string assetPath, Type type);

    /// <summary>The width of a picture whose tag gives none.</summary>
    public float preWidth { get => m_PreWidth; set => ResizePictures(out m_PreWidth, value); }

    /// <summary>
    /// With a reference child this no longer sets the height, but it still divides in the width's
    /// ratio.
    /// </summary>
    public float preHeight { get => m_PreHeight; set => ResizePictures(out m_PreHeight, value); }

    private IEnumerable<AssetData> Boxes => m_Lines.SelectMany(static line => line.assetDatas);

    public void SetCustomLoadAsset(OnCustomeLoadAsset? loadCallback) => onLoadAsset = loadCallback;

    /// <summary>Loads every picture that the text names. One that is not found is cached too, and keeps its room.</summary>
    public void PreLoadAsset()
    {
        foreach (var (path, code) in m_PreLoadAssetDic)
        {
            // Runs before the cache is checked, so a sprite still reaches boxes already laid out
            // through AysLoad, while an existing entry keeps its size.
            var loaded = OfKind(LoadAsset(path, KindOf(code), code), code);
            if (m_AssetDataDict.ContainsKey(path))
                continue;
            float? height = Transform.Find(m_RefHeightGoName)?.GetComponent<LayoutRect>()?.SizeDelta.Y;
            // Keeps the ratio of the two settings: a reference height of 30 with settings of 90
            // wide and 60 high gives 30 / 60 * 90 = 45. Without a reference child the whole
            // product is null and m_PreWidth is used.
            float width = height / m_PreHeight * m_PreWidth ?? m_PreWidth;
            m_AssetDataDict[path] = new AssetData
            {
                assetPath = path,
                obj = loaded,
                width = InlinePictures.CapLength(width),
                height = InlinePictures.CapLength(height ?? m_PreHeight),
            };
        }
    }

    public EngineObject? LoadAsset(string assetPath, Type assetType, int richType)
    {
        // A custom result that is null or no longer alive falls through to the asset system.
        var loaded = onLoadAsset?.Invoke(assetPath, assetType) is { IsAlive: true } custom
            ? custom
            : vorsel.Asset.Load(assetPath, assetType)?.asset;
        if (loaded is not null && assetType == typeof(Sprite))
            AysLoad(assetPath, loaded);
        return loaded;
    }

    /// <summary>Hands a loaded object to the boxes that are laid out for its path.</summary>
    public void AysLoad(string assetPath, EngineObject obj)
    {
        foreach (var box in Boxes)
        {
            // The kind check is also what makes the cast to Sprite below hold, since only a
            // SceneObject or a Sprite gets past it.
            if (box.assetPath != assetPath || OfKind(obj, box.aType) is null)
                continue;
            if (box.preObj is not { IsAlive: true } placeholder)
            {
                // No placeholder stands for this box, so the object is only stored, for the next
                // UpdateAssetGo to show.
                box.obj = obj;
            }
            else if (obj is SceneObject template)
            {
                box.preObj = Place(template.Clone(), box);
                DestroyNow(placeholder);
            }
            else
            {
                placeholder.GetComponent<Image>()?.Sprite = (Sprite)obj;
            }
        }
    }

    /// <summary>Makes a child for each box in place of the old ones, then takes the measured size if that is wanted.</summary>
    public void UpdateAssetGo()
    {
        ClearAssetGo();
        // Boxes past the limit get no child, though they stay on their lines.
        foreach (var box in Boxes.Take(InlinePictures.MaxCount).ToList())
        {
            var picture = OfKind(box.obj, box.aType);
            var child = picture is SceneObject template ? template.Clone() : CreateImage(picture as Sprite, box.aType);
            Place(child, box);
            // Only a placeholder is remembered. This is how AysLoad tells a child it has to fill
            // or replace from one that already shows its picture.
            box.preObj = picture is null ? child : null;
        }

        if (m_IsAutoAdaptiveWidthHeight)
        {
            // Each axis takes the measured size only if it may overflow; otherwise it keeps its
            // present size.
            ResizeText(new Vector2(
                HorizontalOverflow == HorizontalOverflow.Overflow ? m_PreferredWidth : LayoutRect.SizeDelta.X,
                VerticalOverflow == VerticalOverflow.Overflow ? m_PreferredHeight : LayoutRect.SizeDelta.Y));
        }
    }

    public void ClearAssetGo()
    {
        foreach (var mark in GetComponentsInChildren<AssetIdentify>())
        {
            // The text's own object is spared even if it bears the mark, and a mark that died
            // along with an object destroyed earlier in the loop is skipped.
            if (mark.IsAlive && mark.SceneObject != SceneObject)
                DestroyNow(mark.SceneObject);
        }
    }

    private static Type KindOf(int code) => code == RICHTEXT_ANIM_EMOTE_BASE ? typeof(SceneObject) : typeof(Sprite);

    private static EngineObject? OfKind(EngineObject? loaded, int code) =>
        loaded is { IsAlive: true } && KindOf(code).IsInstanceOfType(loaded) ? loaded : null;

    /// <summary>None when the tag is no picture, or its picture is not in the cache.</summary>
    private AssetData? BoxFor(int blockType, string argument)
    {
        if (PictureOf(blockType, argument) is not var (path, code) || !m_AssetDataDict.TryGetValue(path, out var cached))
            return null;
        var items = ParseArgParams(argument);
        // A length in the tag replaces only its own side: "?w=40" on a cached 60 by 60 picture
        // gives 40 by 60. A repeated key or a length that is not a whole number throws
        // FormatException.
        return new AssetData
        {
            assetPath = path,
            aType = code,
            obj = cached.obj,
            width = ParseLength(items, "w") ?? cached.width,
            height = ParseLength(items, "h") ?? cached.height,
        };
    }

    private SceneObject CreateImage(Sprite? sprite, int code)
    {
        var image = new SceneObject("Picture") { Layer = SceneObject.Layer }.AddComponent<Image>();
        // An animated emote is a whole object, so this bare image only holds its place until
        // AysLoad puts a clone there.
        if (code == RICHTEXT_ANIM_EMOTE_BASE)
            return image.SceneObject;
        image.RaycastTarget = RaycastTarget;
        image.Sprite = sprite;
        image.Color = Color.White with { A = sprite is null ? 0 : 1 };
        return image.SceneObject;
    }

    private SceneObject Place(SceneObject child, AssetData box)
    {
        // The mark is how ClearAssetGo finds the child again; a child without it would outlive the
        // next update.
        child.AddComponent<AssetIdentify>();
        child.Transform.SetParent(Transform, keepWorldPlacement: false);
        child.Transform.LocalScale = Vector3.One;
        var rect = child.GetComponent<LayoutRect>() ?? child.AddComponent<LayoutRect>();
        rect.Place(Alignment.LowerLeft, Vector2.Zero, new Vector2(box.width, box.height));
        child.Transform.LocalPosition = new Vector3(box.x, box.y, 0);
        return child;
    }

    private void ResizePictures(out float setting, float value)
    {
        // Must be stored first, because PreLoadAsset reads it. The cache is emptied since its
        // entries hold sizes made from the old setting, and UpdateLines comes last so that new
        // boxes copy the new ones.
        setting = value;
        m_AssetDataDict.Clear();
        PreLoadAsset();
        UpdateLines();
    }
}
