using System.Numerics;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Meta;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>The pieces the meta screens build alike: labels that follow the language, buttons with an
/// icon beside their caption, and the coin and video buttons of the collections.</summary>
internal static class MetaStyle
{
    public const float SmallButtonHeight = 100;

    /// <summary>A label that shows a localised text and follows language changes.</summary>
    public static Text LocalLabel(Transform parent, int textId, float size, Color color, Vector2 box,
        TextAnchor alignment = TextAnchor.MiddleCenter, string name = "Label", Vector2 position = default)
    {
        return Localise(Style.Label(parent, "", size, color, box, alignment, name, position), textId);
    }

    /// <summary>Makes an existing label (a button's caption) show a localised text; a format text is filled
    /// with <paramref name="args"/>, and <paramref name="suffix"/> follows it as it stands.</summary>
    public static Text Localise(Text label, int textId, string suffix = "", params object[] args)
    {
        var local = label.gameObject.AddComponent<UILocalText>();
        local.args = args;
        local.suffix = suffix;
        local.id = textId;
        local.ChangeText();
        return label;
    }

    /// <summary>A button whose face colours are given, with an icon on the left of its caption.</summary>
    public static Button IconButton(Transform parent, string name, Vector2 size, Color face, Color lip, Color ink,
        Action<VectorIcon> drawIcon, string caption = "", float iconSize = 54)
    {
        var button = Style.Button(parent, caption, ButtonKind.Soft, size, name);
        Recolour(button, face, lip, ink);
        var title = TitleOf(button);
        title.fontSize = (int)TypeScale.Caption + 4;
        var rt = (RectTransform)title.transform;
        float iconX = -size.X / 2 + 26 + iconSize / 2;
        rt.sizeDelta = new Vector2(size.X - iconSize - 60, size.Y);
        rt.anchoredPosition = new Vector2((iconX + iconSize / 2 + size.X / 2 - 20) / 2 - 4, 2);
        drawIcon(MetaIcons.Add(button.transform, "Icon", iconSize, new Vector2(iconX, 2)));
        return button;
    }

    public const float CoinWell = 70;

    /// <summary>The gold "buy with coins" button; its caption is the price.</summary>
    public static Button CoinButton(Transform parent, Vector2 size, out Text price)
    {
        var button = IconButton(parent, "BuyGoldBtn", size, Palette.Gold, Palette.GoldDeep, Palette.Ink, _ => { });
        var icon = button.transform.Find("Icon")!;
        // a cream well under the coin, so that a gold coin reads on the gold face
        var well = Style.Image(Style.Node(icon, "Well", new Vector2(CoinWell)), Palette.Panel, CoinWell / 2);
        well.outlineColor = Palette.GoldDeep;
        well.outlineWidth = 3;
        well.raycastTarget = false;
        FurnitureBuilder.CoinIcon(icon, Vector2.Zero, 54);
        price = TitleOf(button);
        return button;
    }

    /// <summary>The teal "buy with videos" button; its caption is the videos watched of those needed.</summary>
    public static Button VideoButton(Transform parent, Vector2 size, out Text count)
    {
        var button = IconButton(parent, "BuyAdBtn", size, Palette.Secondary, Palette.SecondaryDeep, Palette.OnAction,
            icon => MetaIcons.Video(icon, Palette.OnAction, Palette.SecondaryDeep));
        count = TitleOf(button);
        return button;
    }

    /// <summary>A flat pill that says a state (equipped, playing); a button without an action.</summary>
    public static Button StatePill(Transform parent, string name, Vector2 size, int caption, Color back, Color ink, Action<VectorIcon> drawIcon)
    {
        var root = Style.Node(parent, name, size);
        var pill = Style.Image(root, back, size.Y / 2);
        pill.outlineColor = ink.WithAlpha(0.35f);
        pill.outlineWidth = 4;
        float iconSize = 44;
        var label = LocalLabel(root, caption, TypeScale.Caption, ink, new Vector2(size.X - iconSize - 40, size.Y), name: "Title",
            position: new Vector2(iconSize / 2 + 4, 2));
        label.bestFit = true;
        label.bestFitMinSize = 28;
        drawIcon(MetaIcons.Add(root, "Icon", iconSize, new Vector2(-label.rectTransform!.sizeDelta.X / 2 - 4, 2)));
        return root.gameObject.AddComponent<Button>();
    }

    public static void Recolour(Button button, Color face, Color lip, Color ink)
    {
        button.transform.Find("Face")!.gameObject.GetComponent<Image>()!.color = face;
        button.transform.Find("Lip")!.gameObject.GetComponent<Image>()!.color = lip;
        var title = TitleOf(button);
        title.color = ink;
        title.shadowColor = ink == Palette.OnAction ? lip.WithAlpha(0.7f) : null;
        title.shadowOffset = new Vector2(0, -3);
    }

    public static Text TitleOf(Button button) => button.transform.Find("Title")!.gameObject.GetComponent<Text>()!;

    /// <summary>Soft circles of colour behind a full screen, so it is not a flat sheet.</summary>
    public static void Blobs(Transform parent, params (Vector2 position, float size, Color color)[] blobs)
    {
        foreach (var (position, size, color) in blobs)
            Style.Image(Style.Node(parent, "Blob", new Vector2(size), position), color, size / 2).raycastTarget = false;
    }
}
