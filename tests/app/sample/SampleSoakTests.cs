/*
 * Touches the sample's screens at random for 100,000 frames and checks that it logs no unexpected
 * error and does not keep growing. WalkUntil visits the screens in rounds and then measures; the
 * first footprint is taken after a third of the frames, so that caches filled early do not count
 * as growth. The game runs inside the test process, which lets the test feed input, run Lua and
 * read the counters directly.
 */
namespace Tests;

public sealed class SampleSoakTests
{
    private const int Frames = 100_000;
    private const int FramesAGesture = 25;
    /// <summary>
    /// A visit lasts 12 gestures of 25 frames, or 300 frames.
    /// </summary>
    private const int GesturesAVisit = 12;

    [Fact]
    public void AHundredThousandFramesOfRandomTouchesRaiseNoErrorAndLeaveEverythingFlat()
    {
        using var game = TestGame.Sample();
        game.Pack(updates: game.Folder["updates"]);
        using var server = new SampleServer(game.Folder["updates"]);
        using var host = game.Start(setup => setup with { VideoDecoder = new Desktop.FfmpegDecoder() });
        host.StepUntil(() => host.TakeMessages().Contains("Screen: title"));
        // Replaced before the walk, so that scripts which ask during it get this server's address,
        // and nil for other names.
        var lua = new TestLua().Run($"function os.getenv(name) return name == 'SAMPLE_SERVER' and '{server.Address}' or nil end");
        string[] screens = lua.Get<string[]>("require('screens.menu').screens");
        // The fixed seed repeats the same gestures from run to run.
        var dice = new Random(1);

        // Tuple elements are evaluated from left to right, so the early measure is taken before
        // the walk goes on.
        var (early, late) = (WalkUntil(Frames / 3), WalkUntil(Frames));

        // When the collectors run decides how large the binding's tables get, and those grow by doubling.
        Assert.True(late.Managed - early.Managed < 2_000_000 && late.Lua - early.Lua < 800_000, $"{early} grew to {late}.");
        Assert.True(late.Files <= early.Files + 4 && late.DeviceObjects <= early.DeviceObjects + 4, $"{early} grew to {late}.");
        Assert.Equal(early.Components, late.Components);

        Footprint WalkUntil(int frame)
        {
            // The frame count is checked between rounds, so a walk may overshoot by up to one
            // round.
            while (Time.FrameCount < frame)
            {
                foreach (string screen in screens)
                    Visit(screen);
            }
            return Measure();
        }

        void Visit(string screen)
        {
            lua.Run($"require('pages').show('{screen}')");

            // Not the header, nor the settings screen's lower buttons: those leave the screen or the game.
            // Nor the chat's storm button, which breaks the connection on purpose.
            float lowest = screen == "settings" ? 0.22f : 0, highest = screen == "chat" ? 0.84f : 0.9f;
            Vector2 Somewhere() => Screen.Size * new Vector2(dice.NextSingle(), float.Lerp(lowest, highest, dice.NextSingle()));
            for (int gesture = 0; gesture < GesturesAVisit; gesture++)
            {
                var from = Somewhere();
                // One gesture in three is a drag; the others press and release in one place.
                Touch(host, from, dice.Next(3) == 0 ? Somewhere() : from);
            }
            Assert.DoesNotContain(
                host.TakeLog(), entry => entry.Type > LogType.Warning && !SampleLog.IsRoutine(entry.ToString()));
        }

        // Both footprints are taken on the settings screen after 300 quiet frames, so they compare
        // like with like. The collection is repeated because what one collector frees may release
        // objects that the other holds.
        Footprint Measure()
        {
            lua.Run("require('pages').show('settings')");
            host.Step(300);
            for (int round = 0; round < 3; round++)
            {
                lua.Run("collectgarbage()");
                GC.Collect();
                GC.WaitForPendingFinalizers();
                host.Step();
            }
            // Lua counts in kilobytes, so the factor 1024 gives bytes, as for the managed memory.
            return new(
                GC.GetTotalMemory(true), lua.Get<double>("collectgarbage('count')") * 1024,
                OpenFiles.Count,
                SceneObject.FindComponents<Component>().Count, host.Host.Setup.Graphics.Counters.LiveObjects);
        }
    }

    private static void Touch(TestHost host, Vector2 from, Vector2 to)
    {
        const int Moves = 5;
        // Six steps go from one point to the other, with the button down at the first and up at
        // the last. The 19 idle steps after them make up the 25 frames of a gesture.
        for (int move = 0; move <= Moves; move++)
        {
            InputFeed.MoveMouse(Vector2.Lerp(from, to, (float)move / Moves));
            if (move is 0 or Moves)
                InputFeed.SetButton(MouseButton.Left, down: move == 0);
            host.Step();
        }
        host.Step(FramesAGesture - Moves - 1);
    }

    private sealed record Footprint(long Managed, double Lua, int Files, int Components, long DeviceObjects);
}
