/*
 * Pins down how objects are looked up (by name, path, tag, type and place in the tree) and how
 * scenes load, finish loading and become active. The lookup tests build a small tree and query it
 * at once, without stepping a frame. The load tests register a build callback, start a load, then
 * step frames with Tick and compare Time.frameCount with the frame in which each stage is
 * expected. Those frame numbers are absolute, so they hold only while the frame counter reads 0
 * when a test begins.
 */
namespace Glintmoor.Engine.Tests.Core;

public sealed class FindAndSceneTests : EngineTest
{
    private sealed class Marker : Component { }

    [Theory]
    [InlineData("root", "root")]
    [InlineData("leaf", "leaf")]
    [InlineData("root/branch/leaf", "leaf")]
    [InlineData("root/missing", null)]
    [InlineData("hidden", null)]
    [InlineData("nobody", null)]
    public void FindsActiveObjectsByNameOrPath(string query, string? expected)
    {
        var root = new GameObject("root");
        var branch = new GameObject("branch", root.transform);
        new GameObject("leaf", branch.transform);
        // Matches the query "hidden" by name, yet that row expects null, because an inactive
        // object is not found.
        new GameObject("hidden", root.transform).SetActive(false);

        // Only the name of the result is compared, so the full path row expects just "leaf". The
        // null-conditional lets a miss share the same assertion.
        Assert.Equal(expected, GameObject.Find(query)?.name);
    }

    [Fact]
    public void FindsByTag()
    {
        var a = new GameObject("a") { tag = "Player" };
        var b = new GameObject("b") { tag = "Player" };
        new GameObject("c") { tag = "Enemy" };
        // Carries the tag but is inactive, so it must not appear in the list compared below.
        new GameObject("d") { tag = "Player" }.SetActive(false);

        Assert.Same(a, GameObject.FindWithTag("Player"));
        Assert.Equal(new[] { a, b }, GameObject.FindGameObjectsWithTag("Player"));
        Assert.Null(GameObject.FindWithTag("Nobody"));
        Assert.True(a.CompareTag("Player"));
    }

    [Fact]
    public void FindsByTypeSkippingDisabledUnlessAsked()
    {
        // Created first, so a search that simply took the earliest marker would return this one
        // instead of "on".
        var off = new GameObject("off").AddComponent<Marker>();
        off.enabled = false;
        var inactive = new GameObject("inactive");
        inactive.AddComponent<Marker>();
        inactive.SetActive(false);
        var on = new GameObject("on").AddComponent<Marker>();

        Assert.Same(on, GameObject.FindObjectOfType<Marker>());
        // The three are the disabled marker, the one on the inactive object and the live one.
        Assert.Equal(3, GameObject.FindObjectsOfType<Marker>(includeInactive: true).Count);
        Assert.DoesNotContain(GameObject.FindObjectsOfType<Marker>(), m => m.gameObject == inactive);
    }

    [Fact]
    public void FindsComponentsInChildrenAndParents()
    {
        var root = new GameObject("root");
        var child = new GameObject("child", root.transform);
        var marker = child.AddComponent<Marker>();
        var grandChild = new GameObject("grand", child.transform);

        Assert.Same(marker, root.GetComponentInChildren<Marker>());
        Assert.Same(marker, grandChild.GetComponentInParent<Marker>());
        // The marker itself stays enabled; switching off its object is enough to hide it from the
        // root's search unless inactive objects are asked for.
        child.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Same(marker, root.GetComponentInChildren<Marker>(includeInactive: true));
    }

    [Fact]
    public void DontDestroyOnLoadMovesTheRootToThePersistentScene()
    {
        var root = new GameObject("keep");
        var child = new GameObject("child", root.transform);

        // Called on the child on purpose: the root must move to the persistent scene and take the
        // child with it.
        GameObject.DontDestroyOnLoad(child);

        Assert.Equal("DontDestroyOnLoad", root.scene.name);
        Assert.Equal("DontDestroyOnLoad", child.scene.name);
        Assert.DoesNotContain(root, SceneManager.GetActiveScene().GetRootGameObjects());
        Assert.Same(child, GameObject.Find("child"));
    }

