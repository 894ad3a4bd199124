/*
 * Checks how DesktopActivity answers the outgoing calls of SDKInterface, by default and as the
 * "replies" of game.json direct. Answers parses the settings, starts a host with that activity,
 * runs the Calls script and returns what the Lua callbacks heard as one line. Settings builds the
 * smallest game.json around the given text, so the error cases can use it without a host.
 */
using System.Text;
using Desktop;

namespace Tests;

public sealed class StandInActivityTests
{
    /// <summary>
    /// Replaces the global callbacks with recorders that note their name and arguments, then makes
    /// the seven outgoing calls in a fixed order.
    /// </summary>
    private const string Calls = """
        heard = {}
        for _, global in ipairs({ "OnSDKLogin", "OnSDKLogout", "OnSDKOverPay", "onSdkExitGame", "onSDKSwitchAccount",
            "OnResumeOrPause", "SetWifiType" }) do
          _G[global] = function(...) heard[#heard + 1] = global .. "(" .. table.concat({ ... }, ",") .. ")" end
        end
        local sdk = SDKInterface
        sdk.SDKLogin() sdk.SDKLogout() sdk.SDKPay("order") sdk.SDKExit()
        sdk.SDKUpdateUserInfo("level") sdk.CallAccountCenter() sdk.OpenGameService()
        """;

    /// <summary>
    /// Login, logout, pay and exit are answered in the order called; the last three calls get no
    /// reply that a recorder hears.
    /// </summary>
    [Fact]
    public void UnlessToldOtherwiseEveryCallSucceeds() => Assert.Equal(
        """OnSDKLogin({"uid":1}) OnSDKLogout() OnSDKOverPay() onSdkExitGame()""", Answers(""));

    /// <summary>
    /// The failed login reaches none of the recorders, and the empty "call" silences exit. Logout
    /// is not listed and keeps its default, so seven calls leave five answers. A reply may also be
    /// a pair of call and argument, and its setting names may differ in case.
    /// </summary>
    [Fact]
    public void GameJsonChoosesTheIncomingCallThatAnswersEachOutgoingOne() => Assert.Equal(
        """OnSDKLogout() onSDKSwitchAccount({"uid":2}) OnResumeOrPause(pause) SetWifiType(4G) OnResumeOrPause(resume)""",
        Answers("""
            "replies": {
              "callLogin": { "call": "onLoginFailed", "argument": "no network" },
              "callPay": { "call": "onSwitchAccount", "argument": "{\"uid\":2}" },
              "exit": { "call": "" },
              "updateUserInfo": ["onGameResumeOrPause", "pause"],
              "CallAccountCenter": { "call": "getWifiType", "argument": "4G" },
              "OpenGameService": { "Call": "onGameResumeOrPause", "Argument": "resume" },
            },
            """));

    [Theory]
    [InlineData("""{ "calllogin": { "call": "onLoginFailed" } }""", "'calllogin', which the activity never calls")]
    [InlineData("""{ "callLogin": { "call": null } }""", "null cannot stand for an activity's reply")]
    [InlineData("""{ "callLogin": { "calls": "onLoginFailed" } }""", "has no setting 'calls'")]
    public void AReplyThatCannotBeGivenIsAnErrorOfGameJson(string replies, string problem)
    {
        var error = Assert.Throws<ContentException>(() => Settings($"\"replies\": {replies}"));
        Assert.StartsWith("game.json", error.Message);
        Assert.Contains(problem, error.Message);
    }

    private static ActivitySettings Settings(string more) => GameSettings.Parse(Encoding.UTF8.GetBytes($$"""
        { "name": "Game", "scenes": ["Start"], "activity": { "userInfo": "{\"uid\":1}", {{more}} } }
        """), "game.json").Activity;

    private static string Answers(string more)
    {
        using var host = new TestHost(setup => setup with { Activity = new DesktopActivity(Settings(more)) });
        new SceneObject("SDKInterface").AddComponent<SDKInterface>();
        var lua = new TestLua().Run(Calls);
        host.Step();
        // An error inside a callback would be logged and not thrown, so the log must be empty
        // before the answers count.
        Assert.Empty(host.TakeLog());
        return lua.Get<string>("table.concat(heard, ' ')");
    }
}
