/*
 * Parses the arguments into a build, play or api command, runs it and returns the exit code. Run
 * assembles the commands and turns parse errors and expected failures into lines on standard error
 * with code 2, through Refuse; other exceptions leave it. A build runs under StoppedBySignals, so
 * a signal can cancel it, while play checks its package path in PackageAt before the player
 * starts.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Runtime.InteropServices;
using Builder;

namespace App;

internal static class CommandLine
{
    /// <summary>The exit code for a bad command line, game folder or package, and for a machine that cannot show it.</summary>
    public const int BadInput = 2;

    public static int Run(string[] arguments)
    {
        var root = new RootCommand("Packs and runs games.") { BuildCommand(), PlayCommand(), ApiCommand() };
        // Without a replacer, an argument that starts with @ is taken literally and not as the
        // name of a file with more arguments.
        var parsed = root.Parse(arguments, new ParserConfiguration { ResponseFileTokenReplacer = null });
        try
        {
            // Only the last parse error is shown, flattened to one line. The library's own
            // exception handler is off because it would catch failures before the clauses below
            // could turn them into code 2.
            return parsed.Errors is [.., var mistake]
                ? Refuse($"command line: {mistake.Message.ReplaceLineEndings(" ").Replace("\t", "")} (try --help)")
                : parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
        }
        catch (Exception error) when (error is ContentException or PlatformNotSupportedException)
        {
            return Refuse(error.Message);
        }
        catch (AggregateException errors) when (errors.InnerExceptions.All(error => error is ContentException))
        {
            // Each failure gets its own line; an aggregate that holds any other kind of exception
            // is not caught here.
            return Refuse([.. errors.InnerExceptions.Select(error => error.Message)]);
        }
    }

    private static int Refuse(params string[] lines)
    {
        Array.ForEach(lines, Console.Error.WriteLine);
        return BadInput;
    }

    private static Command BuildCommand()
    {
        var game = new Argument<string>("GAME") { Description = "The game folder" };
        var package = new Option<string>("--out") { Description = "The package to write", HelpName = "PACKAGE", Required = true };
        var mode = new Option<string>("--mode") { Description = "How the shipped files are stored (default: plain)" };
        // This restricts what reaches Enum.Parse below, which would otherwise also accept a number
        // such as 7.
        mode.AcceptOnlyFromAmong("plain", "pak", "xor");
        var updates = new Option<string>("--updates") { Description = "Also write an update server's files", HelpName = "DIR" };

        var command = new Command("build", "Packs a game folder.") { game, package, mode, updates };
        command.SetAction(given => StoppedBySignals(cancel => GameBuilder.Build(
            new(given.GetRequiredValue(game), given.GetRequiredValue(package))
            {
                Mode = Enum.Parse<StorageMode>(given.GetValue(mode) ?? "plain", ignoreCase: true),
                Updates = given.GetValue(updates),
            },
            cancel)));
        return command;
    }

    /// <summary>
    /// SIGINT or SIGTERM cancels the work, which then tidies up and ends with the usual code. A second signal, for work that
    /// does not stop, ends the process at once.
    /// </summary>
    private static int StoppedBySignals(Action<CancellationToken> work)
    {
        using var stop = new CancellationTokenSource();
        int code = 0;
        // The codes follow the shell's custom of 128 plus the signal's number: 130 for SIGINT (2)
        // and 143 for SIGTERM (15).
        using var interrupt = StopOn(PosixSignal.SIGINT, 130);
        using var terminate = StopOn(PosixSignal.SIGTERM, 143);
        try
        {
            work(stop.Token);
            // Work that finishes in spite of a signal still counts as a success.
            return 0;
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            return code;
        }

        PosixSignalRegistration StopOn(PosixSignal signal, int exitCode) => PosixSignalRegistration.Create(signal, context =>
        {
            // On the first signal nothing has been cancelled yet, so Cancel becomes true and the
            // process lives on. On a second one it becomes false and the system's default action
            // ends the process.
            context.Cancel = !stop.IsCancellationRequested;
            if (context.Cancel)
                code = exitCode;
            // The code is set before this call, since the work may stop and return it as soon as
            // the token is cancelled.
            stop.Cancel();
        });
    }

    private static Command PlayCommand()
    {
        var package = new Argument<string>("PACKAGE") { Description = "The package to run" };
        var data = new Option<string>("--data") { Description = "The writable data folder", HelpName = "DIR" };
        var size = new Option<int[]>("--size")
        {
            Description = "The window's size in pixels",
            HelpName = "WxH",
            Arity = ArgumentArity.ExactlyOne,
            CustomParser = ParseSize,
        };
        var headless = new Option<bool>("--headless") { Description = "No window or sound; 1/60 s a frame, without waiting" };
        var frames = new Option<string>("--frames") { Description = "Quit after this many frames", HelpName = "N" };
        frames.Validators.Add(given =>
        {
            // Refuses 0, text and numbers too large for an int, which is why the action below can
            // use int.Parse without a check.
            if (given.Tokens is not [var token] || !int.TryParse(token.Value, out int count) || count < 1)
                given.AddError("--frames takes a whole number, 1 or more.");
        });
        var screenshot = new Option<string>("--screenshot") { Description = "Save the last frame as a PNG", HelpName = "FILE" };

        var command = new Command("play", "Runs a package.") { package, data, size, headless, frames, screenshot };
        command.SetAction(given => Player.Play(new PlayOptions(PackageAt(given.GetRequiredValue(package)))
        {
            // An option that was not given stays null here; a size counts only as a pair of
            // numbers.
            DataFolder = given.GetValue(data),
            Size = given.GetValue(size) is [var width, var height] ? new WindowSize(width, height) : null,
            Headless = given.GetValue(headless),
            Frames = given.GetValue(frames) is { } count ? int.Parse(count) : null,
            Screenshot = given.GetValue(screenshot),
        }));
        return command;
    }

    private static Command ApiCommand()
    {
        var command = new Command("api", "Prints the reference of the script API.");
        command.SetAction(_ => Console.Write(Scripting.ScriptReference.Write(ClientBindings.All)));
        return command;
    }

    /// <exception cref="ContentException">The path is a folder, such as the game folder that a package is built from.</exception>
    private static string PackageAt(string path)
    {
        // A path where nothing exists is also returned unchanged, so a missing package is left to
        // whoever opens it.
        if (!Directory.Exists(path))
            return path;
        if (!File.Exists(Path.Join(path, "game.json")))
            throw new ContentException(path, "this is a folder, not a package file.");
        // The trailing separator has to go first, since the file name of "games/demo/" is empty;
        // trimmed, it gives demo and the hint names demo.pkg.
        string name = Path.GetFileName(Path.TrimEndingDirectorySeparator(path));
        throw new ContentException(path, $"this is a game folder: build it into a package first, with: build {path} --out {name}.pkg");
    }

    private static int[] ParseSize(ArgumentResult given)
    {
        // Exactly two parts are required: 720x1280 gives 720 and 1280, while 720 or 1x2x3 is
        // refused. The first token exists because the option takes exactly one value.
        if (given.Tokens[0].Value.Split('x') is [var first, var second] && int.TryParse(first, out int width)
            && int.TryParse(second, out int height) && new WindowSize(width, height).IsValid)
            return [width, height];
        given.AddError($"--size takes a width and a height from 1 to {WindowSize.Largest}, such as 720x1280.");
        // This empty result is not used as a size, since the error added above makes Run refuse
        // the command line first.
        return [];
    }
}
