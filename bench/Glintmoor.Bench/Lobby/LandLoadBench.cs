using BenchmarkDotNet.Attributes;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Scenes.Lands;

namespace Glintmoor.Bench.Lobby;

/// <summary>What each land in use (by the shipped land table) costs: building its scene (time and memory; the
/// built land is destroyed and the frame after releases it, as in the game), one steady frame with it live, and
/// the switch to it from the land before and back (deactivating the old land's objects, activating the new one's
/// and showing its decorations).</summary>
[MemoryDiagnoser]
public class LandLoadBench
{
    private const float Frame = 1 / 60f;

    private readonly List<LandController> m_Lands = new();
    private int m_Live;

    /// <summary>The scene names of the land rows in use, in table order.</summary>
    public static IEnumerable<string> LandsInUse()
    {
        UseShippedResources();
        return TableStore.LoadFromResources().GetLands().Select(land => land.resource).ToList();
    }

    [ParamsSource(nameof(LandsInUse))]
    public string Land { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        UseShippedResources();
        Log.ToConsole = false;
        EngineLoop.Reset();
        RenderPipeline.Install();
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.transform.position = new System.Numerics.Vector3(0, 9.5f, -17f);
        m_Lands.Clear();
        var lands = LandsInUse().ToList();
        foreach (string land in lands) m_Lands.Add(LandSceneBuilder.Build(Layout(land)()));
        m_Live = lands.IndexOf(Land);
        for (int i = 0; i < m_Lands.Count; i++) SetTree(m_Lands[i].transform, i == m_Live);
        EngineLoop.Tick(Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();

    /// <summary>The land built from its layout (pictures read, meshes made) as the start-up loads it, then destroyed
    /// and released by the next frame, so that every iteration starts from the same memory.</summary>
    [Benchmark]
    public int BuildLand()
    {
        var land = LandSceneBuilder.Build(Layout(Land)());
        int renderers = land.GetComponentsInChildren<MeshRenderer>(true).Count;
        EngineObject.Destroy(land.gameObject);
        EngineLoop.Tick(Frame);
        return renderers;
    }

    /// <summary>One frame with the land live and swinging: its meshes are carried into world space and drawn.</summary>
    [Benchmark]
    public void FrameOfTheLiveLand() => EngineLoop.Tick(Frame);

    /// <summary>The switch to the land from the one before it and back, each the work the application manager does
    /// in the frame of a land change, followed by that frame.</summary>
    [Benchmark]
    public void SwitchToLandAndBack()
    {
        var previous = m_Lands[(m_Live + m_Lands.Count - 1) % m_Lands.Count];
        var land = m_Lands[m_Live];
        Switch(previous, land);
        Switch(land, previous);
    }

    private static void Switch(LandController from, LandController to)
    {
        SetTree(from.transform, false);
        SetTree(to.transform, true);
        to.HideDecoAll();
        foreach (var deco in to.gameDecos) to.ShowDeco(deco.name);
        to.HideBird();
        EngineLoop.Tick(Frame);
    }

    private static void UseShippedResources() => Resources.root = Path.Combine(AppContext.BaseDirectory, "Resources");

    private static Func<LandLayout> Layout(string land) => LandScenes.Layouts.TryGetValue(land, out var layout)
        ? layout
        : throw new InvalidOperationException($"the land table uses \"{land}\", which has no land scene");

    private static void SetTree(Transform t, bool active)
    {
        t.gameObject.SetActive(active);
        for (int i = 0; i < t.childCount; i++) SetTree(t.GetChild(i), active);
    }
}
