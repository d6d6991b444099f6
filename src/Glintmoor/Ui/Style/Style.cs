using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Meta;

namespace Glintmoor.Ui;

public enum ButtonKind
{
    /// <summary>The action the screen is for: coral.</summary>
    Primary,
    /// <summary>A second choice that still does something: teal.</summary>
    Secondary,
    /// <summary>Declining or going back: cream with brown ink.</summary>
    Soft,
    /// <summary>The round close button in a panel's corner.</summary>
    Close,
}

/// <summary>Builds the game's UI pieces in its one look: rounded cream panels on a soft shadow, chunky
/// buttons with a darker lip, warm brown text. Screen builders make everything through these.</summary>
public static class Style
{
    public const float PanelRadius = 56;
    public const float ButtonHeight = 136;
    public const float ButtonLip = 12;
    public const float CloseSize = 104;
    public const float ShadowDrop = 18;
    public static readonly Vector2 ButtonSize = new(360, ButtonHeight);

    /// <summary>A new UI object under the parent, centred, of the given size.</summary>
    public static RectTransform Node(Transform parent, string name, Vector2 size, Vector2 position = default)
    {
        var go = new GameObject(name, parent, ui: true) { layer = LayerMask.NameToLayer("UI") };
        var rt = (RectTransform)go.transform;
        rt.SetLayout(new Vector2(0.5f), new Vector2(0.5f), position, size);
        return rt;
    }

    /// <summary>A new UI object that fills its parent.</summary>
    public static RectTransform Fill(Transform parent, string name)
    {
        var rt = Node(parent, name, Vector2.Zero);
        rt.Stretch();
        return rt;
    }

    /// <summary>Anchors a node to a point of its parent (0..1 each way), keeping its size.</summary>
    public static RectTransform Anchor(this RectTransform rt, Vector2 anchor, Vector2 position)
    {
        rt.SetLayout(anchor, anchor, position, rt.sizeDelta);
        return rt;
    }

    /// <summary>A rounded cream panel on a soft drop shadow. The node of that name holds the shadow and
    /// the face; children go under the returned face, which fills the node.</summary>
    public static Image Panel(Transform parent, Vector2 size, string name = "Panel", Vector2 position = default)
    {
        var root = Node(parent, name, size, position);
        var shadow = Image(Fill(root, "Shadow"), Palette.Shadow, PanelRadius + 6);
        var shadowRect = (RectTransform)shadow.transform;
        shadowRect.offsetMin = new Vector2(-6, -ShadowDrop - 6);
        shadowRect.offsetMax = new Vector2(6, 6 - ShadowDrop);
        shadow.raycastTarget = false;
        var face = Image(Fill(root, "Face"), Palette.Panel, PanelRadius);
        face.outlineColor = Palette.PanelEdge;
        face.outlineWidth = 4;
        return face;
    }

