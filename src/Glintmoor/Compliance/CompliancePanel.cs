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

    protected abstract ClientEventType opensOn { get; }

    public bool isOpen => gameObject.activeSelf;

    protected override void Awake() => EventManager.Instance.RegisterClientEventListener(opensOn, this);

    protected override void OnDestroy() => EventManager.Instance.UnRegisterClientEventListener(opensOn, this);

    public void OnClientEventHandler(ClientEventType type, object[] param)
    {
        if (type != opensOn) return;
        bool wasOpen = isOpen;
        Open();
        if (!wasOpen) Spring();
    }

    protected virtual void Open() => gameObject.SetActive(true);

    public void Close() => gameObject.SetActive(false);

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
