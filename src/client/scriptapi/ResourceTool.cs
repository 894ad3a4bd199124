public static class ResourceTool
{
    /// <summary>The built-in text resource at this path, or "" when there is none.</summary>
    public static string LoadText(string path) => BuiltInResources.Load<TextAsset>(path)?.Text ?? "";
}
