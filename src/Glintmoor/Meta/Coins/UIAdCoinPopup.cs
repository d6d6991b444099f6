/*
 * Create words the offer and hands both callbacks to the base class; ShowView then opens the popup
 * and starts the coroutine that reveals the cancel button, and HideView ends that wait. The blur
 * goes on and off with these two.
 */
using System.Collections;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Ui;

namespace Glintmoor.Meta;

/// <summary>Offers coins for a rewarded video when the player cannot afford something. The cancel button
/// comes a moment later, so that the offer is seen first.</summary>
public sealed class UIAdCoinPopup : ChoicePopup
{
    public const int TitleText = 1030;
    public const int AmountText = 1031;
    public const float CancelDelay = 0.8f;

    public Text mainMessage = null!;
    public Text subMessage = null!;
    public GameObject ObjCancelBtn = null!;
    private Coroutine? m_CancelRoutine;

    public void Create(Action? ok, Action? cancel, int getCoinAmount)
    {
        SetChoices(ok, cancel);
        mainMessage.text = UtilLocal.Get(TitleText);
        subMessage.text = UtilLocal.Get(AmountText, getCoinAmount);
    }

    public override void ShowView()
    {
        PopupMotion.Open(this);
        gameObject.SetActive(true);
        ObjCancelBtn.SetActive(false);
        // Each show starts the full wait anew: if shown again after 0.5 s, the earlier routine
        // would otherwise reveal the button 0.3 s later.
        StopCoroutine(m_CancelRoutine);
        m_CancelRoutine = StartCoroutine(CoShowCancel());
        AppManager.Instance.SetActiveBackUIBlur(true);
    }

    private IEnumerator CoShowCancel()
    {
        yield return new WaitForSeconds(CancelDelay);
        // Cleared once the wait has run out, so the field doesn't keep a finished routine.
        m_CancelRoutine = null;
        ObjCancelBtn.SetActive(true);
    }

    public override void HideView()
    {
        gameObject.SetActive(false);
        StopCoroutine(m_CancelRoutine);
        m_CancelRoutine = null;
        AppManager.Instance.SetActiveBackUIBlur(false);
    }
}
