using System.Numerics;
using Glintmoor.Compliance;
using Glintmoor.Engine;
using Glintmoor.Meta;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>The pieces the compliance panels are made of, in the game's shared look: a dimmed screen with
/// one springy cream panel, an emblem on its top edge, headings, body text, entry fields and text links.</summary>
internal static class ComplianceStyle
{
    public const float FieldWidth = 800;
    public const float FieldHeight = 116;

    /// <summary>A panel object filling the screen: a group at alpha 1, a dim that keeps the pointer from what
    /// lies behind, and the panel face that <paramref name="wire"/> fills and wires. The object wakes once with
    /// its fields wired, as a loaded scene's objects do, and is then hidden.</summary>
    public static T Panel<T>(Transform parent, string name, Vector2 size, Vector2 position, Action<T, Transform> wire)
        where T : CompliancePanel, new()
    {
        var root = Root(parent, name);
        Style.Dim(root);
        var face = Style.Panel(root, size, CompliancePanel.PanelName, position);
        return Wake(root, wire, face.transform);
    }

    /// <summary>A full-screen sheet of paper for reading a long document; <paramref name="wire"/> fills the sheet.</summary>
    public static T Sheet<T>(Transform parent, string name, Action<T, Transform> wire) where T : CompliancePanel, new()
    {
        var root = Root(parent, name);
        var paper = Style.Image(Style.Fill(root, "Sheet"), Palette.Paper);
        paper.raycastTarget = true;
        return Wake(root, wire, paper.transform);
    }

    private static RectTransform Root(Transform parent, string name)
    {
        var root = Style.Fill(parent, name);
        root.gameObject.SetActive(false);
        root.gameObject.AddComponent<CanvasGroup>().alpha = 1;
        return root;
    }

