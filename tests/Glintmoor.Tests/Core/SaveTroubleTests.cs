using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Scenes;
using Glintmoor.Tests.Kit;
using Glintmoor.Ui;
using static Glintmoor.Tests.Kit.Frames;

namespace Glintmoor.Tests.Core;

/// <summary>What the player sees when the save gets in the way, from start-up on: a save that holds no save is
/// kept aside and the player is told where, once; one that cannot be opened is left alone and the run is not
/// saved over it; saves that fail are told once per run and tried again each time; a save naming a land the
/// tables do not use still brings the lobby up.</summary>
public sealed class SaveTroubleTests : IDisposable
{
    private readonly GameWorld m_World = new();

    public SaveTroubleTests() => Directory.CreateDirectory(m_World.DataFolder);

    public void Dispose() => m_World.Dispose();

    private string SavePath => Path.Combine(m_World.DataFolder, "zzzz_False.txt");

    private static AppManager Build()
    {
        PlayerPrefs.SetString(GameSession.Verified, "true");
        MainScene.Build();
        return AppManager.Instance;
    }

    /// <summary>Walks from the intro to the end of the loading screen, where the notice of a load shows.</summary>
    private static UIBasicOneButtonPopup? NoticeAfterLoading(AppManager app)
    {
        Run(0.5f);
        app.GotoAppStart();
        RunUntil(() => UIViewManager.Instance.GetFrontView() is UIBasicOneButtonPopup || app.state != AppManager.State.LoadLobby, 12);
        return UIViewManager.Instance.GetFrontView() as UIBasicOneButtonPopup;
    }

    private static void OnlyOneNoticeUntil(AppManager app, AppManager.State state)
    {
        var notice = (UIBasicOneButtonPopup)UIViewManager.Instance.GetFrontView()!;
        notice.OnOKClick();
        Assert.True(RunUntil(() => app.state == state, 12));
        Run(3);
        Assert.Null(UIViewManager.Instance.Find<UIBasicOneButtonPopup>());
    }

    [Fact]
    public void A_save_that_holds_no_save_is_kept_aside_and_the_player_is_told_once_where()
    {
        File.WriteAllText(SavePath, "this is not a save");

        var app = Build();

        // today's fallback: a default player, not a new one
        Assert.Equal("Guest", app.user.userInfo.userName);
        string aside = Assert.Single(Directory.GetFiles(m_World.DataFolder, "zzzz_False.txt.unreadable-*"));
        Assert.Equal("this is not a save", File.ReadAllText(aside));
        var notice = NoticeAfterLoading(app);
        Assert.NotNull(notice);
        Assert.Equal(UtilLocal.Get(AppManager.SaveUnreadableTitle), notice.mainMessage.text);
        Assert.Equal(UtilLocal.Get(AppManager.SaveUnreadableText, aside), notice.subMessage.text);
        Assert.Contains(aside, notice.subMessage.text);
        // the default player is at the first lesson, which starts once the notice is read
        OnlyOneNoticeUntil(app, AppManager.State.Game);
    }

