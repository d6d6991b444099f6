using Glintmoor.Core;
using Glintmoor.Engine;

namespace Glintmoor.Ui;

/// <summary>The view stack. Index 0 of the active list is the bottom, the last entry the front view.
/// Views are never created here: pushing a class finds its registered instance.</summary>
public sealed partial class UIViewManager : SingletonComponent<UIViewManager>
{
    private readonly List<UIView> m_RegisteredViews = new();
    private readonly List<UIView> m_ActiveViews = new();

    /// <summary>Raised after every push and every removal.</summary>
    public Action? OnFrontViewChanged;

    /// <summary>Lists a view placed in the scene (the scene builders call this, in registration order).</summary>
    public void Register(UIView view) => m_RegisteredViews.Add(view);

    public override void Init()
    {
        foreach (var view in m_RegisteredViews) view.InitView();
    }

    public int GetCount() => m_ActiveViews.Count;

    /// <summary>The registered view whose class is exactly <paramref name="type"/>.</summary>
    public UIView? GetRegistered(Type type) => m_RegisteredViews.Find(v => v.GetType() == type);

    public T? GetRegistered<T>() where T : UIView => GetRegistered(typeof(T)) as T;

    /// <summary>The registered view whose class has that name, for parts that must not depend on a screen's type.</summary>
    public UIView? GetRegistered(string className) => m_RegisteredViews.Find(v => v.GetType().Name == className);

    /// <summary>The lowest stack entry whose class is exactly <paramref name="type"/>.</summary>
    public UIView? Find(Type type) => m_ActiveViews.Find(v => v.GetType() == type);

    public T? Find<T>() where T : UIView => Find(typeof(T)) as T;

    public UIView? GetFrontView() => m_ActiveViews.Count == 0 ? null : m_ActiveViews[^1];

    public UIView? PushView(Type registeredType, Dictionary<string, object>? message = null,
        Action<Dictionary<string, object>>? retCallback = null)
    {
        var view = GetRegistered(registeredType);
        return view == null ? null : PushView(view, message, retCallback);
    }

    public T? PushView<T>(Dictionary<string, object>? message = null,
        Action<Dictionary<string, object>>? retCallback = null) where T : UIView =>
        PushView(typeof(T), message, retCallback) as T;

    public UIView? PushView(UIView? newView, Dictionary<string, object>? message,
        Action<Dictionary<string, object>>? retCallback)
    {
        CheckNullController();
        if (newView == null || newView.isDestroyed) return null;
        var front = GetFrontView();
        if (front != null)
        {
            if (newView.RenderOption == UIView.ViewRenderOption.Transparent) front.HideTransparentView();
            else front.HideView();
        }
        m_ActiveViews.Add(newView);
        newView.InMessage = message;
        newView.RetCallback = retCallback;
        newView.ShowView();
        OnFrontViewChanged?.Invoke();
        return newView;
    }

    /// <summary>Takes a view off the stack: hide, return callback, the view's own removal, then the
    /// view below is shown and the change is raised. The lobby relies on exactly this order.</summary>
    public bool RemoveView(UIView removeView)
    {
        if (m_ActiveViews.Count == 0) return false;
        CheckNullController();
        m_ActiveViews.Remove(removeView);
        removeView.HideView();
        var callback = removeView.RetCallback;
        if (callback != null)
        {
            callback(removeView.OutMessage);
            removeView.RetCallback = null;
            removeView.OutMessage.Clear();
        }
        removeView.RemoveView();
        GetFrontView()?.ShowView();
        OnFrontViewChanged?.Invoke();
        return true;
    }

    public void RemoveAll()
    {
        CheckNullController();
        var live = m_ActiveViews.ToArray();
        for (int i = live.Length - 1; i >= 0; i--) RemoveView(live[i]);
        m_ActiveViews.Clear();
    }

    /// <summary>The back key: closes the front view unless it is the only one or refuses.</summary>
    public bool BackView()
    {
        if (m_ActiveViews.Count <= 1) return false;
        var front = m_ActiveViews[^1];
        return front.IsBackButton && RemoveView(front);
    }

    public void SetFront(UIView view)
    {
        m_ActiveViews.Remove(view);
        var front = GetFrontView();
        if (front != null && view.RenderOption == UIView.ViewRenderOption.Opaque) front.HideView();
        m_ActiveViews.Add(view);
        view.ShowView();
    }

    /// <summary>Shows every live entry again, bottom first.</summary>
    public void UpdateActiveViewAll()
    {
        foreach (var view in m_ActiveViews.ToArray())
            if (view.gameObject.activeSelf) view.ShowView();
    }

    public void DestroyView(UIView? view)
    {
        if (view == null || view.isDestroyed) return;
        Destroy(view.gameObject);
    }

    private void CheckNullController()
    {
        for (int i = m_ActiveViews.Count - 1; i >= 0; i--)
            if (m_ActiveViews[i].isDestroyed) m_ActiveViews.RemoveAt(i);
    }
}
