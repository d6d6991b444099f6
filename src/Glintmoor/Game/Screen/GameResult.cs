using System.Collections;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;
using Glintmoor.Platform;
using Glintmoor.Services;
using Glintmoor.Ui;

namespace Glintmoor.Game;

/// <summary>The end of a stage on the game screen: records the result and pays, reveals the result panel
/// piece by piece with the offer to double the coins, then the bottom buttons, and on a first completion of
/// a decoration or story stage hands over to the lobby. Its routines run on the screen, which owns the panel.</summary>
public sealed class GameResult
{
    private readonly UIGame m_Game;
    private int m_Coins;
    private bool m_IsFirstSuccess;
    private Tween? m_BottomButtonsFade;

    public GameResult(UIGame game) => m_Game = game;

    /// <summary>What this completion paid.</summary>
    public int coins => m_Coins;

    private static User user => AppManager.Instance.user;
    private static Tutorial tutorial => user.tutorial;
    private static void Save() => AppManager.Instance.SaveAppLocalData();

    /// <summary>A stage (re)starts: nothing paid, nothing first, the panel hidden.</summary>
    public void Reset()
    {
        m_IsFirstSuccess = false;
        m_Coins = 0;
        Hide();
    }

    public void Hide()
    {
        m_Game.resultRoot.SetActive(false);
        m_Game.resultSuccessDesc.gameObject.SetActive(false);
        m_Game.resultReward.SetActive(false);
        m_Game.resultAdButton.SetActive(false);
        m_Game.resultAdQuitButton.SetActive(false);
        m_Game.resultBottomButtons.SetActive(false);
    }

    /// <summary>Records the result, pays the coins and saves.</summary>
    public void Record()
    {
        var playStage = user.playStage;
        int starBefore = playStage.GetStar(m_Game.stageId);
        m_Coins = 0;
        playStage.SetStage(m_Game.stageId, (int)m_Game.playTime, out m_Coins);
        m_Game.rewardCoin.text = CoinText(m_Coins);
        user.userInfo.AddCoin(m_Coins);
        if (starBefore <= 0) m_IsFirstSuccess = true;
        Save();
        UtilAnalytics.StageComplete(TableStore.current.GetStageNum(m_Game.stageId));
    }

    private static string CoinText(int coins) => coins > 0 ? coins.ToString(System.Globalization.CultureInfo.InvariantCulture) : "0";

    public void Show() => m_Game.StartCoroutine(CoShowResult());

    /// <summary>Reveals the result panel piece by piece; the offer to double the coins stands for 5 seconds.</summary>
    private IEnumerator CoShowResult()
    {
        yield return new WaitForSeconds(0.7f);
        m_Game.resultRoot.SetActive(true);
        m_Game.resultSuccessDesc.gameObject.SetActive(true);
        m_Game.resultSuccessDesc.text = UtilLocal.Get(GameRandom.RangeInclusive(UIGame.FirstSuccessLine, UIGame.LastSuccessLine));
        UtilTween.PlayForward(m_Game.resultSuccessDesc.gameObject);
        yield return new WaitForSeconds(0.5f);

        m_Game.resultReward.SetActive(true);
        UtilTween.PlayForward(m_Game.resultReward);
        yield return new WaitForSeconds(0.5f);

        if (tutorial.IsProgress() || m_Coins <= 0)
        {
            LastStep();
            yield break;
        }
        m_Game.resultAdButton.SetActive(true);
        UtilTween.PlayForward(m_Game.resultAdButton);
        yield return new WaitForSeconds(1.5f);

        m_Game.resultAdQuitButton.SetActive(true);
        UtilTween.PlayForward(m_Game.resultAdQuitButton);
        yield return new WaitForSeconds(3.5f);
        LastStep();
    }

    public void NoThanks()
    {
        m_Game.StopAllCoroutines();
        LastStep();
    }

    /// <summary>Doubles the coins of this completion for a rewarded video watched to the end.</summary>
    public void DoubleCoins() => SDKManager.Instance.ShowReward(code =>
    {
        if (code != SDKCallBack.RewardCode) return;
        SoundManager.Instance.PlayBGM();
        m_Game.StopAllCoroutines();
        user.userInfo.AddCoin(m_Coins);
        Save();
        m_Coins *= 2;
        NoThanks();
        m_Game.rewardCoin.text = CoinText(m_Coins);
    });

    public void LastStep() => m_Game.StartCoroutine(CoResultLastStep());

    private IEnumerator CoResultLastStep()
    {
        m_Game.hintButton.Hide();
        m_Game.hintBoard.gameObject.SetActive(false);
        m_Game.resultAdButton.SetActive(false);
        m_Game.resultAdQuitButton.SetActive(false);
        if (m_Coins > 0)
        {
            // the effect flies its own number of coins; its label shows what this completion paid
            UIViewManager.Instance.topCoin.MoveCoin(m_Coins, m_Game.coinStartPos.transform.position);
            yield return new WaitForSeconds(0.5f);
        }
        if (tutorial.IsProgress())
        {
            tutorial.state += 1;
            Save();
            m_Game.tutorialGame.ShowBottomButtons();
        }
        else ShowBottomButtons();
        ShowDecoCinematic();
    }

    private void ShowBottomButtons()
    {
        m_Game.resultBottomButtons.SetActive(true);
        var record = user.playStage.GetStage(m_Game.stageId);
        bool coinsLeft = record != null && m_Game.stageRow != null && record.paidCoin < m_Game.stageRow.rewardMax;
        m_Game.remainCoinRoot.SetActive(coinsLeft);
        if (coinsLeft) m_Game.remainCoin.text = "+" + (m_Game.stageRow!.rewardMax - record!.paidCoin);
        UtilTween.PlayForward(m_Game.resultBottomButtons);
        FadeInBottomButtons();
    }

    private void FadeInBottomButtons()
    {
        m_BottomButtonsFade?.Kill();
        m_Game.resultBottomGroup.interactable = false;
        m_Game.resultBottomGroup.alpha = 0;
        m_BottomButtonsFade = Tween.Value(0, 1, UIGame.BottomButtonsFadeSeconds, a => m_Game.resultBottomGroup.alpha = a)
            .SetEase(Ease.OutQuad)
            .SetTarget(m_Game.resultBottomGroup)
            .OnComplete(() => m_Game.resultBottomGroup.interactable = true);
    }

    /// <summary>On the first completion of a decoration or story stage, hands over to the lobby, which raises
    /// the new decoration in the land. The first-success flag is used up by the first call.</summary>
    private bool ShowDecoCinematic()
    {
        if (!m_IsFirstSuccess) return false;
        m_IsFirstSuccess = false;
        var record = user.playStage.GetStage(m_Game.stageId);
        if (record?.GetTable() is not { } row || !row.IsDecoration()) return false;
        m_Game.OutMessage[UIGame.FirstStageIdKey] = m_Game.stageId;
        AppManager.Instance.StartLobby();
        return true;
    }

    /// <summary>The close button, and the back key while the game screen is in front.</summary>
    public void Close()
    {
        switch (m_Game.state)
        {
            case UIGame.State.Play:
                Hide();
                AppManager.Instance.StartLobby();
                break;
            case UIGame.State.Complete:
                Hide();
                if (!ShowDecoCinematic()) AppManager.Instance.StartLobby();
                UIViewManager.Instance.topCoin.RefreshCoin(0);
                break;
        }
        SoundManager.Instance.PlayOneShot(Sounds.Exit, 1f);
    }
}
