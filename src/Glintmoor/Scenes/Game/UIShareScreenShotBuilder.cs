using System.Numerics;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;
using Glintmoor.Game;
using Glintmoor.Meta;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>The screenshot view: the picture in a cream photo frame over the dimmed, blurred world, a close
/// button on the frame, and under it the share button, a save button and the line that says where a saved
/// picture went. A white flash lies over everything and plays when the picture is taken.</summary>
public static class UIShareScreenShotBuilder
{
    public const int ShareText = 6011;
    public const float FlashSeconds = 0.6f;
    /// <summary>The flash waits this long, so the captured frame itself is not white.</summary>
    public const float FlashDelay = 0.15f;

    private static readonly Vector2 s_Card = new(760, 1380);
    private static readonly Vector2 s_Photo = new(700, 1244);

    public static UIShareScreenShot Build(Transform canvas)
    {
        var view = Style.View<UIShareScreenShot>(canvas, nameof(UIShareScreenShot), UIView.ViewRenderOption.Transparent);
        var root = view.transform;
        view.canvasGroup = root.gameObject.GetComponent<CanvasGroup>()!;
        view.graphicRaycaster = root.gameObject.GetComponent<GraphicRaycaster>()!;
        Style.Image(Style.Fill(root, "Backdrop"), Palette.Dim.WithAlpha(0.4f));

        var card = Style.Panel(root, s_Card, "Card", new Vector2(0, 150));
        float photoY = s_Card.Y / 2 - 30 - s_Photo.Y / 2;
        Style.Image(Style.Node(card.transform, "PhotoBack", s_Photo, new Vector2(0, photoY)), Palette.Soft, 8).raycastTarget = false;
        var photo = Style.Image(Style.Node(card.transform, "CaptureImage", s_Photo, new Vector2(0, photoY)), Palette.Soft);
        photo.preserveAspect = true;
        photo.raycastTarget = false;
        view.captureImage = photo;
        Style.Label(card.transform, "Glintmoor", TypeScale.Caption, Palette.InkMuted, new Vector2(600, 60), name: "Mark",
            position: new Vector2(0, -s_Card.Y / 2 + 52));

        var close = Style.Button(card.transform, "", ButtonKind.Close, Vector2.Zero, "CloseBtn", new Vector2(s_Card.X / 2 - 12, s_Card.Y / 2 - 12));
        close.onClick.AddListener(view.OnCloseClick);

        var share = Style.Button(root, "", ButtonKind.Primary, new Vector2(440, Style.ButtonHeight), "ShareBtn", new Vector2(-86, -690));
        Style.Caption(share)!.gameObject.AddComponent<UILocalText>().id = ShareText;
        share.onClick.AddListener(view.OnShareClick);
        SaveButton(root).onClick.AddListener(view.CaptureScreenshot);

        view.text = Style.Label(root, "", TypeScale.Small - 6, Palette.OnAction, new Vector2(1000, 60), name: "SavedAt", position: new Vector2(0, -820));
        view.text.bestFit = true;
        view.text.bestFitMinSize = 20;
        view.text.shadowColor = Palette.Ink.WithAlpha(0.6f);

        view.flash = Flash(root);
        return view;
    }

    /// <summary>A round teal button with an arrow into a tray: keep this screen as a picture.</summary>
    private static Button SaveButton(Transform root)
    {
        var size = new Vector2(Style.ButtonHeight);
        var rt = Style.Node(root, "SaveBtn", size, new Vector2(226, -690));
        Style.Image(Style.Node(rt, "Lip", size, new Vector2(0, -Style.ButtonLip)), Palette.SecondaryDeep, size.X / 2).raycastTarget = false;
        Style.Image(Style.Fill(rt, "Face"), Palette.Secondary, size.X / 2).raycastTarget = false;
        var icon = MetaIcons.Add(rt, "Icon", 70, new Vector2(0, 2));
        icon.Line(new Vector2(0, 0.8f), new Vector2(0, -0.1f), 0.22f, Palette.OnAction);
        icon.Polygon(Palette.OnAction, new Vector2(-0.42f, 0.02f), new Vector2(0.42f, 0.02f), new Vector2(0, -0.42f));
        icon.Stroke(0.2f, Palette.OnAction, new Vector2(-0.8f, -0.3f), new Vector2(-0.8f, -0.78f), new Vector2(0.8f, -0.78f), new Vector2(0.8f, -0.3f));
        Style.Image(rt, Color.clear, size.X / 2);
        return rt.gameObject.AddComponent<Button>();
    }

    private static GameObject Flash(Transform root)
    {
        var rt = Style.Fill(root, "Flash");
        var white = Style.Image(rt, Color.white);
        white.raycastTarget = false;
        var group = rt.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0;
        group.ignoreParentGroups = true;
        group.blocksRaycasts = false;
        var flash = rt.gameObject.AddComponent<TweenAnimation>();
        flash.kind = TweenAnimationKind.Custom;
        // Runs over the seconds themselves, so a rewind (the next shot) puts the flash back to unseen.
        float total = FlashDelay + FlashSeconds;
        flash.factory = () => Tween.Value(0, total, total, t => group.alpha = FlashAlpha(t)).SetTarget(group);
        flash.ease = Ease.Linear;
        flash.autoPlay = false;
        return rt.gameObject;
    }

    /// <summary>Unseen while the picture is taken, then white, fading out quickly and then gently.</summary>
    public static float FlashAlpha(float seconds)
    {
        if (seconds < FlashDelay) return 0;
        return 1 - EaseCurves.Evaluate(Ease.OutQuad, (seconds - FlashDelay) / FlashSeconds);
    }
}
