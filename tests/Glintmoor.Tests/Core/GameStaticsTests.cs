/*
 * Guards GameStatics.Reset, which lets one process run many worlds in turn without leftovers. The
 * first test sets known static members to values unlike their defaults, resets, and checks each by
 * hand. The second plays a real stretch of the game and compares two snapshots of the static
 * fields found by reflection, so a newly added static is covered without a change here. Statics,
 * WithGenericBases, NameOf and Describe build those snapshots as plain text. A static that may
 * rightly differ after a run has to be listed in s_Caches.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Glintmoor.Compliance;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Game;
using Glintmoor.Lobby;
using Glintmoor.Platform;
using Glintmoor.Services;
using Glintmoor.Tests.Kit;
using Glintmoor.Tests.Platform;
using Glintmoor.Ui;

namespace Glintmoor.Tests.Core;

/// <summary>The one reset of the game's process-wide state: whatever an earlier world set, the next world
/// starts as a fresh run does.</summary>
public sealed class GameStaticsTests : IDisposable
{
    /// <summary>Statics that only remember work already done and give the same answers either way.</summary>
    private static readonly HashSet<string> s_Caches = new()
    {
        "ListModel.s_Meshes",
        "ShapeKit.s_Subdivided",
        "LandMaterials.s_Unlit",
        "TriangleFacing.s_Known",
        "TriangleFacing.s_ParentRotation",
        "TriangleFacing.s_CameraRotation",
        "TriangleFacing.s_LocalRotation",
    };

    private readonly GameWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void Every_piece_set_by_a_world_is_back_at_its_start_after_the_reset()
    {
        // The views, events and settings objects are kept so that they can be compared with the
        // ones handed out after the reset. The discarded reads just bring the other singletons
        // into being, so there is something to drop.
        var views = UIViewManager.Instance;
        _ = SoundManager.Instance;
        _ = TableManager.Instance;
        _ = LocalManager.Instance;
        _ = ResourceManager.Instance;
        var events = EventManager.Instance;
        var settings = GlobalAppSettings.Instance;
        _ = SDKManager.Instance;
        GameSession.IsLevelEnd = true;
        GameSession.IsOpenHealthSystem = true;
        GameSession.GameTime = 60;
        GameSession.BtnContent = "OK";
        GameSession.CurrentStage = new TBStage { id = 3 };
        GameSession.LevelIdList = new List<string> { "1", "2" };
        GameSession.CurrentEnterLandId = 2;
        TableStore.current = new TableStore(lands: new List<TBLand> { new() { id = 1, isUse = true } });
        LocalTexts.current = new LocalTexts(new TextTable(), LocalManager.Language.Jp);
        LocaleChoice.commandLineLanguage = LocalManager.Language.Tw;
        LocaleChoice.commandLineCountry = "TW";
        FontFamilies.sans = "jp";
        GameClock.utcSource = () => new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        GameClock.zone = TimeZoneInfo.Utc;
        GameRandom.source = new Random(5);
        CipherSettings.Current = new CipherSettings("another", "salt-salt", "0123456789abcdef");
        // Set to the opposite of what the environment asks for, so the reset has to change it
        // whichever way the machine is configured.
        DeveloperSettings.devKeys = Environment.GetEnvironmentVariable(DeveloperSettings.DevKeysVariable) != "1";
        SDKManager.BridgeFactory = _ => new RecordingBridge();
        SdkChannels.Current = SdkChannel.Vivo;
        SdkClock.Current = new FrameClock();
        TimerTool.IsHaveShowSplash = TimerTool.IsFirstShowSplash = true;
        TimerTool.IsFirstShowInters = false;
        TimerTool.SetLastDateTime();
        HolidayService.handler = new HttpClientHandler();
        HolidayService.address = "https://holidays.example";
        PrivacyPolicyTool.LoadVelorinContent();
        // Creating the panel enters it in the shared list behind anyOpen; the check on the next
        // line makes sure that there is an entry for the reset to remove.
        var panel = new GameObject("AgeTip").AddComponent<UiCanvas_AgeTip>();
        Assert.True(CompliancePanel.anyOpen);
        IDCardVertifyUtils.vertifySuccess = true;
        UtilHaptic.OpenStage();
        UtilPush.clock = () => new DateTime(2020, 1, 1);
        UtilPush.SendLocalPush("title", "message", TimeSpan.FromHours(1));
        Prefab.Register("Effects/Spark", new Prefab("Spark", () => new GameObject("Spark")));
        PictureDownload.handler = new HttpClientHandler();
        ScreenshotFiles.picturesRoot = "/tmp/pictures";
        ScreenshotShare.start = _ => true;
        // A stopped clock left behind would freeze waits in the next world.
        Time.timeScale = 0;

        GameStatics.Reset();

        // HasInstance has to be asked before Instance is touched, because the reads of Instance
        // further down make new objects.
        Assert.False(SingletonComponent<AppManager>.HasInstance);
        Assert.False(SingletonComponent<UIViewManager>.HasInstance);
        Assert.False(SingletonComponent<SoundManager>.HasInstance);
        Assert.False(SingletonComponent<TableManager>.HasInstance);
        Assert.False(SingletonComponent<LocalManager>.HasInstance);
        Assert.False(SingletonComponent<ResourceManager>.HasInstance);
        Assert.NotSame(views, UIViewManager.Instance);
        Assert.NotSame(events, EventManager.Instance);
        Assert.NotSame(settings, GlobalAppSettings.Instance);
        Assert.False(GameSession.IsLevelEnd);
        Assert.False(GameSession.IsOpenHealthSystem);
        Assert.Equal(3600, GameSession.GameTime);
        Assert.Equal("好的", GameSession.BtnContent);
        Assert.Null(GameSession.CurrentStage);
        Assert.Empty(GameSession.LevelIdList);
        Assert.Equal(1, GameSession.CurrentEnterLandId);
        Assert.Empty(TableStore.current.GetLands());
        Assert.Equal(LocalManager.Language.Kr, LocalTexts.current.language);
        Assert.Null(LocaleChoice.commandLineLanguage);
        Assert.Null(LocaleChoice.commandLineCountry);
        Assert.Equal(FontFamilies.DefaultSans, FontFamilies.sans);
        // A clock function can't be compared by value, so its reading is: the 2020 source set
        // above would fall far outside this minute either way.
        Assert.InRange(GameClock.UtcNow, DateTime.UtcNow.AddMinutes(-1), DateTime.UtcNow.AddMinutes(1));
        Assert.Same(TimeZoneInfo.Local, GameClock.zone);
        Assert.Same(Random.Shared, GameRandom.source);
        // Compared by the password hash, so it is the setting in force that counts and not which
        // object holds it.
        Assert.Equal(CipherSettings.Shipped.PasswordHash, CipherSettings.Current.PasswordHash);
        Assert.Equal(Environment.GetEnvironmentVariable(DeveloperSettings.DevKeysVariable) == "1", DeveloperSettings.devKeys);
        // Looks at which class owns the method behind the delegate: the default belongs to
        // SDKManager, while the lambda set above belongs to the test.
        Assert.Equal(typeof(SDKManager), SDKManager.BridgeFactory.Method.DeclaringType);
        Assert.Equal(SdkChannels.Build, SdkChannels.Current);
        Assert.IsType<SystemSdkClock>(SdkClock.Current);
        Assert.False(TimerTool.IsHaveShowSplash);
        Assert.False(TimerTool.IsFirstShowSplash);
        Assert.True(TimerTool.IsFirstShowInters);
        Assert.Null(TimerTool.LastDateTime);
        Assert.Null(HolidayService.handler);
        // The expected value is taken from the environment as well, so the test also holds on a
        // machine where the variable is set.
        Assert.Equal(Environment.GetEnvironmentVariable(HolidayService.UrlVariable) ?? "", HolidayService.address);
        Assert.Equal("", PrivacyPolicyTool.PrivacyPolicyContent);
        Assert.Equal(0, PrivacyPolicyTool.PrivacyPolicyHeight);
        // The reset empties the shared list but does not close the panel object, which is why the
        // two values differ here.
        Assert.True(panel.isOpen);
        Assert.False(CompliancePanel.anyOpen);
        Assert.False(IDCardVertifyUtils.vertifySuccess);
        Assert.Empty(UtilHaptic.requests);
        Assert.Empty(UtilPush.scheduled);
        // Two days either way leaves room for any time zone offset and still rules out the 2020
        // clock.
        Assert.InRange(UtilPush.clock(), DateTime.Now.AddDays(-2), DateTime.Now.AddDays(2));
        Assert.Null(Prefab.Load("Effects/Spark"));
        Assert.Null(PictureDownload.handler);
        Assert.Null(ScreenshotFiles.picturesRoot);
        Assert.Equal(typeof(ScreenshotShare), ScreenshotShare.start.Method.DeclaringType);
        Assert.Equal(1, Time.timeScale);
    }

    [Fact]
    public void After_a_whole_played_run_the_reset_leaves_every_static_of_the_game_as_a_fresh_start_has_it()
    {
        // The world built for this test has already changed statics, so the baseline is taken
        // after a reset and not from the state as found.
        GameStatics.Reset();
        var fresh = Statics();

        // Lobby, stage, back key and some running frames touch many systems, which gives the reset
        // real state to undo.
        var app = GameWorld.ReachLobby();
        app.StartGame(TableStore.current.GetFirstStage().id, null);
        Frames.Run(1);
        Frames.Press(KeyCode.Escape);
        Frames.Run(1);
        GameStatics.Reset();

        var after = Statics();
        // Differences are gathered into one text and compared with an empty one, so a failure
        // names each field with its value before and after.
        var left = fresh.Keys.Where(name => fresh[name] != after[name]).Select(name => $"{name}: {fresh[name]} then {after[name]}");
        Assert.Equal("", string.Join("; ", left));
        // Proof that the scan sees private fields and fields of generic base classes; if it found
        // nothing, the comparison above would pass without testing anything.
        Assert.Contains("CompliancePanel.s_Live", fresh.Keys);
        Assert.Contains("SingletonComponent<AppManager>.s_instance", fresh.Keys);
    }

    /// <summary>Every static field of the game that can change, by name, with a description of its value:
    /// simple values as they read, collections by their count, delegates by their method, objects by type.</summary>
    private static Dictionary<string, string> Statics()
    {
        var found = new Dictionary<string, string>();
        // Distinct is needed because two classes can share a constructed generic base, which would
        // then turn up twice.
        foreach (var type in typeof(GameStatics).Assembly.GetTypes().SelectMany(WithGenericBases).Distinct())
        {
            // Compiler-made types hold cached lambdas, which fill up as code runs. Fields of a
            // generic type without its arguments have no value to read.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.ContainsGenericParameters) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Constants can't change.
                if (field.IsLiteral) continue;
                object? value = field.GetValue(null);
                // A readonly field keeps its object, so it matters only when that object is a
                // collection whose contents can change. A readonly null is skipped here too.
                if (field.IsInitOnly && value is not ICollection) continue;
                // An auto-property's hidden field gets its property's name back:
                // <handler>k__BackingField becomes handler.
                string name = NameOf(type) + "." + field.Name.Replace("<", "").Replace(">k__BackingField", "");
                if (!s_Caches.Contains(name)) found[name] = Describe(value);
            }
        }
        return found;
    }

    private static IEnumerable<Type> WithGenericBases(Type type)
    {
        // GetTypes lists a generic class just in its open form, so the closed forms that own the
        // real static fields are reached through the classes deriving from them: AppManager leads
        // to SingletonComponent<AppManager>. Plain bases are left out because GetTypes lists them
        // itself, and the walk ends at the first base from another assembly.
        for (var t = type; t != null && t.Assembly == type.Assembly; t = t.BaseType)
            if (t == type || t.IsConstructedGenericType) yield return t;
    }

    /// <summary>
    /// Reflection names a generic type with a backtick and its argument count; the name is cut
    /// there and the arguments are written out, so SingletonComponent`1 closed over AppManager
    /// reads SingletonComponent&lt;AppManager&gt;.
    /// </summary>
    private static string NameOf(Type type) => type.IsConstructedGenericType
        ? type.Name[..type.Name.IndexOf('`')] + "<" + string.Join(",", type.GetGenericArguments().Select(a => a.Name)) + ">"
        : type.Name;

    /// <summary>
    /// Turns a value into text that stays the same when an object is replaced by an equal fresh
    /// one, since the reset makes new instances and identity would always differ. The invariant
    /// culture keeps numbers and dates from depending on the machine's language.
    /// </summary>
    private static string Describe(object? value) => value switch
    {
        null => "null",
        string or ValueType => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "",
        ICollection collection => "count " + collection.Count,
        Delegate d => "calls " + d.Method.DeclaringType?.Name + "." + d.Method.Name,
        _ => "a " + value.GetType().Name,
    };
}
