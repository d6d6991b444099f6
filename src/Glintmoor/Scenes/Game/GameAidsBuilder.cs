/*
 * Builds the two hint aids of the game screen and stores them in the view's hintBoard and
 * hintButton. Each is anchored to a bottom corner, given a pop animation that does not start by
 * itself, and left inactive until it is wanted. AidButton draws the round button without a click
 * handler, so each caller adds its own listener to what it returns.
 */
using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Game;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>The hint board (bottom left) and the hint button (bottom right) of the game screen.</summary>
internal static class GameAidsBuilder
{
    public const float BoardSize = 300;
    /// <summary>
    /// The dot's reach from the centre. limitPos is placed at this distance, and the cross lines
    /// are 2 * 118 + 30 = 266 long, 15 past it at each end. At full reach the dot's radius of 22
    /// brings it to 140, inside the board's half size of 150.
    /// </summary>
    public const float DotTravel = 118;

    public static void Build(Transform root, UIGame view)
    {
        view.hintBoard = HintBoard(root);
        view.hintButton = HintButton(root, view);
    }

    private static UIHintBoard HintBoard(Transform root)
    {
        var node = Style.Node(root, "HintBoard", new Vector2(BoardSize)).Anchor(Vector2.Zero, new Vector2(200, 200));
        var face = Style.Panel(node, new Vector2(BoardSize)).transform;
        Line(face, new Vector2(2 * DotTravel + 30, 4));
        Line(face, new Vector2(4, 2 * DotTravel + 30));
        // Radius 35 is half of 70, so the clear square becomes a ring with just its outline drawn.
        var target = Style.Image(Style.Node(face, "Target", new Vector2(70)), Color.clear, 35);
        target.outlineColor = Palette.Success;
        target.outlineWidth = 6;
        target.raycastTarget = false;

        var board = node.gameObject.AddComponent<UIHintBoard>();
        board.center = Style.Node(face, "Center", Vector2.Zero);
        board.limitPos = Style.Node(face, "LimitPos", Vector2.Zero, new Vector2(DotTravel, 0));
        // the dot moves with the finger: the model's parent is turned half about y, so its angles read mirrored
        var space = Style.Node(face, "DotSpace", Vector2.Zero);
        // Half a turn about z reverses both axes: a dot at (30, 50) in this space shows at (-30,
        // -50) on the face.
        space.localEulerAngles = new Vector3(0, 0, 180);
        var dot = Style.Image(Style.Node(space, "Dot", new Vector2(44)), Palette.Primary, 22);
        dot.outlineColor = Palette.OnAction;
        dot.outlineWidth = 5;
        dot.raycastTarget = false;
        board.dot = (RectTransform)dot.transform;
        GameResultBuilder.Pop(node.gameObject, 0.35f);
        node.gameObject.SetActive(false);
        return board;
    }

    private static void Line(Transform face, Vector2 size) =>
        Style.Image(Style.Node(face, "Line", size), Palette.SoftDeep, 2).raycastTarget = false;

    private static UIHintButton HintButton(Transform root, UIGame view)
    {
        // Id 0 leaves out the shared caption, because this button has two of its own. adText and
        // freeText lie on the same spot and neither is hidden here, so one has to be shown at a
        // time.
        var button = AidButton(root, "HintButton", 0);
        var hint = button.gameObject.AddComponent<UIHintButton>();
        hint.adIcon = Style.VideoTag(button.transform, Palette.Gold, Palette.Ink, new Vector2(76, 56), new Vector2(92, 62), "AdIcon").gameObject;
        hint.adText = Caption(button.transform, 6009, "AdText");
        hint.freeText = Caption(button.transform, 6010, "FreeText");
        button.onClick.AddListener(view.OnHintClick);
        button.gameObject.SetActive(false);
        return hint;
    }

    /// <summary>The round aid button of the bottom right: a bulb over a caption. The tutorial's free hint uses it too.</summary>
    public static Button AidButton(Transform root, string name, int captionId)
    {
        var node = Style.Node(root, name, new Vector2(230, 190)).Anchor(new Vector2(1, 0), new Vector2(-160, 180));
        // The lip sits 10 lower than the face, so a rim of the deep colour shows beneath it.
        var lip = Style.Image(Style.Node(node, "Lip", new Vector2(190), new Vector2(0, 8)), Palette.SecondaryDeep, 95);
        lip.raycastTarget = false;
        var face = Style.Image(Style.Node(node, "Face", new Vector2(190), new Vector2(0, 18)), Palette.Secondary, 95);
        face.gradientBottom = Palette.SecondaryDeep;
        face.raycastTarget = false;
        var bulb = Style.Image(Style.Node(node, "Bulb", new Vector2(76), new Vector2(0, 42)), Palette.Gold, 38);
        bulb.outlineColor = Palette.OnAction;
        bulb.outlineWidth = 5;
        bulb.raycastTarget = false;
        Style.Image(Style.Node(node, "Base", new Vector2(34, 18), new Vector2(0, -2)), Palette.OnAction, 5).raycastTarget = false;
        if (captionId > 0) Caption(node, captionId, "Caption");
        // The node's own clear image takes touches over the full 230 by 190, wider than the disc,
        // while the images drawn on it let them through.
        var hit = Style.Image(node, Color.clear);
        hit.raycastTarget = true;
        GameResultBuilder.Pop(node.gameObject, 0.35f);
        return node.gameObject.AddComponent<Button>();
    }

    /// <summary>
    /// Hands back the label's object rather than its text, so that the hint button can switch its
    /// captions on and off.
    /// </summary>
    private static GameObject Caption(Transform parent, int textId, string name)
    {
        var label = GameLabels.Localise(Style.Label(parent, "", TypeScale.Small, Palette.OnAction, new Vector2(180, 50), name: name, position: new Vector2(0, -40)), textId);
        label.shadowColor = Palette.SecondaryDeep;
        label.shadowOffset = new Vector2(0, -3);
        return label.gameObject;
    }
}
