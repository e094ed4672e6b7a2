/*
 * Turns the argument list into one immutable options record, or into the first error met. Parse
 * walks the arguments once, left to right: it splits off an inline value, looks the flag up in the
 * Flags table, fetches a value when the table asks for one, and lets the switch convert and store
 * it. Pairs of options that exclude each other are checked after the walk. A new flag needs both a
 * row in Flags and a case in the switch: without the row it is refused, without the case it is
 * accepted and changes nothing.
 */
using System.Globalization;
using System.Text;

namespace Duskfall.Desktop;

/// <summary>What the program was asked to do on its command line.</summary>
public sealed record ProgramOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>
    /// Null starts the game's first scene; with --autoplay, null also makes the bot play the whole
    /// campaign.
    /// </summary>
    public string? Scene { get; init; }
    public bool Headless { get; init; }
    /// <summary>Quit after this many frames; null runs until the game or the window closes.</summary>
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }
    public string? DataDir { get; init; }
    public string? RecordPath { get; init; }
    public string? ReplayPath { get; init; }
    /// <summary>
    /// Null lets EngineSetup.Create take the seed from the system tick count and log it, so the run
    /// can be repeated.
    /// </summary>
    public int? Seed { get; init; }
    public bool Mute { get; init; }
    public bool ListScenes { get; init; }
    /// <summary>The autoplay bot plays instead of the person at the keyboard.</summary>
    public bool Autoplay { get; init; }
    public bool Help { get; init; }
}

/// <summary>The outcome of reading the command line: options, or an error to show with the usage.</summary>
public readonly record struct CommandLineResult(ProgramOptions? Options, string? Error)
{
    /// <summary>
    /// Rests on Options alone, so a default value, with both fields null, is not Ok and has no
    /// Error text either.
    /// </summary>
    public bool Ok => Options is not null;
}

/// <summary>
/// Reads the program's flags. Values follow their flag as the next argument or after '=' ("--frames 60",
/// "--frames=60"). Anything unknown, missing or malformed is an error; nothing here touches the window.
/// </summary>
public static class CommandLine
{
    public const int MaxDimension = 16384;

    public static string Usage => _usage ??= BuildUsage();
    private static string? _usage;

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var o = new ProgramOptions();
        // Holds flags without their values, so "--seed=1 --seed 2" counts as a repeat. The ordinal
        // comparison keeps case significant.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string flag = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            // Splits at the first '=' only: "--scene=a=b" gives the value "a=b". The index must be
            // past 2 so that a name stands between the dashes and the sign; "--=x" stays whole and
            // is refused as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                flag = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }
            if (!IsKnown(flag)) return Fail(arg.StartsWith('-') ? $"unknown option '{flag}'" : $"unexpected argument '{arg}'");
            if (!seen.Add(flag)) return Fail($"{flag} is given more than once");

            bool takesValue = TakesValue(flag);
            if (!takesValue && inlineValue is not null) return Fail($"{flag} takes no value");
            string value = "";
            // A following argument that starts with "--" is taken for the next flag, not a value,
            // so "--scene --mute" fails. A single dash passes, which lets "--seed -5" work; a
            // value with two leading dashes has to be given after '='.
            if (takesValue)
            {
                if (inlineValue is not null) value = inlineValue;
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                else return Fail($"{flag} needs a value");
                // Catches "--scene=" as well as an empty next argument.
                if (value.Length == 0) return Fail($"{flag} needs a value");
            }

