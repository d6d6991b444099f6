using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Services;
using Glintmoor.Ui;

namespace Glintmoor.Game;

/// <summary>The way on after a stage, which <see cref="NextStageFlow"/> takes, and the share buttons.</summary>
public sealed partial class UIGame
{
    public const string ShareViewName = "UIShareScreenShot";

    private readonly NextStageFlow m_Next;

    /// <summary>The result panel's next button, and the tutorial's.</summary>
    public void OnNextClick() => m_Next.Next();

    public void OnRetryClick() => m_Next.Retry();

    /// <summary>Hands over to the screenshot view, when the game has one.</summary>
    public void OnShareClick()
    {
        var views = UIViewManager.Instance;
        var share = views.GetRegistered(ShareViewName);
        if (share == null)
        {
            Log.Info("截图分享界面还没有");
            return;
        }
        m_IsScreenShot = true;
        resultRoot.SetActive(false);
        views.PushView(share, null, null);
    }

    public void OnInstgramClick() =>
        UIViewManager.Instance.ShowBasicPopup(() => { }, () => { }, QuotedTexts.NotYet.shown, "", QuotedTexts.Confirm.shown, QuotedTexts.Cancel.shown);
}
