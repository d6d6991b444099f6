/*
 * Checks how Glintmoor's start options are read, at two levels. The parsing tests call
 * CommandLine.TryParse directly with an environment that holds nothing, and compare either the
 * parsed settings or the exact refusal line. The others go through Run, which calls Program.Main
 * with the console redirected and hands back exit code, output and error text. The help test also
 * scans the game's source for variable names, so a variable added to the code but not to the help
 * text makes it fail.
 */
using System.Text.RegularExpressions;
using Glintmoor.Content;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Platform;
using Language = Glintmoor.Data.LocalManager.Language;

namespace Glintmoor.Tests.Platform;

/// <summary>The options the game is started with: what each takes, the one line that refuses anything else,
/// and what --help and --version print.</summary>
public sealed partial class CommandLineTests
{
    /// <summary>
    /// Answers null for whatever name is asked, so variables set on the machine running the tests
    /// cannot change what TryParse returns.
    /// </summary>
    private static readonly Func<string, string?> s_NoEnvironment = _ => null;

    [Fact]
    public void Every_option_is_read_in_either_form_and_the_defaults_stay_for_the_rest()
    {
        // Mixes "--name value" with "--name=value" and varies the letter case: "jp" must give
        // Language.Jp and "tw" must come back as "TW". The refusal text is passed as the assert
        // message, so a failure shows why parsing stopped.
        Assert.True(CommandLine.TryParse(new[] { "--lang", "jp", "--size=720x1280", "--frames", "30", "--screenshot", "shots/a.png", "--country=tw", "--channel", "Desktop", "--quality", "Medium", "--frame-report" },
            s_NoEnvironment, out var line, out string problem), problem);

        Assert.Equal((Language.Jp, "TW", SdkChannel.Desktop), (line.language, line.country, line.channel));
        Assert.Equal((720, 1280, 30, "shots/a.png"), (line.window.width, line.window.height, line.window.frames, line.window.screenshotPath));
        Assert.Equal((GraphicsQuality.Medium, true, true), (line.window.quality, line.window.frameReport, line.window.sizeGiven));
        Assert.False(line.help || line.version);

        // No arguments at all is valid input. The nulls mean "not given", and sizeGiven stays
        // false although width and height hold 540 and 960, which is how a default size is told
        // from a requested one.
        Assert.True(CommandLine.TryParse(Array.Empty<string>(), s_NoEnvironment, out var bare, out _));
        Assert.Equal((540, 960, (int?)null, (Language?)null, (string?)null, SdkChannel.XiaoMi, (GraphicsQuality?)null, false, false),
            (bare.window.width, bare.window.height, bare.window.frames, bare.language, bare.country, bare.channel, bare.window.quality, bare.window.frameReport,
                bare.window.sizeGiven));
    }

    /// <summary>
    /// The endings shared by the refusal rows below. They are compared letter by letter, so a new
    /// language or another size limit has to be changed here too.
    /// </summary>
    private const string Sizes = "use WIDTHxHEIGHT, each from 100 to 16384, e.g. 720x1280.";
    private const string Languages = "use one of Kr, En, Jp, Cn, Tw, Vn, Th, Ru, Id, It, Pt, Tr, Hi, De, My, Es, Fr.";

