/*
 * Checks that UIBasicPopup.IsLandMoveQuestion tells the move question, text 1040, from other texts
 * in four languages, and that empty or null text is no match.
 */
using Glintmoor.Data;
using Glintmoor.Tests.Data;
using Glintmoor.Ui;

namespace Glintmoor.Tests.Ui;

public sealed class LandMoveQuestionTests : IDisposable
{
    private readonly DataWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    [Theory]
    [InlineData(LocalManager.Language.Cn)]
    [InlineData(LocalManager.Language.En)]
    [InlineData(LocalManager.Language.Kr)]
    [InlineData(LocalManager.Language.Tw)]
    public void The_move_question_is_recognised_in_every_language(LocalManager.Language language)
    {
        m_World.UseShippedResources();
        LocalTexts.current = new LocalTexts(TextTable.LoadFromResources(), language);

        Assert.True(UIBasicPopup.IsLandMoveQuestion(UtilLocal.Get(1040)));
        // The Chinese phrase must also match inside a longer sentence whichever language is
        // loaded, so a question written directly in Chinese still counts for a Korean player.
        Assert.True(UIBasicPopup.IsLandMoveQuestion("要" + UIBasicPopup.LandMoveQuestion + "吗？"));
        Assert.False(UIBasicPopup.IsLandMoveQuestion(UtilLocal.Get(1011)));
        Assert.False(UIBasicPopup.IsLandMoveQuestion(""));
        Assert.False(UIBasicPopup.IsLandMoveQuestion(null));
    }
}
