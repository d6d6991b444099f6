using Glintmoor.Data;
using Glintmoor.Engine;

namespace Glintmoor.Core;

/// <summary>Whether the shipped tables give a game that can be played: every table readable, stages, a land
/// in use with a scene and stages of its own. Asked before the window opens and before the save is read, so a
/// broken installation or a wrong cipher setting stops the game with one line instead of a loading screen
/// that never ends, or a save moved aside because nothing could be read with the tables.</summary>
public static class StartCheck
{
    private static readonly string s_CannotStart = AppIdentity.Title + " cannot start: ";

    /// <summary>Loads the shipped tables and says what stops the game, or null when it can start; then the
    /// tables it read are kept for the game (<see cref="CheckedTables"/>), which does not read them again.</summary>
    public static string? Run(Func<string, bool> hasLandScene, Func<string, string?> environment, bool cipherFileExists)
    {
        // A game that cannot start says so in one line; the tables' own lines reach the console only when it can.
        bool toConsole = Log.ToConsole;
        var held = new List<(LogLevel level, string message)>();
        void Hold(LogLevel level, string message) => held.Add((level, message));
        Log.ToConsole = false;
        Log.Written += Hold;
        string? problem;
        try
        {
            TableStore tables = TableStore.LoadFromResources();
            TextTable texts = TextTable.LoadFromResources(tables.report);
            problem = Problem(tables, hasLandScene, environment, cipherFileExists);
            if (problem == null) CheckedTables.Keep(tables, texts);
        }
        finally
        {
            Log.Written -= Hold;
            Log.ToConsole = toConsole;
        }
        if (problem == null && toConsole)
            foreach (var (level, message) in held) Console.Error.WriteLine(Log.Prefix(level) + message);
        return problem;
    }

    public static string? Problem(TableStore tables, Func<string, bool> hasLandScene, Func<string, string?> environment, bool cipherFileExists)
    {
        TableReport report = tables.report;
        if (report.undeciphered.Count > 0) return s_CannotStart + "its tables (" + string.Join(", ", report.undeciphered)
            + ") cannot be deciphered with the cipher settings in use, " + CipherSource(environment, cipherFileExists)
            + "; they must be the settings the tables were made with.";
        if (report.unreadable.Count > 0) return s_CannotStart + "its tables (" + string.Join(", ", report.unreadable)
            + ") are missing or damaged; install the game again.";
        if (tables.GetStages().Count == 0) return s_CannotStart + "its Stage table has no stages.";
        List<TBLand> lands = tables.GetLands();
        if (lands.Count == 0) return s_CannotStart + "its Land table has no land in use.";
        if (lands.Find(land => !hasLandScene(land.resource)) is { } sceneless)
            return s_CannotStart + "land " + sceneless.id + " names the scene \"" + sceneless.resource + "\", which the game does not have.";
        if (lands.Find(land => tables.GetStagesByLand(land.id).Count == 0) is { } empty)
            return s_CannotStart + "land " + empty.id + " is in use but has no stages.";
        return null;
    }

    private static string CipherSource(Func<string, string?> environment, bool cipherFileExists)
    {
        var set = new[] { CipherSettings.PasswordVariable, CipherSettings.SaltVariable, CipherSettings.IvVariable }
            .Where(name => !string.IsNullOrEmpty(environment(name))).ToList();
        if (cipherFileExists) set.Add(CipherSettings.FileName + " beside the game");
        return set.Count == 0
            ? "the shipped ones (none of " + CipherSettings.PasswordVariable + ", " + CipherSettings.SaltVariable + ", "
                + CipherSettings.IvVariable + " or " + CipherSettings.FileName + " is set)"
            : "taken from " + string.Join(" and ", set);
    }
}