    [Fact]
    public void A_save_that_cannot_be_opened_is_left_alone_and_the_player_is_told_this_run_is_not_saved()
    {
        var saved = new User();
        saved.userInfo.coin = 777;
        saved.tutorial.state = Tutorial.State.End;
        File.WriteAllText(SavePath, UtilCryption.Encrypt(UserJson.ToJson(saved)));
        byte[] before = File.ReadAllBytes(SavePath);

        AppManager app;
        // another program holds the file shut while the game starts
        using (new FileStream(SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            app = Build();
        }
        app.user.tutorial.state = Tutorial.State.End;
        var notice = NoticeAfterLoading(app);
        app.user.userInfo.coin = 5;
        app.SaveAppLocalData();

        Assert.NotNull(notice);
        Assert.Equal(UtilLocal.Get(AppManager.SaveUnopenableTitle), notice.mainMessage.text);
        Assert.Equal(UtilLocal.Get(AppManager.SaveUnopenableText, SavePath), notice.subMessage.text);
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.Equal(new[] { SavePath }, Directory.GetFiles(m_World.DataFolder, "*zzzz_False*"));
        // the notice said so: no toast about failing saves as well
        Assert.False(UIViewManager.Instance.basicToast.gameObject.activeSelf);
        OnlyOneNoticeUntil(app, AppManager.State.Lobby);
        Assert.Equal(before, File.ReadAllBytes(SavePath));
    }

    [Fact]
    public void Failing_saves_are_told_once_per_run_and_every_save_tries_again()
    {
        // a folder where the save belongs: the first player's first save fails
        Directory.CreateDirectory(SavePath);

        var app = Build();
        Run(0.1f);

        var toast = UIViewManager.Instance.basicToast;
        Assert.True(toast.gameObject.activeSelf);
        Assert.Equal(UtilLocal.Get(AppManager.SaveFailedText), toast.message.text);
        Assert.NotEqual(TextTable.NoText, toast.message.text);
        // game time stands still while the launch splash is up
        Assert.True(RunUntil(() => !toast.gameObject.activeSelf, 30));

        app.user.userInfo.coin = 4444;
        app.SaveAppLocalData();
        Run(0.5f);
        Assert.False(toast.gameObject.activeSelf);
        Assert.Equal(2, m_World.Errors.Count(line => line.Contains("could not be written")));

        Directory.Delete(SavePath);
        app.SaveAppLocalData();
        Assert.Equal(4444, new SaveFile(SavePath).Load()!.userInfo.coin);
        Assert.False(toast.gameObject.activeSelf);
    }

    /// <summary>The current land of the save, the lands it has open, and the land the lobby must show.</summary>
    [Theory]
    [InlineData(99, new int[0], 1)]
    [InlineData(0, new[] { 1, 2 }, 2)]
    [InlineData(-1, new[] { 1, 2, 3 }, 3)]
    [InlineData(3, new[] { 1 }, 3)]
    public void A_current_land_that_is_no_land_in_use_falls_back_and_the_lobby_comes_up(int curLandId, int[] open, int shown)
    {
        var saved = new User();
        saved.tutorial.state = Tutorial.State.End;
        saved.attendanceEvent.receiveTime = GameClock.Now;
        foreach (int land in open) saved.playStage.OpenLandFirst(land);
        saved.playStage.curLandId = curLandId;
        File.WriteAllText(SavePath, UtilCryption.Encrypt(UserJson.ToJson(saved)));

        var app = GameWorld.ReachLobby();

        Assert.Equal(shown, app.user.playStage.curLandId);
        Assert.Equal(TableManager.Instance.GetLand(shown)!.resource, SceneManager.GetActiveScene().name);
        Assert.IsType<UILobby>(UIViewManager.Instance.GetFrontView());
        if (shown != curLandId)
            Assert.Contains(m_World.LogLines, line => line.message.StartsWith("the save's field playStage.curLandId: " + curLandId + " is no land in use"));
    }
}

/// <summary>The game started with a cipher setting its tables were not made with.</summary>
public sealed class WrongCipherStartTests : IDisposable
{
    private readonly GameWorld m_World = new();

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(CipherSettings.PasswordVariable, null);
        m_World.Dispose();
    }

    [Fact]
    public void Stops_before_its_window_with_one_line_naming_the_setting_and_the_save_untouched()
    {
        Directory.CreateDirectory(m_World.DataFolder);
        string save = Path.Combine(m_World.DataFolder, "zzzz_False.txt");
        var player = new User();
        player.userInfo.coin = 9876;
        File.WriteAllText(save, UtilCryption.Encrypt(UserJson.ToJson(player), CipherSettings.Shipped));
        byte[] before = File.ReadAllBytes(save);
        Environment.SetEnvironmentVariable(CipherSettings.PasswordVariable, "Wrong#123");
        CipherSettings.Current = CipherSettings.FromConfiguration(Path.Combine(m_World.DataFolder, "no-cipher.json"), Environment.GetEnvironmentVariable);

        var previous = Console.Error;
        var error = new StringWriter();
        Console.SetError(error);
        int code;
        try
        {
            code = Program.Main(new[] { "--channel", "desktop" });
        }
        finally
        {
            Console.SetError(previous);
        }

        Assert.Equal(Program.ExitBadSetting, code);
        string line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Glintmoor cannot start: its tables (Stage, Land, Card, Bgm, Common, InAppProduct, String) cannot be deciphered", line);
        Assert.Contains("taken from GLINTMOOR_CIPHER_PASSWORD", line);
        Assert.Equal(before, File.ReadAllBytes(save));
        // the run's log is the only file the refused start may add beside the save
        Assert.Equal(new[] { save }, Directory.GetFiles(m_World.DataFolder).Where(f => !Path.GetFileName(f).StartsWith(DataFolderStart.LogFileName, StringComparison.Ordinal)));
    }
}
