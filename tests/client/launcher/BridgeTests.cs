/*
 * Checks both directions between the scripts and the activity. Lua calls on SDKInterface must
 * reach the activity under the names it expects, and messages sent to the object "Receiver" must
 * reach Lua globals. RecordingActivity stands on the far side, writes down what it is called with
 * and gives answers that show which method was asked.
 */
namespace Tests;

public sealed class BridgeTests : IDisposable
{
    private readonly RecordingActivity activity = new();
    private readonly TestHost host;

    public BridgeTests()
    {
        host = new TestHost(setup => setup with { Activity = activity });
        // Messages are addressed by object name, so this name must match the one passed to
        // ActivityMessages.Send.
        new SceneObject("Receiver").AddComponent<SDKInterface>();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void OutgoingCallsReachTheActivityUnderItsOwnNames()
    {
        var lua = new TestLua();
        lua.Run("""
            local sdk = SDKInterface
            sdk.SDKLogin() sdk.SDKLogout() sdk.SDKPay("order") sdk.SDKUpdateUserInfo("level")
            sdk.CallAccountCenter() sdk.OpenGameService()
            assert(sdk.GetChannelID() == "GetChannelID" and sdk.GetVersionString() == "GetVersionString")
            """);

        // The names are compared letter by letter, "cllLogout" included. The last two calls carry
        // one empty string, and questions such as GetChannelID are not recorded.
        Assert.Equal(
            ["callLogin()", "cllLogout()", "callPay('order')", "updateUserInfo('level')",
                "CallAccountCenter('')", "OpenGameService('')"],
            activity.Calls);
        // The activity answers this question with an empty string, and the constant is given
        // instead.
        Assert.Equal(VersionsConst.PAK_FILENAME, lua.Get<string>("SDKInterface.GetPakString()"));
        lua.Fails("SDKInterface.SDKExit()", "the activity is gone");
    }

    [Theory]
    [InlineData("onLoginSuccess", "OnSDKLogin", 1)]
    [InlineData("onGameResumeOrPause", "OnResumeOrPause", 1)]
    [InlineData("getWifiType", "SetWifiType", 1)]
    [InlineData("onLogout", "OnSDKLogout", 1)]
    [InlineData("LuaLog", "SDKLog", 1)]
    [InlineData("LuaLogError", "SDKLogError", 1)]
    [InlineData("onSwitchAccount", "onSDKSwitchAccount", 1)]
    [InlineData("onOverPay", "OnSDKOverPay", 0)]
    [InlineData("onExitGame", "onSdkExitGame", 0)]
    [InlineData("callExitGame", "SdkCallExitGame", 0)]
    public void AnIncomingCallGoesToItsGlobalAndIsAnErrorBeforeThereIsOne(string method, string global, int arguments)
    {
        // Delivery happens in the step. With no such global yet, it must log one exception that
        // names the global.
        ActivityMessages.Send("Receiver", method, "early");
        host.Step();
        Assert.Contains($"'{global}'", Assert.Single(host.TakeLog(), entry => entry.Type == LogType.Exception).Message);

        var lua = new TestLua();
        // table.pack keeps the number of arguments in n, so a call without any gives 0 and got[1]
        // is nil.
        lua.Run($"function {global}(...) got = table.pack(...) end");
        ActivityMessages.Send("Receiver", method, "text");
        host.Step();

        Assert.Equal((arguments, arguments == 1), (lua.Get<int>("got.n"), lua.Get<bool>("got[1] == 'text'")));
    }

    private sealed class RecordingActivity : IActivity
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// "exit" throws before anything is added; other calls are kept as text, such as
        /// callPay('order').
        /// </summary>
        public void Call(string method, params string?[] arguments) => Calls.Add(method == "exit"
            ? throw new InvalidOperationException("the activity is gone")
            : $"{method}({string.Join(", ", arguments.Select(argument => $"'{argument}'"))})");

        public string? CallForString(string method) => method == "GetPakString" ? "" : method;

        public bool CallForBool(string method) => false;
    }
}
