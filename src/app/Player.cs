using System.Runtime;
using System.Runtime.InteropServices;
using Desktop;
using static System.Environment;

namespace App;

/// <summary>Runs a package from its first scene to its end.</summary>
internal static class Player
{
    /// <returns>The program's exit code.</returns>
    public static int Play(PlayOptions options)
    {
        // The package is read on another core while the display is connected.
        var reading = Task.Run(() => new AppPackage(options.Package));
        bool connected = !options.Headless && GlSurface.StartVideo();
        try
        {
            return Play(reading.GetAwaiter().GetResult(), options);
        }
        finally
        {
            if (connected)
                GlSurface.EndVideo();
        }
    }

    private static int Play(AppPackage package, PlayOptions options)
    {
        // Headless, nobody is there to repair the package, and the scenes that would offer it may be what is damaged.
        if (options.Headless && package.BuiltInDamage is { } damage)
            throw damage;
        bool uncaught = false;
        var setup = package.ApplyTo(new HostSetup
        {
            DataFolder = DataFolderOf(package.Settings, options),
            Activity = new DesktopActivity(package.Settings.Activity),
            ClassLibraries = [typeof(Loom).Assembly],
            LogOutput = entry =>
            {
                if (entry.Type == LogType.Exception)
                    uncaught = true;
                LogEntry.WriteToTerminal(entry);
            },
        });

        // While the window opens, another core prepares the code that the last start went on to run.
        ProfileOptimization.SetProfileRoot(setup.CacheFolder);
        ProfileOptimization.StartProfile("start-up.profile");

        using var devices = new Devices(package.Settings, options);
        return Run(devices.ApplyTo(setup), devices, options) ?? (uncaught ? 1 : 0);
    }

    /// <returns>The code that the game quit with; none when the frames ran out first.</returns>
    private static int? Run(HostSetup setup, Devices devices, PlayOptions options)
    {
        using var host = ContentException.At(setup.DataFolder, () => new Host(setup));
        var watch = Framework.FrameWatch.Current;
        watch.CloseRequested = devices.CloseRequested;

        // A run that is to end by itself must not wait for ever on a script that never returns.
        watch.EndsRunWhenHeld = options.Frames is not null;
        using var terminate = QuitOn(PosixSignal.SIGTERM, host, watch);
        using var interrupt = QuitOn(PosixSignal.SIGINT, host, watch);

        // Headless, nobody is there to repair the package: the run ends as one on a bad package does.
        if (options.Headless)
            Framework.ScriptStart.NoBuildCanStart += _ => host.RequestQuit(CommandLine.BadInput);

        Scenes.LoadFirst();
        host.Run(options.Frames);
        if (options.Screenshot is { } file)
            ContentException.At(file, () => ScreenCapture.SavePng(file));
        return watch.StoppedForQuit ? watch.QuitCode : host.ExitCode;
    }

    /// <summary>
    /// The first signal asks the game to quit at the end of the frame. A script that holds the frame is stopped, and the
    /// program then ends as a signal ends it, with 128 and the signal's number. A second signal ends the process at once.
    /// </summary>
    private static PosixSignalRegistration QuitOn(PosixSignal signal, Host host, Framework.FrameWatch watch) =>
        PosixSignalRegistration.Create(signal, context =>
        {
            context.Cancel = host.ExitCode is null;
            watch.Quit(128 + (signal == PosixSignal.SIGTERM ? 15 : 2));
        });

    private static string DataFolderOf(GameSettings game, PlayOptions options) => options.DataFolder is { } given
        ? ContentException.At("--data", () => Path.GetFullPath(given))
        : Path.Combine(GetFolderPath(SpecialFolder.LocalApplicationData, SpecialFolderOption.DoNotVerify), game.Name);
}
