/*
 * Builds the full node tree of a stage card and hands its changeable parts to a UIStageCard, which
 * is returned. Back and Front fill the same area, with Front made later so that it covers Back
 * when active. The picture window, badge, stars and reward come after both and stay visible
 * whichever face is showing. A new card starts with Front and the earned stars hidden, and a clear
 * image on the root takes the clicks.
 */
using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>One stage card of the lobby list: the equipped card's face, a window with the stage's picture,
/// the stage number, three stars and the coins still to earn. Unstarted and unfinished stages show the
/// face behind a veil; a completed one shows it bright with a golden edge.</summary>
public static class StageCardBuilder
{
    /// <summary>
    /// The faces fill the root and follow this size, but the window, badge, stars and reward use
    /// fixed offsets from the centre and need adjusting by hand if it changes.
    /// </summary>
    public static readonly Vector2 Size = new(340, 420);
    /// <summary>
    /// Local units per model unit: a model reaching from -1 to 1 becomes 236 wide and fits the 282
    /// window.
    /// </summary>
    public const float ModelScale = 118;

    public static UIStageCard Build(Transform parent, string name, Vector2 position)
    {
        var root = Style.Node(parent, name, Size, position);
        var shadow = Style.Image(Style.Node(root, "Shadow", Size, new Vector2(0, -14)), Palette.Shadow, 44);
        shadow.raycastTarget = false;

        var back = Style.Fill(root, "Back");
        var backImage = Style.Image(Style.Fill(back, "Face"), Palette.SoftDeep, 40);
        backImage.raycastTarget = false;
        // Comes after the face so that it pales the colour beneath it, while backImage remains the
        // part whose colour the card can set.
        Style.Image(Style.Fill(back, "Veil"), Color.white.WithAlpha(0.42f), 40).raycastTarget = false;

        var front = Style.Fill(root, "Front");
        var frontImage = Style.Image(Style.Fill(front, "Face"), Palette.Gold, 40);
        frontImage.raycastTarget = false;
        // The clear fill leaves just the outline, so the face below keeps its colour.
        var edge = Style.Image(Style.Fill(front, "Edge"), Color.clear, 40);
        edge.outlineColor = Palette.Gold;
        edge.outlineWidth = 10;
        edge.raycastTarget = false;
        front.gameObject.SetActive(false);

        var window = Style.Image(Style.Node(root, "Window", new Vector2(282, 282), new Vector2(0, 28)), Palette.Panel.WithAlpha(0.92f), 34);
        window.raycastTarget = false;
        // A node without size at the window's own offset, so a model placed at its origin is
        // centred in the window. Only X and Y are scaled up.
        var modelRoot = Style.Node(root, "ModelRoot", Vector2.Zero, new Vector2(0, 28));
        modelRoot.localScale = new Vector3(ModelScale, ModelScale, 1);

        var badge = Style.Image(Style.Node(root, "NumBadge", new Vector2(92), new Vector2(-128, 170)), Palette.Secondary, 46);
        badge.outlineColor = Color.white;
        badge.outlineWidth = 6;
        badge.raycastTarget = false;
        var num = Style.Label(badge.transform, "0", TypeScale.Caption, Palette.OnAction, new Vector2(92, 92), name: "Num");
        num.shadowColor = Palette.SecondaryDeep;

        var stars = Style.Node(root, "Stars", new Vector2(300, 70), new Vector2(0, -164));
        var slot = Palette.SoftDeep;
        // The empty slots stay in place for good. The earned stars use the same positions, -76, 0
        // and 76 with the middle one raised by 6, and at 66 against 62 they cover their slots
        // fully when shown.
        for (int i = 0; i < 3; i++) LobbyArt.Star(stars, "Slot" + (i + 1), 62, new Vector2((i - 1) * 76, i == 1 ? 6 : 0), Palette.Soft, slot);
        var marks = new StarShape[3];
        for (int i = 0; i < 3; i++)
        {
            marks[i] = LobbyArt.Star(stars, "Star" + (i + 1), 66, new Vector2((i - 1) * 76, i == 1 ? 6 : 0), Palette.Gold, Palette.GoldDeep);
            marks[i].gameObject.SetActive(false);
        }

        // Pill, coin and amount share this root, so the card can hide the reward as one piece
        // through rewardRoot.
        var reward = Style.Node(root, "Reward", new Vector2(150, 62), new Vector2(96, 172));
        var pill = Style.Image(reward, Palette.Panel, 31);
        pill.outlineColor = Palette.Gold;
        pill.outlineWidth = 4;
        pill.raycastTarget = false;
        FurnitureBuilder.CoinIcon(reward, new Vector2(-44, 0), 44);
        var remain = Style.Label(reward, "+0", TypeScale.Small, Palette.Ink, new Vector2(100, 60), TextAnchor.MiddleLeft, "RemainCoin", new Vector2(30, 0));

        // The root has no visible graphic of its own, so this clear one gives the button its area.
        var hit = root.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        var button = root.gameObject.AddComponent<Button>();
        var card = root.gameObject.AddComponent<UIStageCard>();
        card.frontImage = frontImage;
        card.backImage = backImage;
        card.front = front;
        card.back = back;
        card.modelRoot = modelRoot;
        // The marks run from left to right, so star1 is the left one.
        card.star1 = marks[0].transform;
        card.star2 = marks[1].transform;
        card.star3 = marks[2].transform;
        card.num = num;
        card.rewardRoot = reward.gameObject;
        card.remainCoin = remain;
        button.onClick.AddListener(card.OnClick);
        return card;
    }
}
