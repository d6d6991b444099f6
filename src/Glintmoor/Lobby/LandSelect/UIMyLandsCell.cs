using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Lobby;

/// <summary>One land picture of the land list's carousel. The centred cell is full size and opaque; towards
/// the ends cells shrink to 0.35 and vanish. Tapping a cell brings it to the centre.</summary>
public sealed class UIMyLandsCell : CarouselCell<UIMyLandsCellData, UIMyLandsContext>
{
    public const float EndScale = 0.35f;

    public Button m_Button = null!;
    public RectTransform m_OffsetX = null!;
    public RectTransform m_LerpMax = null!;

    /// <summary>One picture per land, each on an object named after the land's scene (its resource).</summary>
    public List<Image> landImages = new();
    private UIMyLandsContext? m_Context;
    public CanvasGroup canvasGroup = null!;

    private float m_Position;

    public override void SetContext(UIMyLandsContext context) => m_Context = context;

    /// <summary>First frame: fill the carousel and stand where the carousel last placed the cell (at 0 when
    /// it has not placed it yet).</summary>
    protected override void Start()
    {
        if (transform is RectTransform rt) rt.SetLayout(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        UpdatePosition(m_Position);
        m_Button.onClick.RemoveAllListeners();
        m_Button.onClick.AddListener(OnPressedCell);
    }

    public override void UpdateContent(UIMyLandsCellData itemData)
    {
        foreach (var image in landImages)
            image.gameObject.SetActive(image.gameObject.name == itemData.land.resource);
    }

    public override void UpdatePosition(float position)
    {
        m_Position = position;
        float closeness = CarouselPlacement.Place(transform, position, m_LerpMax, m_OffsetX, EndScale);
        canvasGroup.alpha = closeness;
    }

    public void OnPressedCell() => m_Context?.OnPressedCell?.Invoke(this);
}
