using Duskfall.Desktop.Window;
using Duskfall.Game.Scenes;
using Duskfall.Platform;

namespace Duskfall.Desktop;

/// <summary>
/// The program's start: reads the command line, checks the scene and the display, then runs the game in
/// a window or headless. Returns the exit status: 0 done, 1 the run could not be made or finished badly
/// (no display, a screenshot that could not be written), 2 a bad command line or an unknown scene.
/// </summary>
public static class DesktopProgram
{
    /// <summary>The heading of the window that says why a windowed start did not go on.</summary>
    public const string RefusalTitle = "Duskfall did not start";

    /// <param name="stop">The stop signal the program installed first thing; null makes one here (tests).</param>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Func<string, string?> environment, StopSignal? stop = null)
    {
        if (stop is not null) return RunWith(args, stdout, stderr, environment, stop);
        using var own = new StopSignal();
        return RunWith(args, stdout, stderr, environment, own);
    }

    private static int RunWith(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Func<string, string?> environment, StopSignal stop)
    {
        var parsed = CommandLine.Parse(args);
        if (!parsed.Ok)
        {
            stderr.WriteLine(ProgramMessages.Line(parsed.Error!));
            stderr.Write(CommandLine.Usage);
            return ExitCodes.BadCommandLine;
        }
        var options = parsed.Options!;
        if (options.Help)
        {
            stdout.Write(CommandLine.Usage);
            return ExitCodes.Ok;
        }

        var catalogue = new SceneCatalogue();
        GameScenes.RegisterAll(catalogue);
        if (options.ListScenes)
        {
            foreach (var name in catalogue.Names) stdout.WriteLine(name);
            return ExitCodes.Ok;
        }

        string scene = options.Scene ?? GameScenes.FirstScene;
        if (!catalogue.Contains(scene))
        {
            stderr.WriteLine($"Duskfall: there is no scene named '{scene}'. The scenes are:");
            foreach (var name in catalogue.Names) stderr.WriteLine($"  {name}");
            return ExitCodes.BadCommandLine;
        }

        string? badOutput = (options.RecordPath is { } rec ? OutputPaths.RecordRefusal(rec) : null)
                            ?? (options.ScreenshotPath is { } shot && !options.Headless ? OutputPaths.ScreenshotRefusal(shot) : null);
        if (badOutput is not null)
        {
            stderr.WriteLine(ProgramMessages.Line(badOutput));
            return ExitCodes.Failed;
        }

        if (!options.Headless)
        {
            string? noDisplay = DisplayCheck.MissingDisplayReason(environment);
            if (noDisplay is not null)
            {
                stderr.WriteLine(ProgramMessages.Line(noDisplay!));
                return ExitCodes.Failed;
            }
        }

        // One copy of the game a data folder: a second one would save over the first one's progress.
        using var dataLock = EngineSetup.LockDataFolder(options, out string? lockError, out string? lockWarning);
        if (lockError is not null)
        {
            stderr.WriteLine(ProgramMessages.Line(lockError));
            // Started from a desktop, the terminal's line goes unseen: say it in a small window too.
            if (!options.Headless) RefusalWindow.Show(RefusalTitle, ProgramMessages.Sentence(lockError), stop);
            return ExitCodes.Failed;
        }
        if (lockWarning is not null) stderr.WriteLine(ProgramMessages.Line(lockWarning));
        if (stop.Requested) return ExitCodes.Ok;

        return options.Headless
            ? Guarded(() => HeadlessRun.Run(options, scene, stderr, stop), stderr)
            : Guarded(() => WindowRun.Run(options, scene, stderr, stop), stderr);
    }

    /// <summary>
    /// A fault the game cannot survive ends the run with one line and status 1: the engine has logged it
    /// and saved the preferences on its way out, and the window and the sound device close on the way up.
    /// </summary>
    private static int Guarded(Func<int> run, TextWriter stderr)
    {
        try { return run(); }
        catch (Exception e)
        {
            stderr.WriteLine($"Duskfall: stopped by an internal fault ({e.GetType().Name}: {e.Message.TrimEnd('.')}).");
            return ExitCodes.Failed;
        }
    }
}

public static class ExitCodes
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int BadCommandLine = 2;
}
