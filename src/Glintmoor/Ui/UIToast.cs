using System.Collections;
using Glintmoor.Engine;

namespace Glintmoor.Ui;

/// <summary>A line of text shown for a few seconds. A new message restarts the timing.</summary>
public abstract class UIToast : Component
{
    public const float ShowSeconds = 4.5f;

    public Text message = null!;
    private Coroutine? m_Routine;

    public void Show(string text)
    {
        message.text = text;
        gameObject.SetActive(true);
        StopCoroutine(m_Routine);
        m_Routine = StartCoroutine(CoShow());
    }

    private IEnumerator CoShow()
    {
        UtilTween.PlayForward(gameObject);
        yield return new WaitForSeconds(ShowSeconds);
        m_Routine = null;
        gameObject.SetActive(false);
    }
}

/// <summary>The toast for short notices, low on the screen.</summary>
public sealed class UIBasicToast : UIToast { }

/// <summary>The toast at the top of the screen.</summary>
public sealed class UITopToast : UIToast { }