    [Fact]
    public void AsyncLoadBuildsNextFrameAndCompletesTheFrameAfter()
    {
        var built = new List<int>();
        var loaded = new List<string>();
        // Registering does not run the callback. It first runs in the first Tick below, which is
        // why built holds only frame 1.
        SceneManager.RegisterScene("Land", scene =>
        {
            built.Add(Time.frameCount);
            new GameObject("ground");
        });
        SceneManager.sceneLoaded += s => loaded.Add(s.name);
        var main = SceneManager.GetActiveScene();
        // No frame has the number -1, so a completion that never came cannot pass for one in an
        // early frame.
        var completedAt = -1;

        var op = SceneManager.LoadSceneAsync("Land")!;
        op.completed += _ => completedAt = Time.frameCount;
        Assert.False(op.isDone);

        Tick();
        Assert.Equal(new[] { 1 }, built);
        Assert.False(op.isDone);
        // 0.9 is the progress of a scene that is built but not yet completed; isDone turns true
        // one frame later.
        Assert.Equal(0.9f, op.progress);
        var land = SceneManager.GetSceneByName("Land")!;
        // The callback names no scene for "ground", yet the object belongs to the scene being
        // built, although the main scene is still the active one.
        Assert.Equal("Land", GameObject.Find("ground")!.scene.name);
        Assert.NotSame(land, main);
        Assert.Same(main, SceneManager.GetActiveScene());

        Tick();
        Assert.True(op.isDone);
        Assert.Equal(2, completedAt);
        Assert.Equal(new[] { "Land" }, loaded);
    }

    [Fact]
    public void AHeavierSceneBuildsOnItsOwnFrameAndCompletesTheFrameAfter()
    {
        var built = new List<(string, int)>();
        SceneManager.RegisterScene("Light", _ => built.Add(("Light", Time.frameCount)));
        // Both loads start in frame 0. Light builds in frame 1 and is done in frame 2; Heavy
        // builds in frame 3 and is done in frame 4.
        SceneManager.RegisterScene("Heavy", _ => built.Add(("Heavy", Time.frameCount)), buildFrame: 3);
        var light = SceneManager.LoadSceneAsync("Light")!;
        var heavy = SceneManager.LoadSceneAsync("Heavy")!;

        Tick(2);
        Assert.True(light.isDone);
        Assert.False(heavy.isDone);
        // Until its build frame a pending scene cannot be found by name.
        Assert.Null(SceneManager.GetSceneByName("Heavy"));
        Tick();
        Assert.False(heavy.isDone);
        Assert.Equal(0.9f, heavy.progress);
        Tick();

        Assert.True(heavy.isDone);
        Assert.Equal(new[] { ("Light", 1), ("Heavy", 3) }, built);
    }

    [Fact]
    public void RoutineCanWaitForALoad()
    {
        SceneManager.RegisterScene("Land", _ => { });
        var host = new GameObject("host").AddComponent<Host>();
        int resumedAt = 0;
        host.StartCoroutine(Wait());
        // Runs past the expected frame 2, so a late resume shows up as 3 or 4 rather than as a
        // routine that never resumed.
        Tick(4);

        Assert.Equal(2, resumedAt);

        System.Collections.IEnumerator Wait()
        {
            // Yielding the load operation suspends the routine until the load completes, and it
            // resumes in that same frame.
            yield return SceneManager.LoadSceneAsync("Land");
            resumedAt = Time.frameCount;
        }
    }

    [Fact]
    public void UnknownSceneIsRefusedWithAnError()
    {
        Assert.Null(SceneManager.LoadSceneAsync("Nowhere"));
        Assert.Single(errors);
    }

    [Fact]
    public void ChangingTheActiveSceneNotifiesAndReceivesNewObjects()
    {
        var first = SceneManager.GetActiveScene();
        var second = SceneManager.CreateScene("Second");
        var changes = new List<(string, string)>();
        SceneManager.activeSceneChanged += (a, b) => changes.Add((a.name, b.name));

        Assert.True(SceneManager.SetActiveScene(second));
        // Setting the scene that is already active still returns true but raises no event, so
        // changes holds a single pair.
        Assert.True(SceneManager.SetActiveScene(second));
        var made = new GameObject("made");

        Assert.Equal(new[] { (first.name, "Second") }, changes);
        Assert.Same(second, made.scene);
        Assert.Contains(made, second.GetRootGameObjects());
    }
}
