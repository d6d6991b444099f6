/*
 * Takes one picture of each compliance stage in a real window and then checks single pixels of the
 * saved files. ComplianceShots does the window run in its constructor: it lists the stages, builds
 * the scene and hands the list to ShotDirector, which works through it frame by frame. xUnit
 * creates that fixture once and shares it with the tests of ComplianceShowcaseTests, which only
 * read the files by stage name. The files must therefore stay in place until the fixture is
 * disposed.
 */
using Glintmoor.Compliance;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Engine.Raylib;
using Glintmoor.Platform;
using Glintmoor.Scenes;
using Glintmoor.Tests.Kit;
using Glintmoor.Tests.Ui;
using Glintmoor.Ui;
using static Glintmoor.Tests.ShotPixels;

namespace Glintmoor.Tests.Compliance;

/// <summary>One window run that opens each compliance panel in turn over a stand-in lobby and keeps a
/// picture of each. One window serves them all: opening many windows in one process is what the window
/// tests should not depend on. Set GLINTMOOR_SHOT_DIR to keep the pictures.</summary>
public sealed class ComplianceShots : IDisposable
{
    private const int FramesPerShot = 40;

    private readonly string m_Temp = Directory.CreateTempSubdirectory("glintmoor-compliance").FullName;
    private readonly Dictionary<string, string> m_Shots = new();

    public ComplianceShots()
    {
        // Without a display no window is opened and m_Shots stays empty, so the indexer would
        // throw for any name.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        // Dispose deletes only the temporary folder, so pictures outlast the run only when the
        // variable names another folder.
        string folder = Environment.GetEnvironmentVariable("GLINTMOOR_SHOT_DIR") ?? m_Temp;
        var stages = new List<(string name, int frames, Action stage)>
        {
            ("verified", FramesPerShot, EnterWrongNumber),
            ("verifiedtip_wait", 30, () => Open(ClientEventType.OpenVerFiedTip)),
            ("verifiedtip_result", 210, () => Open(ClientEventType.OpenVerFiedTip)),
            ("healthtip", FramesPerShot, () => Open(ClientEventType.OpenNonAge)),
            ("agetip", FramesPerShot, () => Open(ClientEventType.OpenAgeTipPanel)),
            ("privacy", FramesPerShot, () => Open(ClientEventType.OpenPrivacyPolicyPanel)),
            ("agreement", FramesPerShot, () => Open(ClientEventType.OpenUserAgreementPanel)),
            ("settings", FramesPerShot, () => Open(ClientEventType.OpenSettingPanel)),
            ("email", FramesPerShot, () => Open(ClientEventType.OpenEmailPanel)),
        };
        foreach (var (name, _, _) in stages) m_Shots[name] = Path.Combine(folder, name + ".png");
        // A stage of 40 frames takes 41 director updates, one to set it up and 40 to wait. The
        // nine stages add up to 520 + 9 = 529, and with the 3 extra the window runs for 532
        // frames. The last picture is due on the director's update 530.
        int total = stages.Sum(s => s.frames + 1) + 3;
        int code = GameHost.Run(new GameWindowOptions { frames = total, frameTime = Frames.Frame }, () =>
        {
            // Comes first, since the lines below fill in static state that the scene builders then
            // use.
            GameStatics.Reset();
            Application.persistentDataPath = m_Temp;
            LocalTexts.current = new LocalTexts(TextTable.LoadFromResources(), LocalManager.Language.Cn);
            RenderPipeline.Install();
            var canvas = Canvas.CreateRoot("UICanvas");
            ShowcaseBackdrop.Build(canvas.transform);
            ComplianceSceneBuilder.BuildViews(canvas.transform, UIViewManager.Instance);
            PrivacyPolicyTool.LoadUserAgreement();
            var director = new GameObject("ShotDirector").AddComponent<ShotDirector>();
            director.stages = stages.Select(s => (m_Shots[s.name], s.frames, s.stage)).ToList();
        });
        // A failure here is thrown from the fixture's constructor, so xUnit fails every test of
        // the class that uses it.
        Assert.Equal(GameHost.ExitOk, code);
    }

    public string this[string name] => m_Shots[name];

    public void Dispose()
    {
        GameStatics.Reset();
        Directory.Delete(m_Temp, true);
    }

