/*
 * Checks how a player's save reaches the disk and comes back, and how progress is restored from
 * the keychain. Each test works in a fresh DataWorld, which supplies the data folder, the log
 * lines and the errors. SaveFile carries state from Load to Save: a Load that meets unreadable
 * content leaves the file alone, and the following Save moves it aside, or writes beside it when
 * the move fails. The order of Load and Save in a test therefore matters. The restore tests store
 * an enciphered user in the keychain and take parts of it over into another user.
 */
using System.Text;
using Glintmoor.Data;

namespace Glintmoor.Tests.Data;

public sealed class SaveFileTests : IDisposable
{
    private readonly DataWorld m_World = new();
    private readonly SaveFile m_File;

    public SaveFileTests()
    {
        // Field initialisers run before this body, so the world exists when GamePath is read, and
        // the path falls in its data folder. The tables are set before a test makes a User.
        TableStore.current = TestTables.Small();
        m_File = new SaveFile(SaveFile.GamePath);
    }

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void The_save_lives_in_the_data_folder_as_one_line_of_base64_without_a_byte_order_mark()
    {
        var user = new User();
        user.CreateFirst();

        Assert.True(m_File.Save(user));

        Assert.Equal(Path.Combine(m_World.DataFolder, "zzzz_False.txt"), m_File.path);
        byte[] bytes = File.ReadAllBytes(m_File.path);
        // 0xEF is the first byte of a UTF-8 byte order mark. The raw bytes are checked because
        // File.ReadAllText would drop the mark unseen.
        Assert.NotEqual(0xEF, bytes[0]);
        string text = Encoding.UTF8.GetString(bytes);
        Assert.Matches("^[A-Za-z0-9+/]+=*$", text);
        Assert.Equal(UserJson.ToJson(user), UtilCryption.Decrypt(text));
    }

    [Fact]
    public void A_saved_user_loads_back_whole()
    {
        var user = new User();
        user.CreateFirst();
        // CreateFirst leaves the stages empty, so this record makes the comparison cover a nested
        // entry as well.
        user.playStage.CreateStage(2).star = 3;
        m_File.Save(user);

        User loaded = m_File.Load()!;

        Assert.Equal(UserJson.ToJson(user), UserJson.ToJson(loaded));
    }

    /// <summary>
    /// The contents are lambdas so that users are built and enciphered inside the test, after the
    /// constructor has set the tables, and not while the rows are listed. The rows fail at
    /// different steps: "[1,2,3]" deciphers into valid JSON, yet it is an array and no user.
    /// </summary>
    public static TheoryData<string, Func<string>> Unreadable => new()
    {
        { "empty", () => "" },
        { "not base64", () => "this is not a save" },
        { "other cipher", () => UtilCryption.Encrypt(UserJson.ToJson(new User()), new CipherSettings("Other#99", "Tn4!vWe9", "Hq8Ld2Rw6Ys0Kp3J")) },
        { "not a user", () => UtilCryption.Encrypt("[1,2,3]") },
        { "null", () => UtilCryption.Encrypt("null") },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_save_is_kept_aside_before_the_next_save_overwrites_it(string what, Func<string> content)
    {
        string unreadable = content();
        File.WriteAllText(m_File.path, unreadable);

        Assert.True(m_File.Load() == null, what);
        // Load must not touch the file. The move belongs to the Save below, which then puts the
        // new user at the freed path.
        Assert.Equal(unreadable, File.ReadAllText(m_File.path));
        Assert.True(m_File.Save(new User()));

        string aside = m_File.keptAsidePath!;
        Assert.Equal(m_World.DataFolder, Path.GetDirectoryName(aside));
        Assert.Equal("zzzz_False.txt.unreadable-20250303-140509", Path.GetFileName(aside));
        Assert.Equal(unreadable, File.ReadAllText(aside));
        Assert.Contains(m_World.LogLines, line => line.message.Contains(aside));
        Assert.NotNull(m_File.Load());
    }

    [Fact]
    public void A_second_unreadable_save_in_the_same_second_gets_its_own_name()
    {
        // Both rounds fall in the same clock second, so the second finds the plain aside name
        // taken and gets "-1" appended, which spares the file of the first round.
        File.WriteAllText(m_File.path, "first");
        m_File.Load();
        m_File.Save(new User());
        File.WriteAllText(m_File.path, "second");
        m_File.Load();
        m_File.Save(new User());

        Assert.EndsWith(".unreadable-20250303-140509-1", m_File.keptAsidePath);
        Assert.Equal("second", File.ReadAllText(m_File.keptAsidePath!));
    }

    [Fact]
    public void When_the_unreadable_save_cannot_be_moved_aside_it_stays_whole_and_the_run_is_saved_beside_it()
    {
        File.WriteAllText(m_File.path, "unreadable");
        m_File.Load();
        // A folder squatting on the aside name makes the move fail.
        Directory.CreateDirectory(m_File.path + ".unreadable-20250303-140509");
        var user = new User();
        user.userInfo.coin = 700;

        Assert.True(m_File.Save(user));
        // The second save of a run goes to the same run file, where 800 replaces 700, and the log
        // line about the failed move appears once for both saves.
        user.userInfo.coin = 800;
        Assert.True(m_File.Save(user));

        Assert.Equal("unreadable", File.ReadAllText(m_File.path));
        Assert.Null(m_File.keptAsidePath);
        Assert.Equal(m_File.path + ".run-20250303-140509", m_File.runSavePath);
        Assert.Equal(800, new SaveFile(m_File.runSavePath!).Load()!.userInfo.coin);
        string line = Assert.Single(m_World.LogLines, line => line.message.Contains("could not be moved aside")).message;
        Assert.Contains(m_File.runSavePath!, line);
        Assert.DoesNotContain(m_World.Errors, error => error.Contains("could not be written"));
    }

    [Fact]
    public void A_readable_save_is_written_over_in_place_with_nothing_kept_aside()
    {
        var user = new User();
        user.CreateFirst();
        m_File.Save(user);
        m_File.Load();

        Assert.True(m_File.Save(user));

        Assert.Null(m_File.keptAsidePath);
        Assert.Null(m_File.runSavePath);
        // the device id a first player is made with may be written beside the save; nothing else is
        Assert.Equal(new[] { m_File.path }, Directory.GetFiles(m_World.DataFolder).Where(f => Path.GetFileName(f) != "device_id"));
    }

    [Fact]
    public void An_unreadable_save_that_is_gone_by_the_next_save_is_simply_replaced()
    {
        File.WriteAllText(m_File.path, "unreadable");
        m_File.Load();
        // Load has already found the file unreadable. With it gone there is nothing to move, so
        // Save writes to the usual path and not to a run file.
        File.Delete(m_File.path);
        var user = new User();
        user.userInfo.coin = 321;

        Assert.True(m_File.Save(user));

        Assert.Null(m_File.keptAsidePath);
        Assert.Null(m_File.runSavePath);
        Assert.Equal(321, m_File.Load()!.userInfo.coin);
    }

    [Fact]
    public void A_missing_save_is_reported_and_nothing_is_kept_aside()
    {
        Assert.Null(m_File.Load());
        Assert.Contains("file not found " + m_File.path, m_World.Errors);

        m_File.Save(new User());
        Assert.Null(m_File.keptAsidePath);
    }

    [Fact]
    public void A_failed_write_leaves_the_old_save_whole()
    {
        var user = new User();
        user.userInfo.coin = 1234;
        m_File.Save(user);
        string before = File.ReadAllText(m_File.path);
        // The temporary file goes beside the save; a folder in its place makes the write fail half-way.
        string temp = Path.Combine(m_World.DataFolder, ".zzzz_False.txt." + Environment.ProcessId + ".tmp");
        // Save has to report false and leave the save's own path untouched, since the new content
        // goes to the temporary name first.
        Directory.CreateDirectory(temp);
        user.userInfo.coin = 99;

        Assert.False(m_File.Save(user));

        Assert.Equal(before, File.ReadAllText(m_File.path));
        Assert.Equal(1234, m_File.Load()!.userInfo.coin);
        Assert.Contains(m_World.Errors, line => line.StartsWith("the save " + m_File.path + " could not be written"));
    }
}

public sealed class KeychainRestoreTests : IDisposable
{
    private readonly DataWorld m_World = new();
    /// <summary>
    /// Initialisers run in written order, so the world stands before ForGame is called; the
    /// keychain's folder lies in that world's data folder.
    /// </summary>
    private readonly Glintmoor.Platform.Keychain m_Keychain = Glintmoor.Platform.Keychain.ForGame();
    private const string Key = "com.glintmoor.puzzle_restore";

