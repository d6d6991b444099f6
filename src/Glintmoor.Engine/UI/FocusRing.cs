namespace Glintmoor.Engine;

/// <summary>The ring around the control the keyboard has focused, drawn over every canvas. It eases in: when
/// it appears it closes in on the control from a little further out as it fades up, and when the focus moves it
/// glides to the next control. Its corners follow the control's own rounded face. Runs on unscaled time, so it
/// moves on a paused game too.</summary>
public sealed class FocusRing : Graphic
{
    public const float EaseSeconds = 0.16f;
    /// <summary>How much further out the ring starts when it appears.</summary>
    public const float Approach = 18;

    private RectF m_From;
    private RectF m_To;
    private RectF m_Rect;
    private float m_Move = 1;
    private float m_Shown;
    private float m_Radius;
    private Selectable? m_Target;

    /// <summary>Room between the control's edge and the ring.</summary>
    public float padding { get; set; } = 10;
    public float thickness { get; set; } = 6;
    /// <summary>The least roundness of the ring's corners, for controls with square faces.</summary>
    public float minRadius { get; set; } = 24;
    /// <summary>A thin line just inside the ring, so it reads on dark and light faces alike.</summary>
    public Color innerColor { get; set; } = Color.white;

    /// <summary>How far the ring has appeared, 0 (gone) to 1.</summary>
    public float shown => m_Shown;

    /// <summary>The ring's rect on the canvas (y up), without its easing offset.</summary>
    public RectF targetRect => m_To;

    internal void Follow(Selectable? target)
    {
        if (target != m_Target && target?.transform is RectTransform rt)
        {
            m_Radius = Math.Min(Math.Max(FaceRadius(rt), minRadius), rt.rect.height / 2);
            m_From = m_Target == null || m_Shown <= 0 ? Bounds(rt) : m_Rect;
            m_Move = 0;
        }
        m_Target = target;
        if (target?.transform is RectTransform now) m_To = Bounds(now);
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        float step = EaseSeconds > 0 ? dt / EaseSeconds : 1;
        m_Shown = Math.Clamp(m_Shown + (m_Target != null ? step : -step), 0, 1);
        m_Move = Math.Min(1, m_Move + step);
        float t = 1 - (1 - m_Move) * (1 - m_Move);
        m_Rect = Lerp(m_From, m_To, t);
    }

    protected internal override void OnDraw(CanvasDrawContext context)
    {
        if (m_Shown <= 0) return;
        float eased = 1 - (1 - m_Shown) * (1 - m_Shown);
        float grow = padding + (1 - eased) * Approach;
        var rect = new RectF(m_Rect.x - grow, m_Rect.y - grow, m_Rect.width + 2 * grow, m_Rect.height + 2 * grow);
        var screen = new RectF(rect.x, Screen.height - rect.yMax, rect.width, rect.height);
        float radius = Math.Min(m_Radius + grow, Math.Min(screen.width, screen.height) / 2);
        var device = context.device;
        device.DrawRectOutline(screen, color with { a = color.a * eased }, thickness, radius);
        var inner = new RectF(screen.x + thickness, screen.y + thickness, screen.width - 2 * thickness, screen.height - 2 * thickness);
        device.DrawRectOutline(inner, innerColor with { a = innerColor.a * eased * 0.9f }, thickness / 2, Math.Max(0, radius - thickness));
    }

    private static RectF Bounds(RectTransform rt) => RectTransformUtility.WorldBounds(rt);

    /// <summary>The roundness of the control's face: the most rounded image on it or on a child as tall as it.</summary>
    private static float FaceRadius(RectTransform rt)
    {
        float height = rt.rect.height, radius = 0;
        Consider(rt);
        for (int i = 0; i < rt.childCount; i++)
            if (rt.GetChild(i) is RectTransform child && child.rect.height >= height * 0.8f) Consider(child);
        return radius;

        void Consider(RectTransform on)
        {
            if (on.gameObject.activeSelf && on.gameObject.GetComponent<Image>() is { } image) radius = Math.Max(radius, image.cornerRadius);
        }
    }

    private static RectF Lerp(RectF a, RectF b, float t) =>
        new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.width + (b.width - a.width) * t, a.height + (b.height - a.height) * t);
}