    /// <summary>
    /// Each row pairs the arguments with the whole refusal line. "3" for a language, and "1" or
    /// "low,high" for a quality, are there because .NET's Enum.TryParse accepts numbers and comma
    /// lists, so relying on it alone would let them through. "-3" and "720x-5" show that a value
    /// containing a dash is still judged as a value, and "--size=" with nothing behind it counts as
    /// a missing value.
    /// </summary>
    public static TheoryData<string[], string> Refused => new()
    {
        { new[] { "--sise", "720x1280" }, "\"--sise\" is no option of Glintmoor; --help lists them." },
        { new[] { "720x1280" }, "\"720x1280\" is no option of Glintmoor; --help lists them." },
        { new[] { "-h" }, "\"-h\" is no option of Glintmoor; --help lists them." },
        { new[] { "--size", "720" }, "--size: \"720\" is no window size; " + Sizes },
        { new[] { "--size", "720x-5" }, "--size: \"720x-5\" is no window size; " + Sizes },
        { new[] { "--size=axb" }, "--size: \"axb\" is no window size; " + Sizes },
        { new[] { "--size", "99999x100" }, "--size: \"99999x100\" is no window size; " + Sizes },
        { new[] { "--size" }, "--size needs a value; " + Sizes },
        { new[] { "--size=" }, "--size needs a value; " + Sizes },
        { new[] { "--lang", "Klingon" }, "--lang: \"Klingon\" is no language; " + Languages },
        { new[] { "--lang", "3" }, "--lang: \"3\" is no language; " + Languages },
        { new[] { "--lang=" }, "--lang needs a value; " + Languages },
        { new[] { "--country", "Taiwan" }, "--country: \"Taiwan\" is no country; use two letters, e.g. TW." },
        { new[] { "--frames", "0" }, "--frames: \"0\" is no frame count; use a whole number above 0." },
        { new[] { "--frames", "ten" }, "--frames: \"ten\" is no frame count; use a whole number above 0." },
        { new[] { "--frames", "-3" }, "--frames: \"-3\" is no frame count; use a whole number above 0." },
        { new[] { "--screenshot" }, "--screenshot needs a value; use a path." },
        { new[] { "--help=yes" }, "--help takes no value." },
        { new[] { "--quality", "ultra" }, "--quality: \"ultra\" is no quality; use low, medium or high." },
        { new[] { "--quality", "1" }, "--quality: \"1\" is no quality; use low, medium or high." },
        { new[] { "--quality", "low,high" }, "--quality: \"low,high\" is no quality; use low, medium or high." },
        { new[] { "--frame-report=1" }, "--frame-report takes no value." },
        // a good option before a bad one does not let the bad one through
        { new[] { "--lang", "En", "--channel", "steam" }, "--channel: \"steam\" is no store channel; use one of xiaomi, oppo, vivo, douyin, desktop." },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bad_option_or_value_is_refused_with_one_line_saying_what_it_takes(string[] args, string expected)
    {
        // The parsed line is discarded, since only the refusal and its wording matter here.
        Assert.False(CommandLine.TryParse(args, s_NoEnvironment, out _, out string problem));
        Assert.Equal(expected, problem);
    }

    /// <summary>
    /// Takes the same refusals through Program.Main. Just the start of the line is compared,
    /// because the full wording is already pinned by the Refused rows.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--size", "nonsense" }, "--size: \"nonsense\" is no window size")]
    [InlineData(new[] { "--lang", "Elvish" }, "--lang: \"Elvish\" is no language")]
    [InlineData(new[] { "--fullscreen-please" }, "\"--fullscreen-please\" is no option")]
    public void The_game_stops_with_exit_code_2_and_one_line_before_opening_its_window(string[] args, string start)
    {
        var (code, output, error) = Run(args);

        Assert.Equal(Program.ExitBadSetting, code);
        Assert.Equal("", output);
        // Assert.Single fails on zero lines as well as on two, so a stack trace or a usage text
        // after the message would break this.
        Assert.StartsWith(start, Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void Help_names_every_option_and_every_variable_the_game_reads_and_the_cipher_file()
    {
        // The language is fixed to En, and placing it before --help shows that help still wins
        // when other options are given.
        var (code, help, error) = Run(new[] { "--lang", "En", "--help" });

        Assert.Equal(0, code);
        Assert.Equal("", error);
        var readInCode = VariablesReadBySource();
        // Guards the scan itself: if it found nothing, the check over its names would pass without
        // testing those variables.
        Assert.Contains("GLINTMOOR_CHANNEL", readInCode);
        // A name must open a row after exactly two spaces. The closing \b stops a longer name from
        // standing in for a shorter one: GLINTMOOR_CHANNEL would not be satisfied by a row for
        // GLINTMOOR_CHANNEL_X, as the underscore counts as a word character.
        Assert.All(readInCode.Concat(CommandLine.SettingNames), name => Assert.Matches(@"(?m)^  " + Regex.Escape(name) + @"\b", help));
        Assert.Contains(CipherSettings.FileName, help);
        Assert.All(help.Split('\n'), row => Assert.True(row.Length <= 100, "too wide: " + row));
    }

    [Fact]
    public void Version_prints_the_built_version_and_quits()
    {
        var (code, output, error) = Run(new[] { "--version" });

        Assert.Equal((0, ""), (code, error));
        // The part after 1.0.0 is optional, so builds with and without a "+" and hex digits both
        // pass. Carriage returns are removed first because line ends differ between platforms.
        Assert.Matches(@"^Glintmoor 1\.0\.0(\+[0-9a-f]+)?\n$", output.Replace("\r", ""));
    }

    /// <summary>The GLINTMOOR_ names that the game's own code (not its tests or tools) spells out.</summary>
    private static HashSet<string> VariablesReadBySource()
    {
        // Starts at "src" under the repository root, so the tests' own GLINTMOOR_ strings are not
        // counted. Build output under "obj" is skipped, and the set folds repeated names into one.
        string source = Path.Combine(RepoPaths.FindRoot(), "src");
        return Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories)
            .Where(file => !file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .SelectMany(file => VariableName().Matches(File.ReadAllText(file)).Select(m => m.Groups[1].Value))
            .ToHashSet();
    }

    /// <summary>
    /// Matches a name only when it fills a whole string literal; group 1 is the name without its
    /// quotes. A name put together from pieces, or one with a digit in it, is not found.
    /// </summary>
    [GeneratedRegex("\"(GLINTMOOR_[A-Z_]+)\"")]
    private static partial Regex VariableName();

    /// <summary>
    /// Console.Out and Console.Error belong to the whole process, so anything else writing to the
    /// console during the call lands in these writers too.
    /// </summary>
    private static (int code, string output, string error) Run(string[] args)
    {
        var (previousOut, previousError) = (Console.Out, Console.Error);
        var (output, error) = (new StringWriter(), new StringWriter());
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            // Tuple elements are evaluated from left to right, so Main has finished before the two
            // texts are read. Moving the exit code to the end would return empty strings.
            return (Program.Main(args), output.ToString(), error.ToString());
        }
        finally
        {
            // Runs even when Main throws, so later tests do not write into this call's buffers.
            Console.SetOut(previousOut);
            Console.SetError(previousError);
        }
    }
}