    public KeychainRestoreTests() => TableStore.current = TestTables.Small();

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void A_restore_takes_over_stages_lands_store_records_and_collections_only()
    {
        var saved = new User();
        saved.playStage.CreateStage(5).star = 2;
        saved.playStage.OpenLandEnd(2);
        // Land 2 as the current land and the 5000 coins below are decoys: the restore must leave
        // the current user at land 1 and 10 coins.
        saved.playStage.curLandId = 2;
        saved.history.inApps.Add(1, new InAppProduct(1) { purchasedCount = 1 });
        saved.cardCollection.BuyCard(1, 200);
        saved.cardCollection.equippedCard = 1;
        saved.bgmCollection.BuyBgm(1, 300);
        saved.userInfo.coin = 5000;
        m_Keychain.SetString(Key, UtilCryption.Encrypt(UserJson.ToJson(saved)));
        var current = new User();
        current.userInfo.coin = 10;

        current.TakeRestoredProgress(UserRestore.Read(m_Keychain, Key)!);

        Assert.Equal(2, current.playStage.GetStar(5));
        Assert.True(current.playStage.IsOpenLand(2));
        Assert.Equal(1, current.history.inApps[1].purchasedCount);
        Assert.Equal(1, current.cardCollection.equippedCard);
        Assert.True(current.bgmCollection.IsOwn(1));
        Assert.Equal(10, current.userInfo.coin);
        Assert.Equal(1, current.playStage.curLandId);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("garbage that is no cipher text")]
    public void Nothing_or_garbage_in_the_keychain_restores_nothing(string? stored)
    {
        // A null row stands for a key that was never written, which GetString answers with an
        // empty string.
        if (stored != null) m_Keychain.SetString(Key, stored);

        Assert.Null(UserRestore.Read(m_Keychain, Key));
    }

    [Fact]
    public void The_keychain_folder_is_private_to_the_user()
    {
        m_Keychain.SetString(Key, "secret");

        string folder = Path.Combine(m_World.DataFolder, Glintmoor.Platform.Keychain.FolderName);
        // Unix file modes do not exist on Windows, where GetUnixFileMode throws, so the check for
        // owner-only access is skipped there.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        Assert.Equal("secret", m_Keychain.GetString(Key));
        Assert.Equal("", m_Keychain.GetString("other"));
    }
}
