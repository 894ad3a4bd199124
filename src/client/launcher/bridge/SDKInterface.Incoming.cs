/*
 * Relays callbacks from the platform's SDK to global Lua functions, with at most one string
 * argument. Each forwarding method hands a global's name to Forward, which has Find look it up in
 * the main Lua state on every call, then calls it and disposes of the handle. The two init
 * callbacks and the login failure are accepted but reach no script.
 */
using Framework;
using Scripting;

// The calls that come in from the activity, by name. Each goes on to a global function of the scripts.
public sealed partial class SDKInterface
{
    public void onLoginSuccess(string? userInfo) => Forward("OnSDKLogin", userInfo);

    public void onGameResumeOrPause(string? userInfo) => Forward("OnResumeOrPause", userInfo);

    public void getWifiType(string? wifiType) => Forward("SetWifiType", wifiType);

    public void onLogout(string? info) => Forward("OnSDKLogout", info);

    public void LuaLog(string? str) => Forward("SDKLog", str);

    public void LuaLogError(string? str) => Forward("SDKLogError", str);

    public void onSwitchAccount(string? info) => Forward("onSDKSwitchAccount", info);

    public void onOverPay() => Forward("OnSDKOverPay");

    public void onExitGame() => Forward("onSdkExitGame");

    public void callExitGame() => Forward("SdkCallExitGame");

    public void onInitSuccess(string? info) { }

    public void onInitFailed(string? info) { }

    public void onLoginFailed(string? info) { }

    private static void Forward(string global)
    {
        using var function = Find(global);
        function.Call();
    }

    private static void Forward(string global, string? argument)
    {
        using var function = Find(global);
        function.Call(argument);
    }

    /// <summary>
    /// A null main state and a null lookup both end in this exception, so a callback needs its
    /// global defined before it arrives.
    /// </summary>
    private static LuaFunction Find(string global) => LuaManager.GetMainState()?.GetFunction(global)
        ?? throw new InvalidOperationException($"The scripts have no global function '{global}' for the SDK's callback.");
}
