using Glintmoor.Engine;

namespace Glintmoor.Ui;

/// <summary>A screen or popup. One instance of each view class sits in the scene, inactive, and is
/// listed with <see cref="UIViewManager"/>; the stack shows, hides and removes it through the five
/// virtual steps below, which all do nothing here.</summary>
public class UIView : Component
{
    public enum ViewRenderOption
    {
        Opaque = 0,
        Transparent = 1,
    }

    public enum ViewAnimOption
    {
        None = 0,
        In = 1,
    }

    private ViewRenderOption m_ViewRenderOption = ViewRenderOption.Opaque;
    private bool m_IsBackButton = true;
    private Dictionary<string, object>? m_InMessage = new();
    private Dictionary<string, object> m_OutMessage = new();

    /// <summary>Set by the push; called once with <see cref="OutMessage"/> when the view is removed.</summary>
    public Action<Dictionary<string, object>>? RetCallback;

    public ViewRenderOption RenderOption
    {
        get => m_ViewRenderOption;
        set => m_ViewRenderOption = value;
    }

    /// <summary>Whether the back key may close this view; views clear it while a transition runs.</summary>
    public bool IsBackButton
    {
        get => m_IsBackButton;
        set => m_IsBackButton = value;
    }

    /// <summary>What the opener passed; replaced by every push, also by an absent message.</summary>
    public Dictionary<string, object>? InMessage
    {
        get => m_InMessage;
        set => m_InMessage = value;
    }

    /// <summary>What the view hands back. The stack empties it right after the return callback.</summary>
    public Dictionary<string, object> OutMessage
    {
        get => m_OutMessage;
        set => m_OutMessage = value;
    }

    /// <summary>One-time set-up at application start.</summary>
    public virtual void InitView() { }

    /// <summary>The view became the front view; may be called while it already shows.</summary>
    public virtual void ShowView() { }

    /// <summary>An opaque view covered this one, or this one is being removed.</summary>
    public virtual void HideView() { }

    /// <summary>A transparent view covered this one. Doing nothing leaves the view as it was.</summary>
    public virtual void HideTransparentView() { }

    /// <summary>The view has left the stack (after its hide and its return callback).</summary>
    public virtual void RemoveView() { }
}