    public static Image Image(RectTransform rt, Color color, float cornerRadius = 0)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A line or block of text; brown ink at body size unless told otherwise. Without a box it
    /// gets one as wide as a panel's content and two lines high.</summary>
    public static Text Label(Transform parent, string text, float size = TypeScale.Body, Color? color = null, Vector2? box = null,
        TextAnchor alignment = TextAnchor.MiddleCenter, string name = "Label", Vector2 position = default)
    {
        var rt = Node(parent, name, box ?? new Vector2(800, size * 2.6f), position);
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = (int)size;
        label.font = TypeScale.Family;
        label.color = color ?? Palette.Ink;
        label.alignment = alignment;
        label.lineSpacing = 1.15f;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A button in one of the game's kinds; its caption is the child "Title".</summary>
    public static Button Button(Transform parent, string text, ButtonKind kind = ButtonKind.Primary, Vector2? size = null, string name = "Button", Vector2 position = default)
    {
        if (kind == ButtonKind.Close) return CloseButton(parent, name, position);
        return TextButton(parent, text, kind, size ?? ButtonSize, name, position);
    }

    private static Button TextButton(Transform parent, string text, ButtonKind kind, Vector2 size, string name, Vector2 position)
    {
        var (face, lip, ink) = Colours(kind);
        var root = Node(parent, name, size, position);
        Image(Node(root, "Lip", size, new Vector2(0, -ButtonLip)), lip, size.Y / 2).raycastTarget = false;
        var top = Image(Fill(root, "Face"), face, size.Y / 2);
        top.raycastTarget = false;
        var title = Label(root, text, TypeScale.Button, ink, size - new Vector2(40, 0), name: "Title");
        if (kind != ButtonKind.Soft)
        {
            title.shadowColor = lip.WithAlpha(0.7f);
            title.shadowOffset = new Vector2(0, -3);
        }
        return HitArea(root).gameObject.AddComponent<Button>();
    }

    /// <summary>The caption of a button made by <see cref="Button"/>.</summary>
    public static Text? Caption(Button button) => button.transform.Find("Title")?.gameObject.GetComponent<Text>();

    /// <summary>A clear graphic over the whole node, so the pointer hits the button anywhere on it.</summary>
    private static Image HitArea(RectTransform root)
    {
        var hit = root.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        return hit;
    }

    private static Button CloseButton(Transform parent, string name, Vector2 position)
    {
        var size = new Vector2(CloseSize);
        var root = Node(parent, name, size, position);
        Image(Node(root, "Lip", size, new Vector2(0, -8)), Palette.SoftDeep, CloseSize / 2).raycastTarget = false;
        Image(Fill(root, "Face"), Palette.Soft, CloseSize / 2).raycastTarget = false;
        Label(root, "×", 76, Palette.Ink, size, name: "Title", position: new Vector2(0, 4));
        return HitArea(root).gameObject.AddComponent<Button>();
    }

    private static (Color face, Color lip, Color ink) Colours(ButtonKind kind) => kind switch
    {
        ButtonKind.Primary => (Palette.Primary, Palette.PrimaryDeep, Palette.OnAction),
        ButtonKind.Secondary => (Palette.Secondary, Palette.SecondaryDeep, Palette.OnAction),
        _ => (Palette.Soft, Palette.SoftDeep, Palette.Ink),
    };

    /// <summary>The dark backdrop of a popup, which also keeps the pointer from what lies behind.</summary>
    public static Image Dim(Transform parent, string name = "BgBlack")
    {
        var dim = Image(Fill(parent, name), Palette.Dim);
        dim.raycastTarget = true;
        return dim;
    }

    /// <summary>The blur laid behind popups (switched by the application manager).</summary>
    public static BlurBackdrop Blur(Transform parent, string name = "BackUIBlur")
    {
        var blur = Fill(parent, name).gameObject.AddComponent<BlurBackdrop>();
        blur.color = Palette.Dim.WithAlpha(0.18f);
        blur.amount = 1;
        blur.iterations = 3;
        blur.raycastTarget = false;
        return blur;
    }

    /// <summary>A small rounded tag, such as the video mark on a button.</summary>
    public static Image Badge(Transform parent, string text, Color back, Color ink, Vector2 size, Vector2 position, string name = "Badge")
    {
        var rt = Node(parent, name, size, position);
        var badge = Image(rt, back, size.Y / 2);
        badge.raycastTarget = false;
        Label(rt, text, TypeScale.Small, ink, size, name: "Text");
        return badge;
    }

    /// <summary>The video mark on a button: a small rounded tag with a play triangle drawn as a shape. As a
    /// character the triangle is only in the CJK face, which would be loaded (megabytes) for this one mark.</summary>
    public static Image VideoTag(Transform parent, Color back, Color ink, Vector2 size, Vector2 position, string name, float playHalfHeight = 0.4f)
    {
        var rt = Node(parent, name, size, position);
        var badge = Image(rt, back, size.Y / 2);
        badge.raycastTarget = false;
        PlayTriangle(Fill(rt, "Play"), ink, playHalfHeight);
        return badge;
    }

    /// <summary>A play triangle pointing right, drawn as a shape in the node's square box (its half-height
    /// given in that box's -1..1 units), its centre of weight on the box's centre.</summary>
    public static VectorIcon PlayTriangle(RectTransform node, Color ink, float halfHeight)
    {
        var play = node.gameObject.AddComponent<VectorIcon>();
        float back = -halfHeight * 0.8f, tip = halfHeight * 1.1f;
        play.Polygon(ink, new Vector2(back, halfHeight), new Vector2(tip, 0), new Vector2(back, -halfHeight));
        return play;
    }

    /// <summary>A play triangle drawn after a button's caption, with the caption's shadow under it.</summary>
    public static CaptionMark CaptionPlayMark(Button button, float height = 34)
    {
        var title = Caption(button)!;
        var rt = Node(button.transform, "PlayMark", new Vector2(height), ((RectTransform)title.transform).anchoredPosition);
        var play = rt.gameObject.AddComponent<VectorIcon>();
        float unit = height / 2;
        var corners = new[] { new Vector2(-0.7f, 1), new Vector2(0.9f, 0), new Vector2(-0.7f, -1) };
        if (title.shadowColor is { } shadow)
        {
            var drop = title.shadowOffset / unit;
            play.Polygon(shadow, corners.Select(c => c + drop).ToArray());
        }
        play.Polygon(title.color, corners);
        var mark = rt.gameObject.AddComponent<CaptionMark>();
        mark.caption = title;
        // the triangle's flat back stands 0.3 of a half-height inside its box
        mark.gap = 24 - 0.3f * unit;
        return mark;
    }

    /// <summary>The keyboard's focus ring: a teal line with a white one inside, round like the control it circles.</summary>
    public static void FocusRing(FocusRing ring)
    {
        ring.color = Palette.SecondaryDeep;
        ring.innerColor = Palette.OnAction;
        ring.thickness = 7;
        ring.padding = 8;
    }

    /// <summary>A view's root: fills the canvas, fades as one group, has its own pointer receiver and starts hidden.</summary>
    public static T View<T>(Transform parent, string name, UIView.ViewRenderOption option) where T : UIView, new()
    {
        var rt = Fill(parent, name);
        rt.gameObject.AddComponent<CanvasGroup>();
        rt.gameObject.AddComponent<GraphicRaycaster>();
        var view = rt.gameObject.AddComponent<T>();
        view.RenderOption = option;
        rt.gameObject.SetActive(false);
        return view;
    }
}
