/*
 * Clicks through the sample from outside and follows it by the "Screen:", "Main: build" and
 * "Settings:" lines it prints. Points are given in layout units, and Click scales them to the
 * window. A printed line can come before its picture, so the tests also poll pixels, or wait until
 * the picture is still, before they capture or compare. Walk visits the screens of the menu for
 * one storage mode and returns the settings picture, which has to be the same for each mode.
 */
using System.Text.RegularExpressions;
using Builder;

namespace Tests;

/// <summary>The sample as a player meets it: the real program in a real window, clicked from outside.</summary>
public sealed partial class SampleWalkTests
{
    // The sample is laid out for 720 by 1280 and its window is three quarters of that.
    private const float Scale = 0.75f;

    /// <summary>
    /// The y axis runs upwards: Back, at 1216 of 1280, is near the top, and its click goes to (49,
    /// 912) in the window.
    /// </summary>
    private static readonly Vector2 LogIn = new(360, 200), Back = new(66, 1216);
    private static readonly Vector2 Repair = new(530, 185), Confirm = new(495, 510), Quit = new(530, 75);
    private static readonly Vector2 AccountCentre = new(580, 1112), GameService = new(580, 1050);

    [Fact]
    public void EveryModeShowsEveryScreenAndTheSameSettings()
    {
        // ToList finishes the walks one after another before the pictures are compared with the
        // first.
        var pictures = Enum.GetValues<StorageMode>().Select(Walk).ToList();
        Assert.All(
            pictures, picture => Assert.True(picture.Bytes.SequenceEqual(pictures[0].Bytes), "The settings screens differ."));
    }

    [Fact]
    public void AnUpdateArrivesBehindTheLoadingScreenAndTheRepairThrowsItAway()
    {
        using var game = TestGame.Sample().Pack();
        // The second build fills the update folder but writes its package elsewhere, so the game
        // that is started is older than the published update.
        game.Pack(updates: game.Folder["updates"], package: game.Folder["newer.pkg"]);
        using var server = new SampleServer(game.Folder["updates"]);
        using var window = new GameWindow(game.PlayArguments(), ("SAMPLE_SERVER", server.Address), ("SAMPLE_SCREEN", "settings"));
        AwaitScreens(window, 1);
        string[] builds = BuildsStarted(window);
        Assert.Equal(2, builds.Distinct().Count());

        // The confirming button lies over the dark chronicle, so its amber shows that the question is up.
        var beside = (Confirm + new Vector2(105, 0)) * Scale;
        Click(window, Repair);
        window.Process.WaitUntil(
            () => window.Capture()[(int)beside.X, (int)beside.Y] is { R: > 0.85f, B: < 0.5f }, "the question");
        window.Capture().Save("sample-repair");
        Click(window, Confirm);
        AwaitScreens(window, 2);
        // The repair drops the update, so the game goes through the shipped build and the
        // downloaded one again, in the same order.
        Assert.Equal([.. builds, .. builds], BuildsStarted(window));

        Click(window, Quit);
        Assert.Equal(0, window.Process.WaitForExit());
        // The list must match exactly, so a further error line fails the test.
        Assert.Equal(["[Error] 强制清理缓存资源结束"], window.Process.Errors);
    }

    [Fact]
    public void ThePlatformsRepliesSwitchTheKeeperAndPauseTheGame()
    {
        using var game = TestGame.Sample().Pack();
        using var window = new GameWindow(game.PlayArguments(), ("SAMPLE_SERVER", null), ("SAMPLE_SCREEN", "settings"));
        window.Process.WaitForLine("Settings: network wifi");
        // The name is compared byte by byte later, so the picture must have settled first.
        byte[] firstName = NameOnTheCard(AwaitStillPicture(window));

        Click(window, AccountCentre);
        window.Process.WaitForLine("Settings: keeper 1002 Wren");
        // The line above may be printed before the new name is drawn, so the card is polled.
        window.Process.WaitUntil(() => !NameOnTheCard(window.Capture()).SequenceEqual(firstName), "the second keeper's name");
        Click(window, GameService);
        window.Process.WaitForLine("Settings: game pause");
        window.Capture().Save("sample-paused");

        window.Close();
        Assert.Equal(0, window.Process.WaitForExit());
        Assert.DoesNotContain(window.Process.Errors, line => !SampleLog.IsRoutine(line));
    }

