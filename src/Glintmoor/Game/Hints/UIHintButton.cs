using Glintmoor.Engine;
using Glintmoor.Ui;

namespace Glintmoor.Game;

/// <summary>The hint button of the game screen. It always offers the hint for a video.</summary>
public sealed class UIHintButton : Component
{
    public GameObject adIcon = null!;
    public GameObject adText = null!;
    public GameObject freeText = null!;

    public bool isShowing => gameObject.activeSelf;

    public void Show()
    {
        gameObject.SetActive(true);
        UtilTween.PlayForward(gameObject);
        adIcon.SetActive(true);
        adText.SetActive(true);
        freeText.SetActive(false);
    }

    public void Hide() => gameObject.SetActive(false);
}
