using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Platform;
using Glintmoor.Services;
using Glintmoor.Ui;

namespace Glintmoor.Game;

public sealed partial class UIGame
{
    /// <summary>The hint for a rewarded video: the board shows, and the clock starts again from zero.</summary>
    public void OnHintClick() => SDKManager.Instance.ShowReward(code =>
    {
        if (code != SDKCallBack.RewardCode) return;
        SoundManager.Instance.PlayBGM();
        var hintEvent = user.hintEvent;
        bool freeHintDue = hintEvent.IsCanReceive();
        ShowHintBoard();
        if (freeHintDue)
        {
            hintEvent.Reset();
            Save();
        }
    });

    /// <summary>The tutorial's hint button: the same hint, free, and the free-hint timer left alone.</summary>
    public void OnTutorialHintClick() => ShowHintBoard();

    public void OnTutorialSkipClick()
    {
        tutorial.state = Tutorial.State.End;
        Save();
        HideResult();
        AppManager.Instance.StartLobby();
    }

    private void ShowHintBoard()
    {
        hintBoard.gameObject.SetActive(true);
        UtilTween.PlayForward(hintBoard.gameObject);
        hintButton.Hide();
        tutorialGame.HideHint();
        tutorialGame.HideMessage();
        m_IsHintClicked = true;
        m_PlayTime = 0;
    }
}
