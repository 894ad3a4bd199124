/// <summary>The bridge to the platform's account and store SDK. These are the calls that go out to the activity.</summary>
public sealed partial class SDKInterface : Behaviour
{
    /// <summary>
    /// Read again on each use, so no call here holds on to an earlier activity.
    /// </summary>
    private static IActivity Activity => Application.Activity;

    public static void SDKLogin() => Activity.Call("callLogin");

    public static void SDKLogout() => Activity.Call("cllLogout");

    public static void SDKExit() => Activity.Call("exit");

    /// <summary>
    /// A null info still goes out, as the single element of the argument list.
    /// </summary>
    public static void SDKPay(string? info) => Activity.Call("callPay", [info]);

    public static void SDKUpdateUserInfo(string? info) => Activity.Call("updateUserInfo", [info]);

    /// <summary>
    /// Sends one empty string as argument, where SDKLogin sends none.
    /// </summary>
    public static void CallAccountCenter() => Activity.Call("CallAccountCenter", "");

    public static void OpenGameService() => Activity.Call("OpenGameService", "");

    public static string? GetChannelID() => Activity.CallForString("GetChannelID");

    public static string? GetChannelName() => Activity.CallForString("GetChannelName");

    public static bool OnIsGameServiceOrTest() => Activity.CallForBool("OnIsGameServiceOrTest");

    public static bool IsPakMode() => Activity.CallForBool("GetPakMode");

    /// <summary>
    /// The fallback is the constant that PakLayout puts in its wrapping list, so builder and client
    /// agree on the name unless the activity answers with another.
    /// </summary>
    public static string GetPakString() => AnswerOr("GetPakString", VersionsConst.PAK_FILENAME);

    public static string GetVersionString() => AnswerOr("GetVersionString", VersionsConst.VERSIONS_FILENAME);

    public static string GetBuildVersionString() => AnswerOr("GetBuildVersionString", VersionsConst.BUILDS_VERSION_FILENAME);

    // The rest is answered without the activity.

    /// <summary>Always false: xor mode is a setting of the launcher.</summary>
    public static bool IsXorStreamMode() => false;

    /// <summary>
    /// This name and the three below are the constants that XorLayout passes to WrappingKeys.For,
    /// so a change to one reaches builder and client together.
    /// </summary>
    public static string GetXorString() => XorVersionsConst.XOR_FILENAME;

    public static string GetXorVersionString() => XorVersionsConst.VERSIONS_FILENAME;

    public static string GetXorBuildVersionString() => XorVersionsConst.BUILDS_VERSION_FILENAME;

    public static string GetXorCharKeyString() => XorVersionsConst.XOR_CHARKEY_FILENAME;

    public static string GetAppInfo() => "AppInfo.txt";

    public static string GetAppInfoMessage() => "";

    public static bool GetEngineLoggerEnabled() => true;

    /// <summary>
    /// The namespace is spelled out because a bare Log would mean this class's own Log method.
    /// </summary>
    public static void SetEngineLoggerEnabled(bool on) => Engine.Log.Enabled = on;

    public static void Open_U_r_l(string? url) { }

    public void Log(string? text) => Engine.Log.Info(text);

    public void LogError(string? text) => Engine.Log.Error(text);

    /// <summary>
    /// Null and empty answers both give the built-in name: "" yields builtIn, while "a.bin" is
    /// returned as it is. An answer of one space has length 1, so it counts and is returned too.
    /// </summary>
    private static string AnswerOr(string method, string builtIn) =>
        Activity.CallForString(method) is { Length: > 0 } answer ? answer : builtIn;
}