    private static void Open(ClientEventType type) => EventManager.Instance.DispatchClientEvent(type);

    /// <summary>A name and a 17-digit number typed in and confirmed: the number is refused.</summary>
    private static void EnterWrongNumber()
    {
        // The panel must be opened before the search, which without the inactive flag finds active
        // objects only.
        Open(ClientEventType.OpenVerfied);
        var panel = GameObject.FindObjectOfType<UiCanvas_Verified>()!;
        panel.mNameInputField!.text = "张三";
        panel.mIDInputField!.ActivateInputField();
        panel.mIDInputField.text = "11010519491231002";
        panel.OnConfirmClick();
    }

    /// <summary>Closes every panel, stages the next one, and keeps the last drawn frame once it has settled.</summary>
    private sealed class ShotDirector : Component
    {
        public List<(string path, int frames, Action stage)> stages = new();
        /// <summary>
        /// -1 means that nothing has been staged yet, so the first update takes no picture and goes
        /// straight to stage 0.
        /// </summary>
        private int m_Index = -1;
        private int m_Left;

        protected override void Update()
        {
            // Counts down the frames a stage needs to settle. With m_Left at 40, the next 40
            // updates return here and the one after them takes the picture.
            if (m_Left-- > 0) return;
            // The capture comes before the panels are closed, so it shows the finished stage. If
            // the device returns no picture, no file is written.
            if (m_Index >= 0 && Devices.graphics.CapturePng() is { } png) File.WriteAllBytes(stages[m_Index].path, png);
            if (++m_Index >= stages.Count) return;
            // Closing everything first keeps panels from covering each other, and makes the second
            // verifiedtip stage start its wait afresh.
            foreach (var panel in GameObject.FindObjectsOfType<CompliancePanel>(true)) panel.Close();
            stages[m_Index].stage();
            m_Left = stages[m_Index].frames;
        }
    }
}

/// <summary>Checks the window pictures where each panel should be.</summary>
public sealed class ComplianceShowcaseTests : IClassFixture<ComplianceShots>
{
    private readonly ComplianceShots m_Shots;

    public ComplianceShowcaseTests(ComplianceShots shots) => m_Shots = shots;

    private Color32 Pixel(string shot, float u, float v) => ShotPixels.Pixel(m_Shots[shot], u, v);

    [DisplayFact]
    public void The_entry_panel_shows_its_fields_button_and_refusal()
    {
        AssertNear(Palette.Panel, Pixel("verified", 0.2f, 0.5f));
        AssertNear(Palette.Paper, Pixel("verified", 0.8f, 0.5f), 12);
        AssertNear(Palette.Primary, Pixel("verified", 0.3f, 0.635f), 40);
    }

    /// <summary>
    /// Both pictures come from the same event, after 30 and after 210 frames, so they show the
    /// notice before and after its result arrives.
    /// </summary>
    [DisplayFact]
    public void The_notice_after_the_entry_waits_then_shows_the_result()
    {
        AssertNear(Palette.Panel, Pixel("verifiedtip_wait", 0.5f, 0.6f));
        AssertNear(Palette.Primary, Pixel("verifiedtip_result", 0.5f, 0.615f), 40);
    }

    [DisplayFact]
    public void The_play_limit_notice_offers_only_to_quit() => AssertNear(Palette.Primary, Pixel("healthtip", 0.3f, 0.68f), 40);

    [DisplayFact]
    public void The_age_rating_panel_shows_its_badge() => AssertNear(Palette.Meadow, Pixel("agetip", 0.45f, 0.245f), 40);

    /// <summary>
    /// The sampled points lie close to the far edges, where a panel with a margin would show the
    /// backdrop instead.
    /// </summary>
    [DisplayFact]
    public void The_documents_cover_the_screen_as_a_sheet()
    {
        AssertNear(Palette.Paper, Pixel("privacy", 0.5f, 0.99f), 12);
        AssertNear(Palette.Paper, Pixel("agreement", 0.995f, 0.5f), 12);
    }

    [DisplayFact]
    public void The_settings_panel_and_the_support_panel_show()
    {
        AssertNear(Palette.Soft, Pixel("settings", 0.3f, 0.41f), 16);
        AssertNear(Palette.Primary, Pixel("email", 0.5f, 0.655f), 40);
    }
}
