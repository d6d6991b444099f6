using System.Numerics;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Lobby;

namespace Glintmoor.Meta;

/// <summary>One card of the picture library: the stage's story line. The centred card is full size, cards at
/// either end 30 % of it. Tapping a card brings it to the centre.</summary>
public sealed class UILibraryCell : CarouselCell<UILibraryCellData, UIMultiRoomContext>
{
    public const float EndScale = 0.3f;

    public Button? m_Button;
    public Text? desc;
    public RectTransform? m_LerpMax;
    public RectTransform? m_OffsetX;
    private UIMultiRoomContext? m_Context;

    public override void SetContext(UIMultiRoomContext context) => m_Context = context;

    /// <summary>First frame: fill the carousel, stand at position 0, and listen to the button.</summary>
    protected override void Start()
    {
        if (transform is RectTransform rt) rt.SetLayout(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        UpdatePosition(0);
        if (m_Button == null) return;
        m_Button.onClick.RemoveAllListeners();
        m_Button.onClick.AddListener(OnPressedCell);
    }

    public override void UpdateContent(UILibraryCellData cellData)
    {
        if (desc != null) desc.text = UtilLocal.Get(cellData.stage.scriptString);
    }

    public override void UpdatePosition(float position) => CarouselPlacement.Place(transform, position, m_LerpMax, m_OffsetX, EndScale);

    public void OnPressedCell() => m_Context?.OnPressedCell?.Invoke(this);
}
