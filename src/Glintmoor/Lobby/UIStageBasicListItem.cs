using Glintmoor.Engine;

namespace Glintmoor.Lobby;

/// <summary>A row of the lobby list with two ordinary stages side by side.</summary>
public sealed class UIStageBasicListItem : Component
{
    public UIStageCard first = null!;
    public UIStageCard second = null!;

    /// <summary>Both cards have been given a stage.</summary>
    public bool IsInit() => first.IsInit() && second.IsInit();

    /// <summary>Gives the stage to the first card without one; none when both are taken.</summary>
    public UIStageCard? Init(int stageId, UILobby owner)
    {
        var card = !first.IsInit() ? first : !second.IsInit() ? second : null;
        card?.Init(stageId, owner.OnStageClick);
        return card;
    }

    /// <summary>Refreshes both cards. A card left without a stage is not shown, and a lone card moves to the
    /// middle of the row.</summary>
    public void UpdateUI()
    {
        first.UpdateUI();
        second.UpdateUI();
        if (second.IsInit()) return;
        second.gameObject.SetActive(false);
        first.transform.localPosition = first.transform.localPosition with { X = 0 };
    }

    public bool Holds(int stageId) => (first?.id == stageId && first.IsInit()) || (second?.id == stageId && second.IsInit());
}
