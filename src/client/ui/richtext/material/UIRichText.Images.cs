public sealed partial class UIRichText
{
    /// <summary>
    /// The child images, in the order of the icons. Content may supply the first of them, with sprites of their own.
    /// </summary>
    private readonly List<UIFrameAnimation> imagePool = [];

    /// <summary>The images whose sprite came from an icon's names, and must not outlast that icon.</summary>
    private readonly HashSet<UIFrameAnimation> named = [];

    private bool imageDirty;
    private Action<UIImage, string?, string>? imgSpriteSetter;
    private Func<string?, string, Sprite?>? imgSpriteGetter;
    private Action? onReLayout;

    /// <summary>Called once, after the images are next brought up to date.</summary>
    public void SetOnRelayout(Action? a) => onReLayout = a;

    /// <summary>The function puts the sprite of an atlas name and a sprite name into an image.</summary>
    public void SetImageSetter(Action<UIImage, string?, string>? func) => imgSpriteSetter = func;

    /// <summary>The function finds the sprite of an atlas name and a sprite name. It wins over a setter.</summary>
    public void SetSpriteGetter(Func<string?, string, Sprite?>? func) => imgSpriteGetter = func;

    public void SetImageDirty() => imageDirty = true;

    protected override void OnUpdate()
    {
        if (!imageDirty)
            return;
        imageDirty = false;
        int shown = Math.Min(icons.Count, InlinePictures.MaxCount);
        FillPool(shown);
        for (int i = 0; i < imagePool.Count; i++)
        {
            if (i >= shown)
                Retire(imagePool[i]);
            else if (icons[i].color.A > 0)
                Show(imagePool[i], icons[i]);
        }

        (var due, onReLayout) = (onReLayout, null);
        due?.Invoke();
    }

    private void FillPool(int needed)
    {
        imagePool.RemoveAll(image => !image.IsAlive);
        if (imagePool.Count == 0)
            imagePool.AddRange(GetComponentsInChildren<UIFrameAnimation>(includeInactive: true));
        while (imagePool.Count < needed)
        {
            var holder = new SceneObject("img") { Layer = SceneObject.Layer };
            holder.Transform.SetParent(Transform, keepWorldPlacement: false);
            imagePool.Add(holder.AddComponent<UIFrameAnimation>());
            imagePool[^1].RaycastTarget = false;
        }
    }

    private void Show(UIFrameAnimation image, IconInfo icon)
    {
        // A bar is a plain rectangle, whatever sprite the image had from content.
        if (named.Remove(image) || icon.isBar)
            Blank(image);
        if (icon.sprite is { } names)
            ShowNamed(image, icon, names);
        image.Color = icon.color;
        image.LayoutRect.SizeDelta = icon.size;
        image.LayoutRect.AnchoredPosition = icon.position;
        image.SceneObject.SetActive(true);
    }

    private void ShowNamed(UIFrameAnimation image, IconInfo icon, string[] names)
    {
        named.Add(image);
        if (icon.frame > 0 && imgSpriteGetter is not null)
            image.Initialize(names, icon.atlas, imgSpriteGetter, icon.frame);
        else if (icon.frame > 0)
            image.Initialize(names, icon.atlas, imgSpriteSetter, icon.frame);
        else if (imgSpriteGetter is not null)
            image.Sprite = imgSpriteGetter(icon.atlas, names[0]);
        else
            imgSpriteSetter?.Invoke(image, icon.atlas, names[0]);
    }

    private static void Retire(UIFrameAnimation image)
    {
        image.Sprite = null;
        image.SceneObject.SetActive(false);
    }

    private static void Blank(UIFrameAnimation image)
    {
        image.StopAnimation();
        image.Sprite = null;
    }
}
