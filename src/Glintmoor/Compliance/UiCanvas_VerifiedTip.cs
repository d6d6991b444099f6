/*
 * Runs two coroutines in turn on one reusable panel. Open resets the closing state and starts
 * CoShowResult, which swaps mLoad for mPanel after LoadSeconds. The close button then starts
 * CoClose, and m_Closing keeps a second click from starting another.
 */
using System.Collections;
using Glintmoor.Core;
using Glintmoor.Engine;

namespace Glintmoor.Compliance;

/// <summary>The notice after a passed entry: a short wait, then the result. Closing it runs the minors'
/// day check and hides the notice once the check has its answer.</summary>
public sealed class UiCanvas_VerifiedTip : CompliancePanel
{
    public const string CloseButtonName = "CloseBtn_verifiedtip";
    public const float LoadSeconds = 3;

    public GameObject mLoad = null!;
    public GameObject mPanel = null!;

    private Button? m_CloseButton;
    private bool m_Closing;

    protected override bool closesOnBack => false;

    protected override ClientEventType opensOn => ClientEventType.OpenVerFiedTip;

    protected override void Awake()
    {
        base.Awake();
        m_CloseButton = PanelTree.ButtonNamed(this, CloseButtonName);
        m_CloseButton?.onClick.AddListener(OnCloseClick);
    }

    protected override void Open()
    {
        base.Open();
        // The panel can be opened again, so a wait or a close left from the last showing must end
        // first, or it would switch mPanel on early or close the new notice.
        StopAllCoroutines();
        m_Closing = false;
        if (m_CloseButton != null) m_CloseButton.interactable = true;
        StartCoroutine(CoShowResult());
    }

    public void OnCloseClick()
    {
        if (m_Closing) return;
        m_Closing = true;
        if (m_CloseButton != null) m_CloseButton.interactable = false;
        StartCoroutine(CoClose());
    }

    private IEnumerator CoShowResult()
    {
        mLoad.SetActive(true);
        mPanel.SetActive(false);
        yield return new WaitForSeconds(LoadSeconds);
        mLoad.SetActive(false);
        mPanel.SetActive(true);
    }

    private IEnumerator CoClose()
    {
        // Close waits here until the check's coroutine has finished, with the button disabled
        // meanwhile.
        yield return MinorsDayCheck.Run();
        Close();
    }
}
