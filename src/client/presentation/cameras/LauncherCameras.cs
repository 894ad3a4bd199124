/// <summary>
/// Finds the cameras that the launcher scene carries by their agreed names; none when an object on the way is missing.
/// </summary>
internal static class LauncherCameras
{
    public static Camera? Main => Find("Camera/Main Camera");

    /// <summary>The main camera's usual first overlay.</summary>
    public static Camera? ShowModule => Find("UIShowModule");

    public static Camera? Interface => Find("UICamera");

    private static Camera? Find(string path) => SceneObject.Find("GameLauncher")?.Transform.Find(path)?.GetComponent<Camera>();
}
