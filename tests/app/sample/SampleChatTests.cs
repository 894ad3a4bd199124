/*
 * Plays the sample's chat screen in a real window against a local server: it sends a line, breaks
 * the connection and reconnects. The game's printed "Chat:" lines tell the test when it may go on.
 */
namespace Tests;

public sealed class SampleChatTests
{
    [Fact]
    public void APlayerTalksLosesTheConnectionAndComesBack()
    {
        using var sample = TestGame.Sample();
        sample.Pack(updates: sample.Folder["updates"]);
        using var server = new SampleServer(sample.Folder["updates"]);
        using var window = new GameWindow(sample.PlayArguments(), ("SAMPLE_SERVER", server.Address), ("SAMPLE_SCREEN", "chat"));
        var game = window.Process;
        game.WaitForLine("Chat: NOTICE Keeper");

        window.Click(200, 50);
        // The tags must come back as typed, not read as markup.
        window.Type("Good evening, <b>isles</b> <res=none>");
        window.Press("Return");
        game.WaitForLine("Chat: OWN Good evening, <b>isles</b> <res=none>");
        game.WaitForLine("Your lantern reached me");

        // The same place holds the button that brings a storm and, after it, the one that reconnects.
        window.Click(435, 842);
        // This colour must show before the second click, which would otherwise press the storm
        // button again.
        window.WaitForPixel(new Color(0xE8 / 255f, 0x71 / 255f, 0x8D / 255f), 38, 842);
        window.Capture().Save("chat-lost");
        window.Click(435, 842);
        // The second copy of the line comes with the room's recent lines after the reconnection,
        // as it was typed just once.
        game.WaitUntil(
            () => game.Output.Count(line => line.StartsWith("Chat: OWN Good evening")) == 2, "the room's recent lines");
        Assert.False(game.Transcript.Contains("[Exception]"), game.Transcript);
    }
}
