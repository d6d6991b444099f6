using System.Globalization;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;

namespace Glintmoor.Lobby;

/// <summary>One stage in the lobby list: a small copy of its picture, its number, its stars and the coins it
/// can still pay, on the faces of the card the player has equipped. A tap reports the stage to the lobby;
/// the card also answers the request to open the next stage (<see cref="ClientEventType.OpenNextLevel"/>).</summary>
public sealed class UIStageCard : Component, IClientEventListener
{
    public const string UIPath = ListModel.UIPath;
    public const string CardPath = "Card/";

    public Image frontImage = null!;
    public Image backImage = null!;
    public Transform front = null!;
    public Transform back = null!;
    public Transform modelRoot = null!;
    public Transform? star1;
    public Transform? star2;
    public Transform? star3;
    public Text num = null!;
    public GameObject rewardRoot = null!;
    public Text remainCoin = null!;

    private int m_Id;
    private bool m_IsInit;
    private Action<int>? m_ClickCallback;

    public int id => m_Id;

    /// <summary>The copy of the stage's model, once loaded.</summary>
    public GameObject? model { get; private set; }

    public bool IsInit() => m_IsInit;

    public void Init(int stageId, Action<int> callback)
    {
        EventManager.Instance.RegisterClientEventListener(ClientEventType.OpenNextLevel, this);
        m_Id = stageId;
        m_ClickCallback = callback;
        num.text = TableManager.Instance.GetStageNum(stageId).ToString(CultureInfo.InvariantCulture);
        if (m_IsInit) return;
        // until the stage has a record the coin note shows everything it can pay
        if (TableManager.Instance.GetStage(stageId) is { } row)
            remainCoin.text = "+" + row.rewardMax.ToString(CultureInfo.InvariantCulture);
        LoadModel();
        m_IsInit = true;
    }

    /// <summary>The card's copy of the stage model, under <see cref="modelRoot"/>, with the face that fits
    /// the stage's progress.</summary>
    private void LoadModel()
    {
        var row = TableManager.Instance.GetStage(m_Id);
        if (row == null) return;
        model = ListModel.Create(row.resource, modelRoot);
        if (model == null) return;
        var record = AppManager.Instance.user.playStage.GetStage(m_Id);
        if (record is { star: > 0 }) Open(record);
        else
        {
            front.gameObject.SetActive(false);
            back.gameObject.SetActive(true);
        }
    }

    public void UpdateUI()
    {
        var user = AppManager.Instance.user;
        var record = user.playStage.GetStage(m_Id);
        if (record != null)
        {
            if (record.star > 0) Open(record);
            ShowStars(record.star);
            int left = (TableManager.Instance.GetStage(m_Id)?.rewardMax ?? 0) - record.paidCoin;
            if (left >= 1)
            {
                remainCoin.text = "+" + left.ToString(CultureInfo.InvariantCulture);
            }
            else
            {
                remainCoin.text = "0";
                rewardRoot.SetActive(false);
            }
        }
        var card = TableManager.Instance.GetCard(user.cardCollection.equippedCard);
        if (card == null) return;
        frontImage.sprite = Sprite.Load(CardPath + card.frontResource);
        backImage.sprite = Sprite.Load(CardPath + card.backResource);
    }

    private void ShowStars(int stars)
    {
        if (stars is < 1 or > 3) return;
        star1?.gameObject.SetActive(true);
        star2?.gameObject.SetActive(stars >= 2);
        star3?.gameObject.SetActive(stars >= 3);
    }

    public void Open(Stage? stage)
    {
        front.gameObject.SetActive(true);
        back.gameObject.SetActive(false);
    }

    public void OpenByAnimation(Stage? stage) => Open(stage);

    public void OnClick()
    {
        if (m_ClickCallback != null) m_ClickCallback(m_Id);
    }

    public void OnClientEventHandler(ClientEventType type, object[] param)
    {
        if (type != ClientEventType.OpenNextLevel || param.Length == 0 || param[0] is not int stageId) return;
        if (stageId == m_Id) OnClick();
    }

    protected override void OnDestroy() => EventManager.Instance.UnRegisterClientEventListener(ClientEventType.OpenNextLevel, this);
}
