/*
 * Turns the start arguments into an immutable record of choices and writes the help text from the
 * same table that drives the parsing. TryParse walks the arguments once, finds the matching row
 * for each and lets that row's reader return a changed copy of the record; the store channel is
 * settled last, when the whole line has been read. Apply is a separate step for after a successful
 * parse: it copies the channel, language and country into static settings. The window options and
 * the help and version flags stay on the record for the caller to act on.
 */
using System.Globalization;
using System.Text;
using Glintmoor.Compliance;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Engine.Raylib;

namespace Glintmoor.Platform;

/// <summary>What the player asks for when starting the game: the options, and the store channel's variable.
/// Each option is one row of a table, which also writes --help. An argument that is no option, an option
/// without its value and a value the option cannot take are each refused with one line, so a typo never
/// starts the game with the option quietly ignored.</summary>
public sealed record CommandLine
{
    public const string HelpOption = "--help";
    public const string VersionOption = "--version";
    private const int HelpWidth = 100;
    /// <summary>
    /// Where descriptions start. A row opens with two spaces, the name padded to 27 and one space,
    /// 30 in all, so a name of up to 27 characters shares its line with the description.
    /// </summary>
    private const int NameColumn = 30;

    public GameWindowOptions window { get; init; } = new();
    public LocalManager.Language? language { get; init; }
    public string? country { get; init; }
    /// <summary>
    /// Null when the option was not given, which keeps "not asked for" apart from naming the
    /// default channel; TryParse passes it on to be weighed against the variable.
    /// </summary>
    private SdkChannel? channelOption { get; init; }
    /// <summary>The channel the run is for: the option's, else the variable's, else the build's.</summary>
    public SdkChannel channel { get; init; } = SdkChannels.Build;
    /// <summary>
    /// Only a flag: parsing goes on after it, so a bad argument later on the line is still refused.
    /// </summary>
    public bool help { get; init; }
    public bool version { get; init; }

    /// <summary>An option: its name, what its value looks like (none for a switch), what it does, what it
    /// takes (said when a value is refused), and how it reads its value into the line (null when refused).</summary>
    private sealed record Option(string name, string? placeholder, string description, string what, string takes,
        Func<CommandLine, string, CommandLine?> read);

    /// <summary>
    /// Must stay above s_Options: static fields are initialised in the order they are written, and
    /// the language row builds its texts from this one.
    /// </summary>
    private static readonly string s_Languages = string.Join(", ", Enum.GetNames<LocalManager.Language>());

    /// <summary>
    /// The rows are listed by the help in this order. A null placeholder marks a switch, whose
    /// reader gets an empty text and must not return null. Other readers get a trimmed, non-empty
    /// value and return null to refuse it, as the frame count does for "0", "-5" or a number too
    /// large for an int.
    /// </summary>
    private static readonly Option[] s_Options =
    {
        new(LocaleChoice.LanguageOption, "LANG", "the language: " + s_Languages + ". Without it, the language chosen in the game, else the desktop's",
            "language", "one of " + s_Languages,
            (line, value) => LocaleChoice.ParseLanguage(value) is { } language ? line with { language = language } : null),
        new(LocaleChoice.CountryOption, "CC", "the country, two letters (TW, MY, ...), in place of the desktop locale's",
            "country", "two letters, e.g. TW",
            (line, value) => value.Length == 2 && value.All(char.IsAsciiLetter) ? line with { country = value.ToUpperInvariant() } : null),
        new(SdkChannels.Option, "NAME", "the store channel: " + SdkChannels.NameList + " (the default is xiaomi; desktop has no Chinese store rules)",
            "store channel", "one of " + SdkChannels.NameList,
            (line, value) => SdkChannels.Parse(value) is { } channel ? line with { channelOption = channel } : null),
        new("--size", "WxH", "the window's size in pixels, e.g. 720x1280 (540x960 by default)",
            "window size", "WIDTHxHEIGHT, each from " + GameWindowOptions.MinSide + " to " + GameWindowOptions.MaxSide + ", e.g. 720x1280",
            (line, value) => TryParseSize(value, out int w, out int h) ? line with { window = line.window with { width = w, height = h, sizeGiven = true } } : null),
        new("--frames", "N", "for checking screens: run N frames, then quit",
            "frame count", "a whole number above 0",
            (line, value) => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
                ? line with { window = line.window with { frames = n } } : null),
        new("--screenshot", "FILE", "with --frames: save the last frame to FILE as PNG",
            "file", "a path",
            (line, value) => line with { window = line.window with { screenshotPath = value } }),
        new("--quality", "LEVEL", "the drawing quality: low, medium or high (4x multisampling); without it the game lowers and raises it as frames take longer or shorter",
            "quality", "low, medium or high",
            (line, value) => ParseQuality(value) is { } quality ? line with { window = line.window with { quality = quality } } : null),
        new("--frame-report", null, "print the frame count and the CPU time once a second (for the window benchmark)", "", "",
            (line, _) => line with { window = line.window with { frameReport = true } }),
        new(HelpOption, null, "print this help and quit", "", "", (line, _) => line with { help = true }),
        new(VersionOption, null, "print the version and quit", "", "", (line, _) => line with { version = true }),
    };

