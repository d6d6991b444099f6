using Glintmoor.Engine;

namespace Glintmoor.Game;

/// <summary>The result of the stage, which <see cref="GameResult"/> runs on this screen.</summary>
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

    private readonly GameResult m_Result;

    public int getCoin => m_Result.coins;

    private void CalcResult() => m_Result.Record();

    private void ShowResult() => m_Result.Show();

    private void HideResult() => m_Result.Hide();

    public void OnNoThanksClick() => m_Result.NoThanks();

    /// <summary>Doubles the coins of this completion for a rewarded video watched to the end.</summary>
    public void OnAdCoinClick() => m_Result.DoubleCoins();

    public void ResultLastStep() => m_Result.LastStep();

    /// <summary>The close button, and the back key while the game screen is in front.</summary>
    public void OnCloseClick() => m_Result.Close();
}
