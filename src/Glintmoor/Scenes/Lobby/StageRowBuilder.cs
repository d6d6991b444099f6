using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>The two row templates of the lobby list: a row of two ordinary stage cards, and a decoration row
/// with one card, the note of its opening cost and a translucent preview of the decoration.</summary>
public static class StageRowBuilder
{
    public const float Width = 1000;
    public const float BasicHeight = 460;
    public const float DecoHeight = 560;
    public const float CardGap = 200;

    public static GameObject BasicTemplate(Transform parent) => ObjectTemplate.Create("BasicListItem", parent, Basic);
    public static GameObject DecoTemplate(Transform parent, Material previewMaterial) =>
        ObjectTemplate.Create("DecoListItem", parent, p => Deco(p, previewMaterial));

    public static GameObject Basic(Transform? parent)
    {
        var root = Row(parent!, "UIStageBasicListItem", BasicHeight);
        var item = root.gameObject.AddComponent<UIStageBasicListItem>();
        item.first = StageCardBuilder.Build(root, "First", new Vector2(-CardGap, 0));
        item.second = StageCardBuilder.Build(root, "Second", new Vector2(CardGap, 0));
        return root.gameObject;
    }

    public static GameObject Deco(Transform? parent, Material previewMaterial)
    {
        var root = Row(parent!, "UIStageDecoListItem", DecoHeight);
        var item = root.gameObject.AddComponent<UIStageDecoListItem>();

        var previewRoot = Style.Node(root, "ModelAlphaRoot", Vector2.Zero, new Vector2(215, 40));
        previewRoot.localScale = new Vector3(175, 175, 1);
        item.modelAlphaRoot = previewRoot;
        item.modelAlphaMat = previewMaterial;

        var card = StageCardBuilder.Build(root, "Card", new Vector2(-CardGap, 0));
        item.card = card;

        var info = Style.Node(root, "Info", new Vector2(420, 150), new Vector2(215, -190));
        var pill = Style.Image(info, Palette.Panel, 40);
        pill.outlineColor = Palette.PanelEdge;
        pill.outlineWidth = 4;
        pill.raycastTarget = false;
        FurnitureBuilder.CoinIcon(info, new Vector2(-160, 0), 64);
        item.title = Style.Label(info, "", TypeScale.Small, Palette.InkMuted, new Vector2(300, 50), TextAnchor.MiddleLeft, "Title", new Vector2(40, 40));
        var desc = Style.Label(info, "", TypeScale.Caption, Palette.Ink, new Vector2(300, 120), TextAnchor.MiddleLeft, "Desc", new Vector2(40, 0));
        desc.bestFit = true;
        item.desc = desc;
        item.info = info.gameObject;
        return root.gameObject;
    }

    /// <summary>A row of the list's column, as wide as the list, of the given height.</summary>
    private static RectTransform Row(Transform parent, string name, float height)
    {
        var root = Style.Node(parent, name, new Vector2(Width, height));
        root.gameObject.AddComponent<LayoutElement>().preferredHeight = height;
        return root;
    }

    /// <summary>The translucent material of the previews; the lobby's fades keep them at 38 %.</summary>
    public static Material PreviewMaterial()
    {
        var material = new Material(Shader.Find(ListModel.StencilShader));
        material.SetFloat(UIStageDecoListItem.AlphaMark, 1);
        material.color = Color.white.WithAlpha(0.38f);
        return material;
    }
}
