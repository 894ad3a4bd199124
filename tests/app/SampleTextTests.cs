/*
 * Builds the sample, opens it at its text screen and plays it with mouse and keys alone; the click
 * positions hold only for the window size of 540 by 960 given here.
 */
using Builder;

namespace Tests;

public sealed class SampleTextTests
{
    [Fact]
    public void APlayerFollowsAWrappedLinkAndTypesMarkup()
    {
        using var folder = new TempFolder();
        GameBuilder.Build(new BuildOptions(Repository.PathOf("sample"), folder["sample.pkg"]));
        using var window = new GameWindow(
            ["play", folder["sample.pkg"], "--data", folder["data"], "--size", "540x960"], ("SAMPLE_SCREEN", "texts"));
        var game = window.Process;
        game.WaitForLine("Screen: texts");

        window.Click(100, 641);
        game.WaitForLine("The northern lighthouse");

        // On the way the markup is malformed, which must not stop the typing.
        window.Click(300, 118);
        // Selects the whole text, so that what is typed next replaces it.
        window.Press("ctrl+a");
        window.Type("<ul?color=zzzzzz>");
        window.Press("ctrl+a");
        window.Type("<color=#00ff00><size=60><b>H");
        // Green can only come from the typed color tag, once it is applied.
        window.WaitForPixel(Color.Green, 45, 60);
        window.Capture().Save("texts");
        Assert.DoesNotContain(game.Errors, line => line.StartsWith("[Exception]"));
    }
}
