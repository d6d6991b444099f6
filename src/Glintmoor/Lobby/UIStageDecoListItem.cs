using System.Globalization;
using System.Numerics;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;

namespace Glintmoor.Lobby;

/// <summary>A row of the lobby list with one decoration or story stage: its card, a note of the opening cost
/// while it is unstarted, and a translucent preview of its picture until it is completed.</summary>
public sealed class UIStageDecoListItem : Component
{
    /// <summary>The lobby's fades keep 38 % of their opacity on materials that carry this mark (the
    /// translucent previews).</summary>
    public const string AlphaMark = "Model2DAlpha";

    /// <summary>The row's size once its stage is started.</summary>
    public const float StartedScale = 1.2f;

    public UIStageCard card = null!;
    public GameObject info = null!;
    public Text title = null!;
    public Text desc = null!;
    public Transform modelAlphaRoot = null!;
    public Material modelAlphaMat = null!;

    /// <summary>The translucent preview, once loaded.</summary>
    public GameObject? preview { get; private set; }

    public void Init(int stageId, UILobby owner)
    {
        if (card.IsInit()) return;
        card.Init(stageId, owner.OnStageClick);
        var record = AppManager.Instance.user.playStage.GetStage(stageId);
        if (record == null || record.star <= 0) LoadAlphaModel(stageId);
    }

    public void UpdateUI()
    {
        var row = TableManager.Instance.GetStage(card.id);
        if (row != null) desc.text = UtilLocal.Get(1002, row.firstOpenCoin.ToString(CultureInfo.InvariantCulture));
        var record = AppManager.Instance.user.playStage.GetStage(card.id);
        if (record != null)
        {
            info.SetActive(false);
            card.transform.localPosition = new Vector3(0, 0, card.transform.localPosition.Z);
            transform.localScale = new Vector3(StartedScale);
            if (record.star > 0) modelAlphaRoot.gameObject.SetActive(false);
        }
        else info.SetActive(true);
        card.UpdateUI();
    }

    public bool Holds(int stageId) => card != null && card.IsInit() && card.id == stageId;

    private void LoadAlphaModel(int stageId)
    {
        var row = TableManager.Instance.GetStage(stageId);
        if (row == null) return;
        preview = ListModel.Create(row.resource, modelAlphaRoot, modelAlphaMat);
    }
}