    // Where the account card shows the keeper's name, left of its buttons.
    private static byte[] NameOnTheCard(ScreenPicture picture) =>
        [.. from y in Enumerable.Range((int)(140 * Scale), (int)(52 * Scale))
            from x in Enumerable.Range((int)(148 * Scale), (int)(290 * Scale))
            from channel in Enumerable.Range(0, 3)
            select picture.Bytes[4 * (y * picture.Width + x) + channel]];

    /// <returns>What the settings screen looks like.</returns>
    private static ScreenPicture Walk(StorageMode mode)
    {
        using var game = TestGame.Sample();
        game.Pack(mode, updates: game.Folder["updates"]);
        using var server = new SampleServer(game.Folder["updates"]);
        using var window = new GameWindow(game.PlayArguments(), ("SAMPLE_SERVER", server.Address), ("SAMPLE_SCREEN", null));
        // Counts the "Screen:" lines expected so far, the title being the first.
        int shown = 1;
        Assert.Equal("title", AwaitScreens(window, shown));
        Open("menu", LogIn);

        string[] screens =
            [.. MenuEntry().Matches(File.ReadAllText(Repository.PathOf("sample/lua/screens/menu.lua"))).Select(m => m.Value)];
        // The loop below leaves the last screen open, and the picture returned at the end must be
        // that of the settings.
        Assert.Equal("settings", screens[^1]);
        foreach (var (index, screen) in screens.Index())
        {
            // The menu has three buttons a row. Index 4 is column 1 of row 1, so its button is at
            // (359, 662).
            Open(screen, new Vector2(130 + index % 3 * 229, 900 - index / 3 * 238));
            AwaitBackButton(window);
            window.Capture().Save($"sample-{screen}");
            if (screen != "settings")
                Open("menu", Back);
        }

        // Takes the pointer off the button last clicked, so that it cannot affect the compared
        // picture.
        window.MoveMouse(0, 0);
        var settings = AwaitStillPicture(window);
        window.Close();
        Assert.Equal(0, window.Process.WaitForExit());
        Assert.DoesNotContain(window.Process.Errors, line => !SampleLog.IsRoutine(line));
        return settings;

        // The count goes up with each opening, so an old line for the same screen cannot satisfy
        // the wait.
        void Open(string screen, Vector2 button)
        {
            Click(window, button);
            Assert.Equal(screen, AwaitScreens(window, ++shown));
        }
    }

    private static void Click(GameWindow window, Vector2 point) => window.Click((int)(point.X * Scale), (int)(point.Y * Scale));

    /// <returns>The name of the last one.</returns>
    private static string AwaitScreens(GameWindow window, int count)
    {
        window.Process.WaitUntil(() => Printed(window, "Screen: ").Length >= count, $"screen number {count}");
        return Printed(window, "Screen: ")[^1];
    }

    private static void AwaitBackButton(GameWindow window)
    {
        // This point, 28 units right of the button's centre, is (70, 912) in the window.
        var beside = (Back + new Vector2(28, 0)) * Scale;
        window.Process.WaitUntil(
            () => window.Capture()[(int)beside.X, (int)beside.Y] is { R: < 0.35f, G: > 0.4f }, "the back button");
    }

    /// <summary>
    /// Returns once 20 captures in a row equal the one before them; a difference sets the count
    /// back to 0.
    /// </summary>
    private static ScreenPicture AwaitStillPicture(GameWindow window)
    {
        var (picture, alike) = (window.Capture(), 0);
        window.Process.WaitUntil(() =>
        {
            var next = window.Capture();
            (picture, alike) = (next, next.Bytes.SequenceEqual(picture.Bytes) ? alike + 1 : 0);
            return alike == 20;
        }, "a still picture");
        return picture;
    }

    private static string[] BuildsStarted(GameWindow window) => Printed(window, "Main: build ");

    private static string[] Printed(GameWindow window, string start) =>
        [.. window.Process.Output.Where(line => line.StartsWith(start)).Select(line => line[start.Length..])];

    /// <summary>
    /// Matches lines that consist of two spaces, a quoted word and a comma. The quotes are looked
    /// at but not taken, so such a line with "chat" gives chat.
    /// </summary>
    [GeneratedRegex("""(?<=^  ")\w+(?=",$)""", RegexOptions.Multiline)]
    private static partial Regex MenuEntry();
}
