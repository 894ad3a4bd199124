/// <summary>Marks a child that a <see cref="RichText"/> made for a picture, and will destroy.</summary>
public sealed class AssetIdentify : Component;
