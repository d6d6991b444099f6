using System.Diagnostics;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Platform;
using Glintmoor.Tests.Data;

namespace Glintmoor.Tests.Reliability;

/// <summary>The player's files are read only when they are ordinary files of a sane size. A FIFO, a link to an
/// endless device or a huge file in the save's place is an unreadable save: read at once, never hanging, and
/// kept aside like any other unreadable save. The preferences and the keychain fall back the same way.</summary>
public sealed class BoundedPlayerFileTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly DataWorld m_World = new();

    public BoundedPlayerFileTests() => TableStore.current = TestTables.Small();

    public void Dispose() => m_World.Dispose();

    /// <summary>Runs the read on another thread, so a read that hangs fails the test instead of stopping the run.</summary>
    private static T Within<T>(string what, Func<T> read)
    {
        var task = Task.Run(read);
        Assert.True(((IAsyncResult)task).AsyncWaitHandle.WaitOne(Patience), what + " hangs");
        return task.Result;
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", path)!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    public static TheoryData<string> Unusual => new() { "fifo", "link to /dev/zero", "over the limit" };

    private static void PutInPlace(string kind, string path, long limit)
    {
        switch (kind)
        {
            case "fifo": MakeFifo(path); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            default:
                // A readable save padded past the limit: its size alone turns it away.
                File.WriteAllText(path, UtilCryption.Encrypt(UserJson.ToJson(new User())) + new string(' ', (int)limit));
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Unusual))]
    public void An_unusual_file_in_the_saves_place_is_an_unreadable_save_kept_aside_by_the_next_save(string kind)
    {
        var file = new SaveFile(SaveFile.GamePath);
        PutInPlace(kind, file.path, UtilFile.MaxSaveBytes);

        Assert.True(file.Exists());
        Assert.Null(Within("the load of a " + kind, file.Load));
        Assert.Contains(m_World.LogLines, line => line.message.Contains("could not be read"));
        var user = new User();
        user.userInfo.coin = 42;
        Assert.True(file.Save(user));

        Assert.NotNull(file.keptAsidePath);
        Assert.True(Path.Exists(file.keptAsidePath));
        Assert.Equal(42, file.Load()!.userInfo.coin);
    }

    [Theory]
    [MemberData(nameof(Unusual))]
    public void Unusual_preferences_or_keychain_files_read_as_empty_at_once(string kind)
    {
        PutInPlace(kind, Path.Combine(m_World.DataFolder, "prefs.json"), PlayerPrefs.MaxFileBytes);
        string keychainFolder = Directory.CreateDirectory(Path.Combine(m_World.DataFolder, Keychain.FolderName)).FullName;
        PutInPlace(kind, Path.Combine(keychainFolder, Keychain.FileName), Keychain.MaxFileBytes);

        Assert.Equal(7, Within("the preferences in a " + kind, () => PlayerPrefs.GetInt("verified", 7)));
        Assert.Equal("", Within("the keychain in a " + kind, () => Keychain.ForGame().GetString("com.glintmoor.puzzle_restore")));
    }

    [Fact]
    public void A_table_resource_that_is_a_fifo_is_an_empty_table_at_once()
    {
        MakeFifo(Path.Combine(m_World.ResourceFolder, "Table", TableNames.Stage + ".txt"));

        TableStore tables = Within("the tables", TableStore.LoadFromResources);

        Assert.Empty(tables.GetStages());
        Assert.Contains(m_World.Errors, error => error.Contains("not an ordinary file"));
    }

    [Fact]
    public void The_read_limit_is_far_above_the_biggest_save_the_shipped_game_can_write()
    {
        m_World.UseShippedResources();
        TableStore.current = TableStore.LoadFromResources();
        User full = FullSave.Build(TableStore.current);
        var file = new SaveFile(SaveFile.GamePath);
        Assert.True(file.Save(full));

        long size = new FileInfo(file.path).Length;
        Assert.True(size * 100 < UtilFile.MaxSaveBytes, "a full save is " + size + " bytes");
        Assert.Equal(UserJson.ToJson(full), UserJson.ToJson(file.Load()!));
    }
}
