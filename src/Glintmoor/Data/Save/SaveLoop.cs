using System.Globalization;

namespace Glintmoor.Data;

/// <summary>A developer's tool for crash tests, never offered to players: "--dev-save-loop" saves state after
/// numbered state through the game's own save file, printing "saved N" once each save is on disk, until the
/// process is killed; "--dev-save-check" reads the save back and prints "ok N" when it holds exactly state N.
/// Both run after the data folder's start-up checks, as the game does.</summary>
public static class SaveLoop
{
    public const string LoopOption = "--dev-save-loop";
    public const string CheckOption = "--dev-save-check";
    public const int ExitBroken = 1;

    private static readonly DateTime s_Base = new(2025, 1, 1, 8, 0, 0, DateTimeKind.Local);

    /// <summary>Whether the first argument asks for the tool.</summary>
    public static bool IsAskedFor(IReadOnlyList<string> args) => args.Count > 0 && (args[0] == LoopOption || args[0] == CheckOption);

    /// <summary>Runs the tool when the first argument asks for it; false leaves the run to the game.</summary>
    public static bool TryRun(IReadOnlyList<string> args, TextWriter output, out int exitCode)
    {
        exitCode = 0;
        if (!IsAskedFor(args)) return false;
        TableStore.current = TableStore.LoadFromResources();
        var file = new SaveFile(SaveFile.GamePath);
        exitCode = args[0] == LoopOption ? Loop(file, output) : Check(file, output);
        return true;
    }

    /// <summary>The user of state <paramref name="n"/>: every field that a save writes follows from n alone.</summary>
    public static User State(long n)
    {
        var user = new User();
        user.uniqueId = "crash-test";
        user.userInfo.coin = n;
        user.userInfo.userName = "Player " + n.ToString(CultureInfo.InvariantCulture);
        List<TBStage> stages = TableStore.current.GetStages();
        for (int i = 0; i < stages.Count && i <= n % (stages.Count + 1); i++)
        {
            Stage stage = user.playStage.CreateStage(stages[i].id);
            stage.star = (int)((n + i) % 3) + 1;
            stage.playTime = (int)((n * 7 + i) % 600);
            stage.paidCoin = (int)(n % 50);
        }
        DateTime time = s_Base.AddMinutes(n % 100_000);
        user.lobbyTimeEvent.receiveTime = time;
        user.attendanceEvent.receiveTime = time;
        user.attendanceEvent.receiveCount = (int)(n % 7);
        user.hintEvent.receiveTime = time;
        user.history.appStartTime = s_Base;
        return user;
    }

    private static int Loop(SaveFile file, TextWriter output)
    {
        long n = file.Exists() ? file.Load()?.userInfo.coin ?? 0 : 0;
        output.WriteLine("loaded " + n.ToString(CultureInfo.InvariantCulture));
        output.Flush();
        while (true)
        {
            n++;
            if (!file.Save(State(n)))
            {
                output.WriteLine("save failed at " + n.ToString(CultureInfo.InvariantCulture));
                return ExitBroken;
            }
            output.WriteLine("saved " + n.ToString(CultureInfo.InvariantCulture));
            output.Flush();
        }
    }

    private static int Check(SaveFile file, TextWriter output)
    {
        User? user = file.Exists() ? file.Load() : null;
        if (user == null)
        {
            output.WriteLine("unreadable");
            return ExitBroken;
        }
        long n = user.userInfo.coin;
        if (UserJson.ToJson(user) != UserJson.ToJson(State(n)))
        {
            output.WriteLine("not state " + n.ToString(CultureInfo.InvariantCulture));
            return ExitBroken;
        }
        output.WriteLine("ok " + n.ToString(CultureInfo.InvariantCulture));
        return 0;
    }
}
