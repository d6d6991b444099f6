using System.Diagnostics;

namespace Glintmoor.Tests.Reliability;

/// <summary>Runs the built game as a child process, as a player starts it, with the environment the test gives.</summary>
internal static class GameProcess
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>The game's executable, built beside the tests.</summary>
    public static string Executable => Path.Combine(AppContext.BaseDirectory, "Glintmoor");

    public sealed record Result(int exitCode, string output, string error);

    /// <summary>Runs the game; a variable given as null is removed from the child's environment.</summary>
    public static Result Run(IReadOnlyDictionary<string, string?> environment, string workingDirectory, params string[] args)
    {
        var start = new ProcessStartInfo(Executable)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory,
        };
        foreach (string arg in args) start.ArgumentList.Add(arg);
        // No display: a run that gets past its data folder stops at the window with a message of its own.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (name, value) in environment)
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not stop within " + Patience);
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>The repository's root, found above the test's folder.</summary>
    public static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Glintmoor.sln"))) return folder.FullName;
        throw new DirectoryNotFoundException("no Glintmoor.sln above " + AppContext.BaseDirectory);
    }
}
