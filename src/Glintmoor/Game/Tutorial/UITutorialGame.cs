using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;
using Glintmoor.Ui;

namespace Glintmoor.Game;

/// <summary>The overlay of the first three stages: an instruction line, a hand that swipes again and again
/// until the player drags, the free hint button, the skip button and, after the result, the way on.</summary>
public sealed class UITutorialGame : Component
{
    public const float MessageFadeSeconds = 1f;

    public GameObject leftSwipe = null!;
    public GameObject downSwipe = null!;
    public GameObject hintButton = null!;
    public GameObject skipButton = null!;
    public GameObject nextButton = null!;
    public Text message = null!;

    /// <summary>Whether the showing swipe replays when its animation ends; used for both swipes.</summary>
    private bool m_IsShowDownSwipe;

    public bool isRepeatingSwipe => m_IsShowDownSwipe;

    public void HideAll()
    {
        leftSwipe.SetActive(false);
        downSwipe.SetActive(false);
        hintButton.SetActive(false);
        skipButton.SetActive(false);
        message.gameObject.SetActive(false);
        nextButton.SetActive(false);
    }

    public void ShowLeftSwipe() => ShowSwipe(leftSwipe);

    public void ShowDownSwipe() => ShowSwipe(downSwipe);

    /// <summary>End of the left swipe's animation (wired in the scene).</summary>
    public void OnLeftSwipeComplete() => SwipeComplete(leftSwipe);

    /// <summary>End of the down swipe's animation (wired in the scene).</summary>
    public void OnDownSwipeComplete() => SwipeComplete(downSwipe);

    /// <summary>Lets the running swipe play to its end and then disappear.</summary>
    public void HideSwipe()
    {
        if (leftSwipe.activeSelf || downSwipe.activeSelf) m_IsShowDownSwipe = false;
    }

    public void ShowSkipButton()
    {
        skipButton.SetActive(true);
        UtilTween.PlayForward(skipButton);
    }

    public void ShowMessage(string text)
    {
        message.text = text;
        message.gameObject.SetActive(true);
        Tween.Kill(message, false);
        message.color = message.color.WithAlpha(0);
        Tween.Value(0, 1, MessageFadeSeconds, a => message.color = message.color.WithAlpha(a))
            .SetEase(Ease.OutQuad).SetTarget(message);
    }

    public void HideMessage() => message.gameObject.SetActive(false);

    public void ShowHint()
    {
        if (hintButton.activeSelf) return;
        hintButton.SetActive(true);
        UtilTween.PlayForward(hintButton);
    }

    public void HideHint()
    {
        if (hintButton.activeSelf) hintButton.SetActive(false);
    }

    public void ShowBottomButtons()
    {
        nextButton.SetActive(true);
        UtilTween.PlayForward(nextButton);
    }

    private void ShowSwipe(GameObject swipe)
    {
        m_IsShowDownSwipe = true;
        swipe.SetActive(true);
        UtilTween.PlayForward(swipe);
    }

    private void SwipeComplete(GameObject swipe)
    {
        if (!m_IsShowDownSwipe)
        {
            swipe.SetActive(false);
            return;
        }
        if (!swipe.activeSelf) return;
        swipe.SetActive(false);
        ShowSwipe(swipe);
    }
}
