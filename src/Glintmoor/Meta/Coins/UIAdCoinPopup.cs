using System.Collections;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Ui;

namespace Glintmoor.Meta;

/// <summary>Offers coins for a rewarded video when the player cannot afford something. The cancel button
/// comes a moment later, so that the offer is seen first.</summary>
public sealed class UIAdCoinPopup : UIView
{
    public const int TitleText = 1030;
    public const int AmountText = 1031;
    public const float CancelDelay = 0.8f;

    private Action? OnOk;
    private Action? OnCancel;
    public Text? mainMessage;
    public Text? subMessage;
    public GameObject? ObjCancelBtn;
    private Coroutine? m_CancelRoutine;

    public void Create(Action? ok, Action? cancel, int getCoinAmount)
    {
        OnOk = ok;
        OnCancel = cancel;
        if (mainMessage != null) mainMessage.text = UtilLocal.Get(TitleText);
        if (subMessage != null) subMessage.text = UtilLocal.Get(AmountText, getCoinAmount);
    }

    public override void ShowView()
    {
        PopupMotion.Open(this);
        gameObject.SetActive(true);
        ObjCancelBtn?.SetActive(false);
        StopCoroutine(m_CancelRoutine);
        m_CancelRoutine = StartCoroutine(CoShowCancel());
        AppManager.Instance.SetActiveBackUIBlur(true);
    }

    private IEnumerator CoShowCancel()
    {
        yield return new WaitForSeconds(CancelDelay);
        m_CancelRoutine = null;
        ObjCancelBtn?.SetActive(true);
    }

    public override void HideView()
    {
        gameObject.SetActive(false);
        StopCoroutine(m_CancelRoutine);
        m_CancelRoutine = null;
        AppManager.Instance.SetActiveBackUIBlur(false);
    }

    public void OnOKClick()
    {
        OnOk?.Invoke();
        Clear();
        UIViewManager.Instance.RemoveView(this);
    }

    public void OnCancelClick()
    {
        OnCancel?.Invoke();
        Clear();
        UIViewManager.Instance.RemoveView(this);
    }

    /// <summary>Reached without a button (the back key): declines when there is a cancel, else accepts.</summary>
    public override void RemoveView()
    {
        var ok = OnOk;
        var cancel = OnCancel;
        Clear();
        if (ok == null) return;
        if (cancel != null) cancel();
        else ok();
    }

    private void Clear()
    {
        OnOk = null;
        OnCancel = null;
    }
}
