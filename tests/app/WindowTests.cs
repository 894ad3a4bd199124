/*
 * Drives a game in a real window from outside and checks what its scripts and its picture make of
 * it. Each test writes a Main.lua, packs the game, opens it with PlayInWindow and then waits for
 * printed lines, for the colour of a pixel or for the exit code. The game runs in a process of its
 * own, so a test has to wait for the effect of one event before it sends an event that depends on
 * it.
 */
namespace Tests;

/// <summary>What the events of a real window do to a running game.</summary>
public sealed class WindowTests : IDisposable
{
    private readonly TestGame game = new TestGame().WithLauncher();

    public void Dispose() => game.Dispose();

    [Fact]
    public void KeysTheWheelResizingFocusAndHidingReachTheScripts()
    {
        game.Write("lua/Main.lua", """
            local Input, Screen = Engine.Input, Engine.Screen
            function OnApplicationPause(paused) print("paused " .. tostring(paused)) end
            function OnApplicationFocus(focused) print("focused " .. tostring(focused)) end
            function Main()
              local camera = Engine.SceneObject("Eye"):AddComponent(Engine.Camera)
              Engine.Update:Add(function()
                camera.BackgroundColor = Engine.Color(0, 1, Screen.Width == 500 and Screen.Height == 400 and 1 or 0, 1)
                if Input.WasKeyPressed(Engine.Key.Q) then print("pressed q") end
                local at = Input.MousePosition
                if Input.GetAxis("Mouse ScrollWheel") > 0 then print("wheel at " .. at.x .. " " .. at.y) end
              end)
            end
            """).Pack();
        using var window = game.PlayInWindow();
        // Green shows that the scripts run and a frame is out before the first event is sent.
        window.WaitForPixel(Color.Green, 5, 5);

        window.Resize(500, 400);
        // The script adds blue once it sees 500 by 400, and the pixel lies near the far corner, so
        // the picture must have grown to the new size too.
        window.WaitForPixel(new Color(0, 1, 1), 495, 395);
        window.MoveMouse(30, 20);
        // Button 4 reaches the script as a positive wheel axis. The position comes back as Lua
        // floats, hence 30.0 and 20.0.
        window.Display.Drive("click", 4);
        window.Process.WaitForLine("wheel at 30.0 20.0");
        window.Press("q");
        window.Process.WaitForLine("pressed q");

        window.SetShown(false);
        window.Process.WaitForLine("paused true");
        window.Process.WaitForLine("focused false");
        window.SetShown(true);
        window.Process.WaitForLine("paused false");
    }

    /// <summary>
    /// Ten frames at 10 a second take 1 second; at 7 refreshes a frame they take 70 refreshes,
    /// about 1.17 seconds at 60 Hz. Both are above the 0.8 seconds that the script wants before it
    /// quits with 0 and not 3. Two frames pass before the clock is read, which keeps the start out
    /// of the measure.
    /// </summary>
    [Theory]
    [InlineData("Engine.Application.TargetFrameRate = 10")]
    [InlineData("Engine.Application.TargetFrameRate = 0; Engine.Quality.VSyncCount = 7")]
    public void FramesComeNoFasterThanAsked(string setting)
    {
        game.Write("lua/Main.lua", $$"""
            function Main()
              {{setting}}
              Engine.StartRoutine(function()
                Engine.WaitFrames(2)
                local start = Engine.Time.RealTime
                Engine.WaitFrames(10)
                Engine.Application.Quit(Engine.Time.RealTime - start > 0.8 and 0 or 3)
              end)
            end
            """).Pack();
        using var window = game.PlayInWindow();

        Assert.Equal(0, window.Process.WaitForExit());
    }

    // The game draws its picture once; the window keeps it, and gets it back when it is shown again.
    [Fact]
    public void AStillPictureStaysAndComesBackAfterTheWindowWasHidden()
    {
        game.Write("lua/Main.lua", """
            function OnApplicationPause(paused) print("paused " .. tostring(paused)) end
            function Main()
              Engine.SceneObject("Eye"):AddComponent(Engine.Camera).BackgroundColor = Engine.Color(0, 1, 0, 1)
              Engine.StartRoutine(function()
                Engine.WaitFrames(30)
                print("still")
              end)
            end
            """).Pack();
        using var window = game.PlayInWindow();
        window.Process.WaitForLine("still");
        window.WaitForPixel(Color.Green, 5, 5);

        window.SetShown(false);
        // This line proves that the hiding reached the game before the window is shown again.
        window.Process.WaitForLine("paused true");
        window.SetShown(true);
        window.Process.WaitForLine("paused false");
        window.WaitForPixel(Color.Green, 5, 5);
    }

    // Such a game's frame goes to the screen only once the next one begins to draw.
    [Fact]
    public void AGameThatRunsFlatOutShowsItsFrames()
    {
        game.Write("lua/Main.lua", """
            function Main()
              Engine.Application.TargetFrameRate = 0
              local camera = Engine.SceneObject("Eye"):AddComponent(Engine.Camera)
              Engine.Update:Add(function()
                camera.BackgroundColor = Engine.Time.FrameCount < 30 and Engine.Color(1, 0, 0, 1) or Engine.Color(0, 1, 0, 1)
              end)
            end
            """).Pack();
        using var window = game.PlayInWindow();
        // Frames before number 30 are red, so green proves that later frames reach the screen and
        // not just the first.
        window.WaitForPixel(Color.Green, 5, 5);
    }
}
