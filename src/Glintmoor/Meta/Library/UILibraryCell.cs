using System.Numerics;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Lobby;

namespace Glintmoor.Meta;

/// <summary>One card of the picture library: the stage's picture over its story line, or, until the player
/// completes the stage, a locked face with the stage's number and what opens it. The centred card is full
/// size, cards at either end 30 % of it. Tapping a card brings it to the centre.</summary>
public sealed class UILibraryCell : CarouselCell<UILibraryCellData, UIMultiRoomContext>
{
    public const float EndScale = 0.3f;

    public Button m_Button = null!;
    public Text desc = null!;
    public RectTransform m_LerpMax = null!;
    public RectTransform m_OffsetX = null!;
    /// <summary>Where the stage's picture is placed, scaled from picture units to the card.</summary>
    public Transform pictureRoot = null!;
    private UIMultiRoomContext? m_Context;
    private GameObject? m_Picture;

    public override void SetContext(UIMultiRoomContext context) => m_Context = context;

    /// <summary>First frame: fill the carousel, stand at position 0, and listen to the button.</summary>
    protected override void Start()
    {
        if (transform is RectTransform rt) rt.SetLayout(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        UpdatePosition(0);
        m_Button.onClick.RemoveAllListeners();
        m_Button.onClick.AddListener(OnPressedCell);
    }

    /// <summary>Shown instead of the picture on the card of a stage the player has not completed.</summary>
    public GameObject lockedFace = null!;
    /// <summary>"Stage N" on the locked face.</summary>
    public Text lockedNumber = null!;

    /// <summary>The card's line while its stage is not completed: "complete stage {0} to read this".</summary>
    public const int LockedText = 6323;
    public const int StageNumberText = 6022;

    public bool locked => lockedFace.activeSelf;

    public override void UpdateContent(UILibraryCellData cellData)
    {
        var stage = cellData.stage;
        if (!cellData.completed)
        {
            int number = TableManager.Instance.GetStageNum(stage.id);
            desc.text = UtilLocal.Get(LockedText, number);
            lockedNumber.text = UtilLocal.Get(StageNumberText, number);
            lockedFace.SetActive(true);
            if (m_Picture != null) DestroyImmediate(m_Picture);
            m_Picture = null;
            return;
        }
        lockedFace.SetActive(false);
        desc.text = UtilLocal.Get(stage.scriptString);
        if (m_Picture?.name == cellData.stage.resource) return;
        if (m_Picture != null) DestroyImmediate(m_Picture);
        m_Picture = ListModel.Create(cellData.stage.resource, pictureRoot);
    }

    public string? pictureName => m_Picture?.name;

    public override void UpdatePosition(float position) => CarouselPlacement.Place(transform, position, m_LerpMax, m_OffsetX, EndScale);

    public void OnPressedCell() => m_Context?.OnPressedCell?.Invoke(this);
}
