/// <summary>The script host's configuration.</summary>
public static class LuaConst
{
    public const string osDir = "Android";

    /// <summary>
    /// The key with which the build side encodes scripts. Each encoded script carries its own, so no reader needs it.
    /// </summary>
    public const byte luaEncodeKey = 0xA7;

    public static string luaDir => Application.PackagePath + "/Lua";

    public static string srcLuaDir => Application.PackagePath + "/Lua/src";

    /// <summary>Where a development layout keeps the binding's own scripts.</summary>
    public static string libraryLuaDir => Application.PackagePath + "/Lua/engine";

    /// <summary>The folder of downloaded scripts.</summary>
    public static string luaResDir { get => Current.LuaResDir; set => Current.LuaResDir = value; }

    /// <summary>The folder of the remote debugger's scripts.</summary>
    public static string zbsDir { get => Current.ZbsDir; set => Current.ZbsDir = value; }

    public static bool openLuaSocket { get => Current.OpenLuaSocket; set => Current.OpenLuaSocket = value; }

    public static bool openLuaDebugger { get => Current.OpenLuaDebugger; set => Current.OpenLuaDebugger = value; }

    public static bool luaBundleMode { get => Current.LuaBundleMode; set => Current.LuaBundleMode = value; }

    private static Values Current => PerHost<Values>.Value;

    private sealed class Values
    {
        public string LuaResDir = Application.DataFolder;
        public string ZbsDir = Application.DataFolder + "/mobdebug/";
        public bool OpenLuaSocket = true;
        public bool OpenLuaDebugger;
        public bool LuaBundleMode;
    }
}
