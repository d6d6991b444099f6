using BenchmarkDotNet.Attributes;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Scenes.Lands;

namespace Glintmoor.Bench.Lobby;

/// <summary>What the lands cost: building every land scene at start-up (time and memory, the memory of every
/// land is kept for the whole run), one steady frame of the live land, and the switch from one land to another
/// (deactivating the old land's objects, activating the new one's and showing its decorations).</summary>
[MemoryDiagnoser]
public class LandLoadBench
{
    private readonly List<LandController> m_Lands = new();
    private int m_Live;

    [GlobalSetup]
    public void Setup()
    {
        Resources.root = Path.Combine(AppContext.BaseDirectory, "Resources");
        Log.ToConsole = false;
        EngineLoop.Reset();
        RenderPipeline.Install();
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.transform.position = new System.Numerics.Vector3(0, 9.5f, -17f);
        m_Lands.Clear();
        foreach (var layout in LandScenes.Layouts.Values) m_Lands.Add(LandSceneBuilder.Build(layout()));
        for (int i = 1; i < m_Lands.Count; i++) SetTree(m_Lands[i].transform, false);
        m_Live = 0;
        EngineLoop.Tick(1 / 60f);
    }

    /// <summary>All three lands built from their layouts (pictures read, meshes made), as the start-up loads them.</summary>
    [Benchmark]
    public int BuildEveryLand()
    {
        int objects = 0;
        foreach (var layout in LandScenes.Layouts.Values)
        {
            var land = LandSceneBuilder.Build(layout());
            objects += land.GetComponentsInChildren<MeshRenderer>(true).Count;
            EngineObject.DestroyImmediate(land.gameObject);
        }
        return objects;
    }

    /// <summary>One frame with the live land swinging: its meshes are carried into world space and drawn.</summary>
    [Benchmark]
    public void FrameOfTheLiveLand() => EngineLoop.Tick(1 / 60f);

    /// <summary>The switch to the next land: the work the application manager does in the frame of a land change.</summary>
    [Benchmark]
    public void SwitchLand()
    {
        var previous = m_Lands[m_Live];
        m_Live = (m_Live + 1) % m_Lands.Count;
        var next = m_Lands[m_Live];
        SetTree(previous.transform, false);
        SetTree(next.transform, true);
        next.HideDecoAll();
        foreach (var deco in next.gameDecos) next.ShowDeco(deco.name);
        next.HideBird();
    }

    private static void SetTree(Transform t, bool active)
    {
        t.gameObject.SetActive(active);
        for (int i = 0; i < t.childCount; i++) SetTree(t.GetChild(i), active);
    }
}
