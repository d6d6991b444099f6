using Glintmoor.Core;
using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;
using Glintmoor.Services;
using Glintmoor.Ui;

namespace Glintmoor.Meta;

/// <summary>What the card and the music collection have in common: the full-screen fade that the coin
/// counter follows, the camera blur behind, building the items on the first opening, and closing.</summary>
public abstract class CollectionView : UIView
{
    public const float FadeInSeconds = 1.5f;
    public const float FadeOutSeconds = 0.5f;
    /// <summary>Input comes back half-way through the fade-in, so the list can be used before it is fully shown.</summary>
    public const float InputOnAlpha = 0.5f;

    public CanvasGroup? canvasGroup;
    public GraphicRaycaster? graphicRaycaster;
    public Transform? scrollParent;
    /// <summary>Shows how many of the items the player owns; redrawn with the items.</summary>
    public Text? ownedCount;
    private bool m_IsFirst;
    private Tween? m_ChangeTweener;

    public override void ShowView()
    {
        gameObject.SetActive(true);
        if (canvasGroup != null) canvasGroup.alpha = 0;
        if (!m_IsFirst)
        {
            BuildItems();
            m_IsFirst = true;
        }
        // a keychain restore replaces the collections while the list is closed
        UpdateUIAll();
        AppManager.Instance.SetActiveBlurMainCamera(true, 1, 1);
        UIViewManager.Instance.topCoin?.SetActive(true);
        FadeIn(_ => { });
    }

    /// <summary>Fades out; the blur is taken away by the lobby when it is in front again.</summary>
    public override void HideView() => FadeOut(progress =>
    {
        if (progress >= 1) gameObject.SetActive(false);
    });

    public void OnCloseClick()
    {
        UIViewManager.Instance.RemoveView(this);
        SoundManager.Instance.PlayOneShot(Sounds.Exit, 1f);
    }

    /// <summary>Redraws every item from the save.</summary>
    public void UpdateUIAll()
    {
        RedrawItems();
        UpdateOwnedCount();
    }

    /// <summary>Builds one item per table row, in table order, under <see cref="scrollParent"/>.</summary>
    protected abstract void BuildItems();

    protected abstract void RedrawItems();

    /// <summary>How many rows the player owns, and how many rows there are.</summary>
    protected abstract (int owned, int total) CountOwned();

    public void FadeIn(Action<float>? callback)
    {
        BeginFade(0);
        m_ChangeTweener = Tween.Value(0, 1, FadeInSeconds, v =>
        {
            if (canvasGroup != null) canvasGroup.alpha = v;
            callback?.Invoke(v);
            if (v >= InputOnAlpha) SetInput(true);
            UIViewManager.Instance.topCoin?.SetLerp(v);
        }).OnComplete(() => IsBackButton = true);
    }

    public void FadeOut(Action<float>? callback)
    {
        BeginFade(1);
        m_ChangeTweener = Tween.Value(1, 0, FadeOutSeconds, v =>
        {
            if (canvasGroup != null) canvasGroup.alpha = v;
            callback?.Invoke(1 - v);
            UIViewManager.Instance.topCoin?.SetLerp(v);
        });
    }

    private void BeginFade(float alpha)
    {
        SetInput(false);
        IsBackButton = false;
        m_ChangeTweener?.Kill();
        m_ChangeTweener = null;
        if (canvasGroup != null) canvasGroup.alpha = alpha;
    }

    private void SetInput(bool on)
    {
        if (graphicRaycaster != null) graphicRaycaster.enabled = on;
    }

    private void UpdateOwnedCount()
    {
        if (ownedCount == null) return;
        var (owned, total) = CountOwned();
        ownedCount.text = owned + " / " + total;
    }
}