    private static T Wake<T>(RectTransform root, Action<T, Transform> wire, Transform face) where T : CompliancePanel, new()
    {
        var panel = root.gameObject.AddComponent<T>();
        wire(panel, face);
        root.gameObject.SetActive(true);
        root.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>A round badge on the panel's top edge with a glyph on a coloured face.</summary>
    public static void Emblem(Transform face, float panelHeight, string glyph, Color colour, Color deep) =>
        EmblemGlyph(face, panelHeight, glyph, colour, deep);

    /// <summary>The badge with a glyph of the player's language.</summary>
    public static void Emblem(Transform face, float panelHeight, int glyphId, Color colour, Color deep) =>
        MetaStyle.Localise(EmblemGlyph(face, panelHeight, "", colour, deep), glyphId);

    /// <summary>The badge with a tick drawn as a stroke: as a character the tick is only in the CJK face,
    /// which would be loaded (megabytes) for this one mark.</summary>
    public static VectorIcon TickEmblem(Transform face, float panelHeight, Color colour, Color deep)
    {
        var rt = EmblemFace(face, panelHeight, colour, deep);
        var tick = Style.Node(rt, "Tick", new Vector2(118)).gameObject.AddComponent<VectorIcon>();
        tick.Stroke(0.17f, Palette.OnAction, new Vector2(-0.4f, 0.02f), new Vector2(-0.12f, -0.28f), new Vector2(0.42f, 0.3f));
        return tick;
    }

    private static RectTransform EmblemFace(Transform face, float panelHeight, Color colour, Color deep)
    {
        var rt = Style.Node(face, "Emblem", new Vector2(150), new Vector2(0, panelHeight / 2));
        var ring = Style.Image(rt, Palette.Panel, 75);
        ring.outlineColor = Palette.PanelEdge;
        ring.outlineWidth = 4;
        ring.raycastTarget = false;
        var inner = Style.Image(Style.Node(rt, "Face", new Vector2(118)), colour, 59);
        inner.gradientBottom = deep;
        inner.raycastTarget = false;
        return rt;
    }

    private static Text EmblemGlyph(Transform face, float panelHeight, string glyph, Color colour, Color deep)
    {
        var rt = EmblemFace(face, panelHeight, colour, deep);
        var label = Style.Label(rt, glyph, TypeScale.Heading, Palette.OnAction, new Vector2(118), name: "Glyph", position: new Vector2(0, 2));
        label.bestFit = true;
        return label;
    }

    public static Text Heading(Transform face, string text, float y)
    {
        var label = Style.Label(face, text, TypeScale.Title, Palette.Ink, new Vector2(820, 96), name: "Title", position: new Vector2(0, y));
        label.bestFit = true;
        return label;
    }

    public static Text Heading(Transform face, int textId, float y) => MetaStyle.Localise(Heading(face, "", y), textId);

    /// <summary>A one-line label in the player's language.</summary>
    public static Text Caption(Transform face, int textId, float size, Color colour, Vector2 box, string name, Vector2 position)
    {
        var label = MetaStyle.LocalLabel(face, textId, size, colour, box, name: name, position: position);
        label.bestFit = true;
        return label;
    }

    /// <summary>The panel's main button with a caption in the player's language.</summary>
    public static Button Button(Transform face, int textId, Vector2 size, string name, Vector2 position)
    {
        var button = Style.Button(face, "", ButtonKind.Primary, size, name, position);
        MetaStyle.Localise(Style.Caption(button)!, textId);
        return button;
    }

    /// <summary>Wrapped body text in a box of the given size whose top edge is at <paramref name="top"/>.</summary>
    public static Text Body(Transform face, string text, Vector2 box, float top, float size = TypeScale.Caption,
        TextAnchor alignment = TextAnchor.UpperLeft, string name = "Body")
    {
        var label = Style.Label(face, text, size, Palette.Ink, box, alignment, name, new Vector2(0, top - box.Y / 2));
        label.lineSpacing = 1.3f;
        return label;
    }

    public static Text Body(Transform face, int textId, Vector2 box, float top, float size = TypeScale.Caption,
        TextAnchor alignment = TextAnchor.UpperLeft, string name = "Body") =>
        MetaStyle.Localise(Body(face, "", box, top, size, alignment, name), textId);

    /// <summary>A labelled one-line entry field: a caption above a rounded box with a grey hint.</summary>
    public static InputField Field(Transform face, string name, int captionId, int hintId, float y,
        InputField.ContentType type, int limit)
    {
        MetaStyle.LocalLabel(face, captionId, TypeScale.Small, Palette.InkMuted, new Vector2(FieldWidth, 50), TextAnchor.MiddleLeft,
            name + "Caption", new Vector2(0, y + FieldHeight / 2 + 36));
        var rt = Style.Node(face, name, new Vector2(FieldWidth, FieldHeight), new Vector2(0, y));
        var back = Style.Image(rt, Palette.Paper, 30);
        back.outlineColor = Palette.PanelEdge;
        back.outlineWidth = 4;
        var inner = new Vector2(FieldWidth - 64, FieldHeight - 16);
        var text = Style.Label(rt, "", TypeScale.Body, Palette.Ink, inner, TextAnchor.MiddleLeft, "Text");
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        var placeholder = MetaStyle.LocalLabel(rt, hintId, TypeScale.Caption, Palette.InkMuted.WithAlpha(0.75f), inner, TextAnchor.MiddleLeft,
            "Placeholder");
        placeholder.bestFit = true;
        var field = rt.gameObject.AddComponent<InputField>();
        field.textComponent = text;
        field.placeholder = placeholder;
        field.contentType = type;
        field.characterLimit = limit;
        field.caretColor = Palette.Primary;
        field.caretWidth = 4;
        return field;
    }

    /// <summary>A text link in the secondary colour; the whole box takes the pointer.</summary>
    public static Button Link(Transform parent, string name, int textId, Vector2 box, Vector2 position)
    {
        var rt = Style.Node(parent, name, box, position);
        MetaStyle.LocalLabel(rt, textId, TypeScale.Small, Palette.SecondaryDeep, box, name: "Title").bestFit = true;
        rt.gameObject.AddComponent<Image>().color = Color.clear;
        return rt.gameObject.AddComponent<Button>();
    }
}