            switch (flag)
            {
                case "--scene": o = o with { Scene = value }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--frames":
                    // NumberStyles.None admits digits only, so signs, spaces and separators fail,
                    // as does a number too large for an int.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                        return Fail($"--frames needs a whole number of at least 1, not '{value}'");
                    o = o with { Frames = frames };
                    break;
                case "--screenshot": o = o with { ScreenshotPath = value }; break;
                case "--size":
                    if (!TryParseSize(value, out int w, out int h))
                        return Fail($"--size needs WIDTHxHEIGHT between 1 and {MaxDimension}, like 1280x720, not '{value}'");
                    o = o with { Width = w, Height = h };
                    break;
                case "--fullscreen": o = o with { Fullscreen = true }; break;
                case "--data-dir": o = o with { DataDir = value }; break;
                case "--record": o = o with { RecordPath = value }; break;
                case "--replay": o = o with { ReplayPath = value }; break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        return Fail($"--seed needs a whole number, not '{value}'");
                    o = o with { Seed = seed };
                    break;
                case "--mute": o = o with { Mute = true }; break;
                case "--list-scenes": o = o with { ListScenes = true }; break;
                case "--autoplay": o = o with { Autoplay = true }; break;
                case "--help": o = o with { Help = true }; break;
            }
        }
        // Checked after the loop, so the order in which the two flags were given does not matter.
        if (o.RecordPath is not null && o.ReplayPath is not null)
            return Fail("--record and --replay cannot be used together");
        if (o.Autoplay && o.ReplayPath is not null)
            return Fail("--autoplay and --replay cannot be used together");
        return new CommandLineResult(o, null);
    }

    /// <summary>
    /// On false the out values may hold what was parsed so far: "20000x10" leaves 20000 and 10. Use
    /// them only when the result is true.
    /// </summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        int x = text.IndexOfAny(['x', 'X']);
        // Refuses a missing separator (-1), an empty width (0) and an empty height. For "1280x720"
        // the index is 4. A second 'x' stays in the height part and fails its parse.
        if (x <= 0 || x == text.Length - 1) return false;
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)) return false;
        if (!int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)) return false;
        return width is >= 1 and <= MaxDimension && height is >= 1 and <= MaxDimension;
    }

    private static CommandLineResult Fail(string message) => new(null, message);

    /// <summary>
    /// One table serves the lookup, the value rule and the help text. A null Value marks a switch
    /// that takes none; otherwise it is the placeholder shown in the usage. Rows print in this
    /// order.
    /// </summary>
    private static readonly (string Flag, string? Value, string Help)[] Flags =
    [
        ("--scene", "NAME", "the scene to start in (default: the game's first scene)"),
        ("--headless", null, "no window: fixed frame time of 1/60 s, silent audio"),
        ("--frames", "N", "quit after N frames"),
        ("--screenshot", "FILE", "save a PNG of the last frame before quitting"),
        ("--size", "WxH", $"window size in pixels (default {ProgramOptions.DefaultWidth}x{ProgramOptions.DefaultHeight})"),
        ("--fullscreen", null, "start in full screen (F11 or Alt+Enter toggles)"),
        ("--data-dir", "DIR", "where the preference store lives"),
        ("--record", "FILE", "record the input of this run to FILE"),
        ("--replay", "FILE", "play back input recorded with --record"),
        ("--seed", "N", "seed of the game's random numbers"),
        ("--mute", null, "no sound output"),
        ("--list-scenes", null, "print the scene names, one a line, and quit"),
        ("--autoplay", null, "let the bot play (watch it with --scene \"7. Level 1\")"),
        ("--help", null, "print this help and quit"),
    ];

    private static bool IsKnown(string flag) => Array.FindIndex(Flags, f => f.Flag == flag) >= 0;
    /// <summary>
    /// An unknown flag would find the default tuple and read as taking no value, so Parse calls
    /// IsKnown first.
    /// </summary>
    private static bool TakesValue(string flag) => Array.Find(Flags, f => f.Flag == flag).Value is not null;

    private static string BuildUsage()
    {
        var sb = new StringBuilder();
        sb.AppendLine("Usage: Duskfall [options]");
        sb.AppendLine("Options:");
        foreach (var (flag, value, help) in Flags)
        {
            string left = value is null ? flag : $"{flag} {value}";
            // PadRight never cuts: a left column of 20 characters or more would run straight into
            // its help text. The longest now, "--screenshot FILE", has 17.
            sb.Append("  ").Append(left.PadRight(20)).AppendLine(help);
        }
        return sb.ToString();
    }
}
