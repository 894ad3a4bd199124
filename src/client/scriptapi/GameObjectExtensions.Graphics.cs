// Images and texts. The methods that set an image's sprite, colour, type or fill amount add the image when it is missing.
public static partial class GameObjectExtensions
{
    /// <summary>Shows a built-in sprite, sliced. One that is not found is logged and the old sprite stays.</summary>
    public static SceneObject SetImage(this SceneObject self, string path)
    {
        if (self.GetOrAddComponent<Image>() is not { } image)
            return self;
        if (BuiltInResources.Load<Sprite>(path) is { } sprite)
            image.Sprite = sprite;
        else
            Log.Info($"Sprite resource {path} is not found");
        image.Type = ImageType.Sliced;
        return self;
    }

    public static SceneObject SetImage(this SceneObject self, Sprite? sprite)
    {
        if (self.GetOrAddComponent<Image>() is { } image)
            (image.Type, image.Sprite) = (ImageType.Sliced, sprite);
        return self;
    }

    /// <summary>The sprite's name.</summary>
    public static string GetImageSprite(this SceneObject self) => self.GetOrAddComponent<Image>() switch
    {
        null => "",
        { Sprite: { IsAlive: true } sprite } => sprite.Name,
        _ => throw new InvalidOperationException($"The image of '{self.Name}' has no sprite."),
    };

    public static SceneObject SetImageColor(this SceneObject self, Color color, float? alpha = null)
    {
        self.GetOrAddComponent<Image>()?.Color = color with { A = alpha ?? color.A };
        return self;
    }

    /// <param name="type">An <see cref="ImageType"/>.</param>
    public static void setImageType(this SceneObject self, int type) => self.GetOrAddComponent<Image>()?.Type = (ImageType)type;

    public static void setImageFillAmount(this SceneObject self, float value) => self.Obtain<Image>().FillAmount = value;

    public static void setPercent(this SceneObject self, float percent) => self.GetComponent<Image>()?.FillAmount = percent / 100;

    public static void setImageAlphaThreshold(this SceneObject self, float alpha) =>
        self.GetComponent<Image>()?.AlphaHitThreshold = alpha;

    /// <summary>Goes through the empty text, so that even an unchanged one is laid out again.</summary>
    public static SceneObject setString(this SceneObject self, string? text)
    {
        if (self.GetComponent<Text>() is { } label)
        {
            label.text = "";
            label.text = text;
        }
        return self;
    }

    public static string getString(this SceneObject self) =>
        self.GetComponent<Text>()?.text ?? self.GetComponent<InputField>()?.Text ?? "";

    public static void setColor(this SceneObject self, Color color) =>
        (self.GetComponent<Text>() ?? (Graphic?)self.GetComponent<Image>())?.Color = color;

    public static void setOutlineColor(this SceneObject self, Color color) => self.GetComponent<Outline>()?.EffectColor = color;
}