    /// <summary>
    /// These rows only feed the help text and SettingNames; adding one here does not make anything
    /// read the variable.
    /// </summary>
    private static readonly (string name, string description)[] s_Variables =
    {
        (SdkChannels.Variable, "the store channel, as " + SdkChannels.Option + " (which wins over it)"),
        (AppIdentity.DataFolderVariable, "the folder that keeps the progress and the settings, in place of $XDG_DATA_HOME/Glintmoor (~/.local/share/Glintmoor)"),
        (ClientVersionChecker.StoreUrlVariable, "the store page asked for a newer version; none by default"),
        (HolidayService.UrlVariable, "the public-holiday service the minors' play limits ask; none by default, which counts every weekday as a working day"),
        (SupportContact.EmailVariable, "the support address shown in the game; " + SupportContact.DefaultEmail + " by default"),
        (CipherSettings.PasswordVariable, "the password of the cipher of tables and saves (with _SALT and _IV below; they win over " + CipherSettings.FileName + ")"),
        (CipherSettings.SaltVariable, "the cipher's salt, at least 8 ASCII characters"),
        (CipherSettings.IvVariable, "the cipher's IV, 16 ASCII characters"),
        (DeveloperSettings.DevKeysVariable, "1 turns on the developer keys (Space finishes the stage being played)"),
    };

    /// <summary>The names of every setting --help explains: the options and the variables.</summary>
    public static IEnumerable<string> SettingNames => s_Options.Select(o => o.name).Concat(s_Variables.Select(v => v.name));

