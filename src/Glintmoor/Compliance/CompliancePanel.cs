using System.Numerics;
using Glintmoor.Core;
using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;

namespace Glintmoor.Compliance;

/// <summary>A panel of the compliance screens: a scene object that starts hidden, listens on the client
/// event bus from its creation to its destruction, shows itself when its event arrives and closes by
/// deactivating itself. It is not on the view stack.</summary>
public abstract class CompliancePanel : Component, IClientEventListener
{
    /// <summary>The child whose spring marks the opening; the dim behind it stays put.</summary>
    public const string PanelName = "Panel";
    public const float SpringSeconds = 0.32f;

    private static readonly List<CompliancePanel> s_Live = new();

    protected abstract ClientEventType opensOn { get; }

    /// <summary>Whether the back key may close the panel; notices that must be answered keep it.</summary>
    protected virtual bool closesOnBack => true;

    public bool isOpen => gameObject.activeSelf;

    /// <summary>Whether any compliance panel shows; the screens below it should not act on input then.</summary>
    public static bool anyOpen => s_Live.Exists(p => p.isOpen);

    /// <summary>The back key while a compliance panel shows: the front one closes if it may, and the key is
    /// used up either way, so nothing beneath reacts. False when no compliance panel shows.</summary>
    public static bool HandleBackKey()
    {
        var front = s_Live.FindLast(p => p.isOpen);
        if (front == null) return false;
        if (front.closesOnBack) front.Close();
        return true;
    }

    protected override void Awake()
    {
        s_Live.Add(this);
        EventManager.Instance.RegisterClientEventListener(opensOn, this);
    }

    protected override void OnDestroy()
    {
        s_Live.Remove(this);
        EventManager.Instance.UnRegisterClientEventListener(opensOn, this);
    }

    public void OnClientEventHandler(ClientEventType type, object[] param)
    {
        if (type != opensOn) return;
        bool wasOpen = isOpen;
        Open();
        if (!wasOpen) Spring();
    }

    protected virtual void Open() => gameObject.SetActive(true);

    public void Close() => gameObject.SetActive(false);

    /// <summary>Forgets the panels of an earlier world (tests start each world afresh).</summary>
    internal static void ResetForTests() => s_Live.Clear();

    /// <summary>The panel springs up from a little smaller, as the game's popups do; only for the eye.</summary>
    private void Spring()
    {
        var panel = transform.Find(PanelName);
        if (panel == null) return;
        Tween.Kill(panel, false);
        panel.localScale = new Vector3(0.86f);
        panel.TweenScale(Vector3.One, SpringSeconds).SetEase(Ease.OutBack);
    }
}

/// <summary>Walks a panel's tree: every transform below it, and a descendant by name.</summary>
public static class PanelTree
{
    /// <summary>Every transform below the root, inactive ones included, the root itself not.</summary>
    public static List<Transform> Below(Transform root)
    {
        var all = new List<Transform>();
        Collect(root, all);
        return all;
    }

    public static Transform? FindDeep(Transform root, string name)
    {
        for (int i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            if (child.name == name) return child;
            var found = FindDeep(child, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Activates the root and every transform in the list.</summary>
    public static void ActivateAll(GameObject root, IEnumerable<Transform> below)
    {
        root.SetActive(true);
        foreach (var t in below)
            if (!t.gameObject.isDestroyed) t.gameObject.SetActive(true);
    }

    /// <summary>The button component on the named descendant; a missing one is logged, never thrown.</summary>
    public static Button? ButtonNamed(Component panel, string name)
    {
        var button = FindDeep(panel.transform, name)?.gameObject.GetComponent<Button>();
        if (button == null) Log.Error(panel.GetType().Name + " 缺少关闭按钮 " + name);
        return button;
    }

    private static void Collect(Transform t, List<Transform> into)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            into.Add(child);
            Collect(child, into);
        }
    }
}
