using System.Collections;
using Scripting;
using vorsel;

namespace Framework;

/// <summary>
/// The scripts' typed asset loads. The receiver gets the object a few frames later, or none when the load failed; for a path
/// that no manifest knows it is never called. Every load stays on the release list, whatever <c>needDispose</c> says.
/// </summary>
public sealed class ResourceManager : MonoSingleton<ResourceManager>
{
    private static readonly Dictionary<Type, string> Extensions = new()
    {
        [typeof(SceneObject)] = AssetPath.TemplateExtension,
        [typeof(Material)] = ".material",
        [typeof(AudioClip)] = ".mp3",
        [typeof(Sprite)] = ".png",
        [typeof(PixelTexture)] = ".png",
        [typeof(AnimationClip)] = ".clip",
        [typeof(TextAsset)] = ".bytes",
        [typeof(SpriteAtlas)] = ".atlas",
        [typeof(Font)] = ".ttf",
        [typeof(VideoClip)] = ".mp4",
        [typeof(Tile)] = ".asset",
    };

    /// <summary>The release list, in load order.</summary>
    [NotSetting]
    public List<AssetItem> needReleaseAssets = [];

    private Action? initCallback;

    /// <summary>For the scripts' own use.</summary>
    public bool EditorMode { get; set; } = true;

    public static string PackagePathToAssetsPath(string assetPath) => "Assets/Builds/" + assetPath;

    /// <summary>The usual file extension for assets of exactly this type; empty for any other.</summary>
    public static string ExtensionOf(Type type) => Extensions.GetValueOrDefault(type, "");

    /// <summary>Calls the callback one frame from now.</summary>
    public void Init(Action? callback)
    {
        initCallback = callback;
        StartRoutine(CallInitCallback());
    }

    public void LoadPrefab(string assetPath, LuaFunction? func, bool needDispose = true) =>
        Load<SceneObject>(assetPath, Once(func));

    public void LoadPrefab(string assetPath, Action<EngineObject?>? callback, bool needDispose = true) =>
        Load<SceneObject>(assetPath, callback);

    /// <summary>The function gets the asset's bytes as a Lua string.</summary>
    public void LoadTextAsset(string assetPath, LuaFunction? func) => Load<TextAsset>(assetPath, text =>
        CallAndRelease(func, text is null ? (LuaByteString?)null : new LuaByteString(text.Bytes)));

    public void LoadTextAsset(string assetPath, Action<EngineObject?>? callback, bool needDispose = true) =>
        Load<TextAsset>(assetPath, callback);

    public void LoadSpriteAtlas(string assetPath, LuaFunction? func, bool needDispose = true) =>
        Load<SpriteAtlas>(assetPath, Once(func));

    public void LoadSpriteAtlas(string assetPath, Action<EngineObject?>? callback, bool needDispose = true) =>
        Load<SpriteAtlas>(assetPath, callback);

    public void LoadSprite(string assetPath, LuaFunction? func, bool needDispose = true) => Load<Sprite>(assetPath, Once(func));

    /// <summary>Loads an asset of any type. A scene file is entered with <c>vorsel.Scene</c> instead.</summary>
    public void LoadScene(string assetPath, LuaFunction? func, bool needDispose = true) =>
        Load<EngineObject>(assetPath, Once(func));

    /// <summary>Releases the first load of exactly this path, and says whether there was one.</summary>
    public bool DisposeAsset(string assetPath)
    {
        int index = needReleaseAssets.FindIndex(item => item.path == assetPath);
        if (index < 0)
            return false;
        needReleaseAssets[index].asset?.Release();
        needReleaseAssets.RemoveAt(index);
        return true;
    }

    public void DisposeAllAssets()
    {
        needReleaseAssets.ForEach(item => item.asset?.Release());
        needReleaseAssets.Clear();
    }

    public void Cleanup() => DisposeAllAssets();

    private static Action<EngineObject?> Once(LuaFunction? func) => loaded => CallAndRelease(func, loaded);

    // A load can outlast the Lua state that asked for it.
    private static void CallAndRelease<T>(LuaFunction? func, T argument)
    {
        using (func)
        {
            if (func is { IsAlive: true })
                func.Call(argument);
        }
    }

    private void Load<T>(string assetPath, Action<T?>? receiver) where T : EngineObject
    {
        var handle = Asset.LoadAsync(assetPath, typeof(T), done => receiver?.Invoke(done.Get<T>()));
        needReleaseAssets.Add(new AssetItem { path = assetPath, asset = handle });
    }

    private IEnumerator CallInitCallback()
    {
        yield return null;
        initCallback?.Invoke();
    }

    public sealed class AssetItem
    {
        /// <summary>As the script gave it.</summary>
        public string path = "";

        /// <summary>None when no manifest knew the path.</summary>
        public Asset? asset;
    }
}