    /// <summary>Reads "--name VALUE" or "--name=VALUE" for each option, then the channel's variable.</summary>
    public static bool TryParse(IReadOnlyList<string> args, Func<string, string?> environment, out CommandLine line, out string problem)
    {
        // Starts from the defaults; each option read replaces the record with a copy, so when an
        // option is repeated the later value wins. After a refusal the record holds what was read
        // up to then.
        line = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            // Splits at the first equals sign only, so "--screenshot=a=b.png" gives the name
            // "--screenshot" and the value "a=b.png". An argument without the leading dashes is
            // kept whole and matches no row.
            string name = arg.StartsWith("--", StringComparison.Ordinal) && equals > 0 ? arg[..equals] : arg;
            // Null means no equals sign was used, while "--size=" gives an empty text. The
            // difference decides below whether the next argument may serve as the value.
            string? value = name.Length < arg.Length ? arg[(equals + 1)..] : null;
            var option = Array.Find(s_Options, o => o.name == name);
            if (option == null)
            {
                problem = "\"" + arg + "\" is no option of " + AppIdentity.Title + "; " + HelpOption + " lists them.";
                return false;
            }
            if (option.placeholder == null)
            {
                if (value != null)
                {
                    problem = option.name + " takes no value.";
                    return false;
                }
                // The reader of a switch returns a record in each such row, hence the
                // null-forgiving mark.
                line = option.read(line, "")!;
                continue;
            }
            // Taking the next argument also moves the index past it, so the loop does not read the
            // value as an option. It is taken whatever it looks like: "--size --help" is refused
            // as a bad window size.
            if (value == null && i + 1 < args.Count) value = args[++i];
            if (string.IsNullOrWhiteSpace(value))
            {
                problem = option.name + " needs a value; use " + option.takes + ".";
                return false;
            }
            if (option.read(line, value.Trim()) is not { } read)
            {
                problem = option.name + ": \"" + value + "\" is no " + option.what + "; use " + option.takes + ".";
                return false;
            }
            line = read;
        }
        // Done after the loop so that the option counts wherever it stands on the line. This call
        // also sets the problem text, on success too.
        if (!SdkChannels.TryChoose(line.channelOption, environment, out var channel, out problem)) return false;
        line = line with { channel = channel };
        return true;
    }

    /// <summary>
    /// Case does not matter; null makes the option's reader refuse the value.
    /// </summary>
    private static GraphicsQuality? ParseQuality(string value) => value.ToLowerInvariant() switch
    {
        "low" => GraphicsQuality.Low,
        "medium" => GraphicsQuality.Medium,
        "high" => GraphicsQuality.High,
        _ => null,
    };

    /// <summary>Hands the choices to the parts of the game that read them.</summary>
    public void Apply()
    {
        // The language and country are handed over even when null, meaning that the command line
        // chose none.
        SdkChannels.Current = channel;
        LocaleChoice.commandLineLanguage = language;
        LocaleChoice.commandLineCountry = country;
    }

    public static string Help
    {
        get
        {
            var text = new StringBuilder();
            text.AppendLine("Usage: glintmoor [OPTION...]");
            text.AppendLine(AppIdentity.Title + ", a picture-puzzle game: turn the shards until they line up into the picture.");
            text.AppendLine();
            text.AppendLine("Options (--name VALUE or --name=VALUE):");
            foreach (var option in s_Options)
                AppendRow(text, option.name + (option.placeholder == null ? "" : " " + option.placeholder), option.description);
            text.AppendLine();
            text.AppendLine("Environment:");
            foreach (var (name, description) in s_Variables) AppendRow(text, name, description);
            text.AppendLine();
            text.AppendLine("Files:");
            // The key names come from nameof, so renaming a property of the cipher settings
            // changes the help with it.
            AppendRow(text, CipherSettings.FileName, "beside the executable: the cipher's values as {\"" + nameof(CipherSettings.PasswordHash) + "\": ..., \""
                + nameof(CipherSettings.SaltKey) + "\": ..., \"" + nameof(CipherSettings.VIKey) + "\": ...}; the shipped values are the defaults");
            AppendRow(text, "~/.local/share/Glintmoor", "the progress and the settings (see " + AppIdentity.DataFolderVariable + ")");
            AppendRow(text, "~/Pictures/Glintmoor", "the screenshots the game saves");
            return text.ToString();
        }
    }

    /// <summary>A name in the first column and its description wrapped beside it.</summary>
    private static void AppendRow(StringBuilder text, string name, string description)
    {
        string indent = new(' ', NameColumn);
        string row = "  " + name.PadRight(NameColumn - 3) + " ";
        // A name of 28 characters or more overruns the column, so it gets a line to itself and the
        // description starts on the next, indented.
        if (row.Length > NameColumn)
        {
            text.AppendLine(row.TrimEnd());
            row = indent;
        }
        foreach (string word in description.Split(' '))
        {
            // The second test is true only once the row holds a word. Without it, a word longer
            // than the 70 characters beside the column would put out a blank line first. A row at
            // 95 still takes a word of 5, reaching 100, but wraps one of 6; the space added after
            // a word is trimmed and does not count.
            if (row.Length + word.Length > HelpWidth && row.Length > NameColumn)
            {
                text.AppendLine(row.TrimEnd());
                row = indent;
            }
            row += word + " ";
        }
        text.AppendLine(row.TrimEnd());
    }

    /// <summary>
    /// Needs exactly two parts around an "x" of either case, each made of digits alone: "720x1280"
    /// passes, while "720x", "720 x 1280" and "1x2x3" fail. Both limits are inclusive.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        // Both results need a value before the chain of tests, which can stop before either parse
        // has run.
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= GameWindowOptions.MinSide and <= GameWindowOptions.MaxSide
            && height is >= GameWindowOptions.MinSide and <= GameWindowOptions.MaxSide;
    }
}
