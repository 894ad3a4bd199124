namespace Builder;

internal static class WrappingKeys
{
    /// <summary>A fresh key for each of the files, then their names: the list that the wrapping steps take.</summary>
    public static string[] For(params string[] fileNames) => [.. fileNames.Select(_ => AesHelper.NewWrappingKey()), .. fileNames];
}
