using System.Collections;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;
using Glintmoor.Platform;
using Glintmoor.Services;
using Glintmoor.Ui;

namespace Glintmoor.Game;

public sealed partial class UIGame
{
    /// <summary>Out-message key for the lobby: a decoration or story stage was completed for the first time.</summary>
    public const string FirstStageIdKey = "firststageid";

    /// <summary>Texts 1020 to 1027: the success lines, one drawn at random.</summary>
    public const int FirstSuccessLine = 1020;
    public const int LastSuccessLine = 1027;

    /// <summary>The bottom buttons come where the double-coin offer stood: they fade in over this time and take
    /// no click until it has passed, so a tap meant for the offer that ran out does not open what replaced it.</summary>
    public const float BottomButtonsFadeSeconds = 0.5f;

    private Tween? m_BottomButtonsFade;

    /// <summary>Records the result, pays the coins and saves.</summary>
    private void CalcResult()
    {
        var playStage = user.playStage;
        int starBefore = playStage.GetStar(m_StageId);
        m_GetCoin = 0;
        playStage.SetStage(m_StageId, (int)m_PlayTime, out m_GetCoin);
        rewardCoin.text = CoinText(m_GetCoin);
        user.userInfo.coin += m_GetCoin;
        if (starBefore <= 0) m_IsFirstSuccess = true;
        Save();
        UtilAnalytics.StageComplete(TableStore.current.GetStageNum(m_StageId));
    }

    private static string CoinText(int coins) => coins > 0 ? coins.ToString(System.Globalization.CultureInfo.InvariantCulture) : "0";

    private void ShowResult() => StartCoroutine(CoShowResult());

    /// <summary>Reveals the result panel piece by piece; the offer to double the coins stands for 5 seconds.</summary>
    private IEnumerator CoShowResult()
    {
        yield return new WaitForSeconds(0.7f);
        resultRoot.SetActive(true);
        resultSuccessDesc.gameObject.SetActive(true);
        resultSuccessDesc.text = UtilLocal.Get(GameRandom.RangeInclusive(FirstSuccessLine, LastSuccessLine));
        UtilTween.PlayForward(resultSuccessDesc.gameObject);
        yield return new WaitForSeconds(0.5f);

        resultReward.SetActive(true);
        UtilTween.PlayForward(resultReward);
        yield return new WaitForSeconds(0.5f);

        if (tutorial.IsProgress() || m_GetCoin <= 0)
        {
            ResultLastStep();
            yield break;
        }
        resultAdButton.SetActive(true);
        UtilTween.PlayForward(resultAdButton);
        yield return new WaitForSeconds(1.5f);

        resultAdQuitButton.SetActive(true);
        UtilTween.PlayForward(resultAdQuitButton);
        yield return new WaitForSeconds(3.5f);
        ResultLastStep();
    }

    public void OnNoThanksClick()
    {
        StopAllCoroutines();
        ResultLastStep();
    }

    /// <summary>Doubles the coins of this completion for a rewarded video watched to the end.</summary>
    public void OnAdCoinClick() => SDKManager.Instance.ShowReward(code =>
    {
        if (code != SDKCallBack.RewardCode) return;
        SoundManager.Instance.PlayBGM();
        StopAllCoroutines();
        user.userInfo.coin += m_GetCoin;
        Save();
        m_GetCoin *= 2;
        OnNoThanksClick();
        rewardCoin.text = CoinText(m_GetCoin);
    });

    public void ResultLastStep() => StartCoroutine(CoResultLastStep());

    private IEnumerator CoResultLastStep()
    {
        hintButton.Hide();
        hintBoard.gameObject.SetActive(false);
        resultAdButton.SetActive(false);
        resultAdQuitButton.SetActive(false);
        if (m_GetCoin > 0)
        {
            // the effect flies its own number of coins; its label shows what this completion paid
            UIViewManager.Instance.topCoin?.MoveCoin(m_GetCoin, coinStartPos.transform.position);
            yield return new WaitForSeconds(0.5f);
        }
        if (tutorial.IsProgress())
        {
            tutorial.state += 1;
            Save();
            tutorialGame.ShowBottomButtons();
        }
        else ShowBottomButtons();
        ShowDecoCinematic();
    }

    private void ShowBottomButtons()
    {
        resultBottomButtons.SetActive(true);
        var record = user.playStage.GetStage(m_StageId);
        bool coinsLeft = record != null && m_Stage != null && record.paidCoin < m_Stage.rewardMax;
        remainCoinRoot.SetActive(coinsLeft);
        if (coinsLeft) remainCoin.text = "+" + (m_Stage!.rewardMax - record!.paidCoin);
        UtilTween.PlayForward(resultBottomButtons);
        FadeInBottomButtons();
    }

    private void FadeInBottomButtons()
    {
        m_BottomButtonsFade?.Kill();
        resultBottomGroup.interactable = false;
        resultBottomGroup.alpha = 0;
        m_BottomButtonsFade = Tween.Value(0, 1, BottomButtonsFadeSeconds, a => resultBottomGroup.alpha = a)
            .SetEase(Ease.OutQuad)
            .SetTarget(resultBottomGroup)
            .OnComplete(() => resultBottomGroup.interactable = true);
    }

    /// <summary>On the first completion of a decoration or story stage, hands over to the lobby, which raises
    /// the new decoration in the land. The first-success flag is used up by the first call.</summary>
    private bool ShowDecoCinematic()
    {
        if (!m_IsFirstSuccess) return false;
        m_IsFirstSuccess = false;
        var record = user.playStage.GetStage(m_StageId);
        if (record?.GetTable() is not { } row || !row.IsDecoration()) return false;
        OutMessage[FirstStageIdKey] = m_StageId;
        AppManager.Instance.StartLobby();
        return true;
    }

    /// <summary>The close button, and the back key while the game screen is in front.</summary>
    public void OnCloseClick()
    {
        switch (state)
        {
            case State.Play:
                HideResult();
                AppManager.Instance.StartLobby();
                break;
            case State.Complete:
                HideResult();
                if (!ShowDecoCinematic()) AppManager.Instance.StartLobby();
                UIViewManager.Instance.topCoin?.RefreshCoin(0);
                break;
        }
        SoundManager.Instance.PlayOneShot(Sounds.Exit, 1f);
    }
}
