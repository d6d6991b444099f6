/*
 * Runs the packaging scripts as real processes and checks the files they leave behind. Each test
 * has its own temporary folder, which holds the home folder, the unpacked package and the tarball,
 * and is deleted afterwards. MakePackageFolder lays out a package from the repository's scripts,
 * entry and icons, MakeTarball packs it, and Run starts bash, tar or the launcher with HOME
 * pointing into that folder. The player's real home is therefore not where the installer writes,
 * and Tree can compare the home before and after.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Glintmoor.Content;
using Glintmoor.Content.Packaging;
using Glintmoor.Core;

namespace Glintmoor.Tests.Packaging;

/// <summary>The pieces of the installable build, without publishing the game: the desktop entry, the
/// launcher, and install.sh putting a package (with a stand-in for the game's executable) under a home
/// folder of its own and taking exactly that away again.</summary>
[SupportedOSPlatform("linux")]
public sealed class DesktopInstallTests : IDisposable
{
    private const string Entry = AppIdentity.Identifier + ".desktop";
    private static readonly string s_Repo = RepoPaths.FindRoot();
    private static readonly string s_Packaging = Path.Combine(s_Repo, "packaging");
    private readonly string m_Folder = Directory.CreateTempSubdirectory("glintmoor-install").FullName;
    /// <summary>
    /// Only a path: the folder does not exist until a test or a script creates it.
    /// </summary>
    private string Home => Path.Combine(m_Folder, "home");

    public void Dispose() => Directory.Delete(m_Folder, recursive: true);

    /// <summary>
    /// Reads a file with a single group of key=value lines. The split stops at the first equals
    /// sign, so a value may contain more of them; a line without one or a repeated key makes the
    /// read throw.
    /// </summary>
    private static Dictionary<string, string> ReadEntry(string file)
    {
        var lines = File.ReadAllLines(file);
        Assert.Equal("[Desktop Entry]", lines[0]);
        return lines.Skip(1).Where(l => l.Length > 0).Select(l => l.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
    }

    [Fact]
    public void The_desktop_entry_starts_the_launcher_with_the_games_icon_and_window_class()
    {
        var entry = ReadEntry(Path.Combine(s_Packaging, Entry));

        Assert.Equal("Application", entry["Type"]);
        Assert.Equal(AppIdentity.Title, entry["Name"]);
        Assert.Equal("glintmoor", entry["Exec"]);
        Assert.Equal(AppIdentity.Identifier, entry["Icon"]);
        Assert.True(File.Exists(IconBuilder.IconPath(RepoPaths.Icons(s_Repo), 48)));
        // the window's title is the class the desktop matches the running window to its entry by
        Assert.Equal(AppIdentity.Title, entry["StartupWMClass"]);
        Assert.Contains("Game", entry["Categories"].Split(';'));
        Assert.Equal("false", entry["Terminal"]);
        AssertValid(Path.Combine(s_Packaging, Entry));
    }

    [Fact]
    public void The_launcher_finds_the_game_beside_itself_through_a_link_and_passes_every_argument()
    {
        string package = MakePackageFolder(Path.Combine(m_Folder, "unpacked", "glintmoor"));
        // The link lies outside the package folder, so a launcher that looked beside the link
        // would not find the game.
        string link = Path.Combine(m_Folder, "glintmoor");
        File.CreateSymbolicLink(link, Path.Combine(package, "glintmoor.sh"));

        var (code, output, _) = Run(link, "--lang", "En", "two words");

        Assert.Equal(0, code);
        Assert.Equal("--lang|En|two words|", output.Replace('\n', '|'));

        // the package's channel reaches the game unless the player names one
        File.WriteAllText(Path.Combine(package, "Glintmoor"), "#!/bin/sh\necho \"$GLINTMOOR_CHANNEL\"\n");
        File.WriteAllText(Path.Combine(package, "channel"), "desktop\n");
        Assert.Equal("desktop\n", Run(link).output);
        Assert.Equal("vivo\n", Run(link, ("GLINTMOOR_CHANNEL", "vivo")).output);

        // With the game gone, the message must name the real package folder, not the folder of the
        // link.
        File.Delete(Path.Combine(package, "Glintmoor"));
        var (missing, _, error) = Run(link);
        Assert.Equal(1, missing);
        Assert.Contains("the game is missing from " + package, error);
    }

    [Fact]
    public void Install_puts_the_game_the_command_the_menu_entry_and_the_icons_under_the_home_and_uninstall_takes_exactly_them_away()
    {
        // The save folder differs from the installed "glintmoor" folder only in its capital
        // letter, so an uninstall that ignored case would delete the player's progress.
        string save = Path.Combine(Home, ".local", "share", "Glintmoor", "zzzz_False.txt");
        string otherEntry = Path.Combine(Home, ".local", "share", "applications", "other.desktop");
        Directory.CreateDirectory(Path.GetDirectoryName(save)!);
        Directory.CreateDirectory(Path.GetDirectoryName(otherEntry)!);
        Directory.CreateDirectory(Path.Combine(Home, ".local", "bin"));
        File.WriteAllText(save, "progress");
        File.WriteAllText(otherEntry, "[Desktop Entry]");
        // Taken after the player's own files are in place and before the install. Folders count as
        // well, so one that the installer creates must be gone again after the uninstall.
        var before = Tree(Home);
        string tarball = MakeTarball();

        var (installed, _, installError) = Run("bash", Path.Combine(s_Repo, "scripts", "install.sh"), tarball);
        Assert.True(installed == 0, installError);

        string app = Path.Combine(Home, ".local", "share", "glintmoor");
        Assert.Equal("--version|", Run(Path.Combine(Home, ".local", "bin", "glintmoor"), "--version").output.Replace('\n', '|'));
        Assert.True(File.Exists(Path.Combine(app, "Resources", "table.bin")));
        string menu = Path.Combine(Home, ".local", "share", "applications", Entry);
        var entry = ReadEntry(menu);
        // The shipped entry names the bare command; the installed one must hold the absolute path,
        // in quotes so that a home with spaces still works.
        Assert.Equal("\"" + Path.Combine(app, "glintmoor.sh") + "\"", entry["Exec"]);
        Assert.Equal(AppIdentity.Identifier, entry["Icon"]);
        AssertValid(menu);
        foreach (int size in IconBuilder.Sizes)
            Assert.True(File.Exists(IconBuilder.IconPath(Path.Combine(Home, ".local", "share", "icons", "hicolor"), size)), size + " px icon");

        // a second install replaces the first
        Assert.Equal(0, Run("bash", Path.Combine(s_Repo, "scripts", "install.sh"), tarball).code);

        var (removed, _, removeError) = Run("bash", Path.Combine(s_Repo, "scripts", "install.sh"), "--uninstall");
        Assert.True(removed == 0, removeError);
        Assert.Equal(before, Tree(Home));
        // Tree compares names only, so the content of the save is checked separately.
        Assert.Equal("progress", File.ReadAllText(save));

        // Nothing is installed any more, and a further uninstall reports that by its exit code.
        Assert.Equal(1, Run("bash", Path.Combine(s_Repo, "scripts", "install.sh"), "--uninstall").code);
    }

    [Theory]
    [InlineData("--bogus", "unknown option --bogus")]
    [InlineData("no-such.tar.gz", "no-such.tar.gz: no such package")]
    [InlineData("not-a-package", "is not a readable .tar.gz")]
    public void Install_refuses_what_is_no_package_and_changes_nothing(string argument, string message)
    {
        Directory.CreateDirectory(Home);
        // Run works in m_Folder, so the relative argument "not-a-package" finds this file, while
        // "no-such.tar.gz" finds nothing.
        File.WriteAllText(Path.Combine(m_Folder, "not-a-package"), "text");

        var (code, _, error) = Run("bash", Path.Combine(s_Repo, "scripts", "install.sh"), argument);

        Assert.Equal(1, code);
        Assert.Contains(message, error);
        Assert.Empty(Tree(Home));
    }

    /// <summary>The package's layout, with a script standing in for the game that prints its arguments.</summary>
    private static string MakePackageFolder(string folder)
    {
        Directory.CreateDirectory(Path.Combine(folder, "Resources"));
        File.WriteAllText(Path.Combine(folder, "Resources", "table.bin"), "data");
        File.WriteAllText(Path.Combine(folder, "Glintmoor"), "#!/bin/sh\nprintf '%s\\n' \"$@\"\n");
        // The bits are 755 in octal: the owner may write, and everyone may read and run. A newly
        // written file is not executable, and the launcher could not start it.
        File.SetUnixFileMode(Path.Combine(folder, "Glintmoor"), (UnixFileMode)0b111_101_101);
        File.Copy(Path.Combine(s_Packaging, "glintmoor.sh"), Path.Combine(folder, "glintmoor.sh"));
        File.Copy(Path.Combine(s_Packaging, Entry), Path.Combine(folder, Entry));
        foreach (int size in IconBuilder.Sizes)
        {
            string icon = IconBuilder.IconPath(Path.Combine(folder, "icons", "hicolor"), size);
            Directory.CreateDirectory(Path.GetDirectoryName(icon)!);
            File.Copy(IconBuilder.IconPath(RepoPaths.Icons(s_Repo), size), icon);
        }
        return folder;
    }

    private string MakeTarball()
    {
        string stage = Path.Combine(m_Folder, "stage");
        MakePackageFolder(Path.Combine(stage, "glintmoor-0.0.0-linux-x64"));
        string tarball = Path.Combine(m_Folder, "glintmoor-0.0.0-linux-x64.tar.gz");
        // With -C the archive holds paths relative to the stage, so it unpacks into a single top
        // folder named after the package.
        Assert.Equal(0, Run("tar", "-C", stage, "-czf", tarball, "glintmoor-0.0.0-linux-x64").code);
        return tarball;
    }

    /// <summary>
    /// Relative paths of files and folders in a fixed order, so two snapshots can be compared
    /// directly. A root that does not exist counts as empty.
    /// </summary>
    private static string[] Tree(string root) =>
        Directory.Exists(root)
            ? Directory.GetFileSystemEntries(root, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(root, p)).Order().ToArray()
            : Array.Empty<string>();

    /// <summary>desktop-file-validate, where the desktop-file-utils are installed.</summary>
    private void AssertValid(string entry)
    {
        // On a machine without the validator this check passes without testing anything.
        if (!File.Exists("/usr/bin/desktop-file-validate")) return;
        var (code, output, error) = Run("/usr/bin/desktop-file-validate", entry);
        // Any output fails as well, so a mere warning from the validator is not let through.
        Assert.True(code == 0 && output.Length == 0, output + error);
    }

    /// <summary>Runs a program in the test's folder with the test's home folder.</summary>
    private (int code, string output, string error) Run(string file, params string[] args) => Run(file, null, args);

    private (int code, string output, string error) Run(string file, (string name, string value)? variable, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = m_Folder };
        foreach (string arg in args) start.ArgumentList.Add(arg);
        // The scripts see the test's home, and inherited values that could redirect the data
        // folder or choose a channel are removed. The caller's variable is set last, so it can put
        // the channel back.
        start.Environment["HOME"] = Home;
        start.Environment.Remove("XDG_DATA_HOME");
        start.Environment.Remove("GLINTMOOR_CHANNEL");
        if (variable is var (name, value)) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        // Standard error is read in the background while standard output is read to its end.
        // Reading one after the other could hang, with the program blocked on a full pipe that
        // nobody empties.
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output, error.Result);
    }
}
