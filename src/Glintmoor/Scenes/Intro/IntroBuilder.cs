/*
 * Creates the intro screen under the given canvas and returns its root inactive, so it stays
 * unseen until it is activated. The root itself carries the sky, the tap button, the version
 * checker and the UIIntroScene, which receives the shards, title animation and prompt through its
 * fields. The shards are made before the title and the prompt, so the texts are drawn over them.
 */
using System.Numerics;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>The intro screen: a dawn sky, drifting shards that gather into the title, and the tap prompt.</summary>
public static class IntroBuilder
{
    private static readonly Color[] s_ShardColors =
    {
        Palette.Primary, Palette.Secondary, Palette.Gold, Palette.Blossom, Palette.Meadow, Palette.Sky,
    };

    public static GameObject Build(Transform canvas)
    {
        var root = new GameObject("Intro", canvas, ui: true);
        var rootRect = (RectTransform)root.transform;
        rootRect.Stretch();
        var group = root.AddComponent<CanvasGroup>();

        var sky = root.AddComponent<Image>();
        sky.color = Palette.Sky;
        sky.gradientBottom = Palette.Dawn;

        var shards = BuildShards(rootRect);

        var title = Label(rootRect, "Title", "Glintmoor", 150, Palette.Ink, new Vector2(0, 260), new Vector2(1000, 220));
        title.outlineColor = Color.white;
        title.outlineWidth = 6;
        var titleAnim = title.gameObject.AddComponent<TweenAnimation>();
        titleAnim.kind = TweenAnimationKind.Scale;
        titleAnim.from = new Vector3(0.6f);
        titleAnim.to = Vector3.One;
        titleAnim.duration = 1.6f;
        // With the delay the title reaches its full size 0.8 + 1.6 = 2.4 seconds after the
        // animation starts.
        titleAnim.delay = 0.8f;
        titleAnim.ease = Ease.OutBack;

        var prompt = Label(rootRect, "TapToStart", "", 64, Palette.Ink, new Vector2(0, -560), new Vector2(900, 120));
        prompt.gameObject.AddComponent<UILocalText>().id = 6018;
        prompt.gameObject.AddComponent<CanvasGroup>();
        // Starts hidden; the scene gets the object as tapToStart and can show it when a tap is
        // wanted.
        prompt.gameObject.SetActive(false);

        var tapArea = root.AddComponent<Button>();
        // The button sits on the root, which fills the canvas, so the usual shrink on press would
        // scale the whole screen.
        tapArea.pressScale = 1;
        var scene = root.AddComponent<UIIntroScene>();
        scene.root = group;
        scene.tapToStart = prompt.gameObject;
        scene.versionChecker = root.AddComponent<ClientVersionChecker>();
        scene.introAnimation = titleAnim;
        scene.shards = shards;
        tapArea.onClick.AddListener(scene.onTouch);
        root.SetActive(false);
        return root;
    }

    /// <summary>Coloured shards placed in a loose ring around the title; the intro gathers them there.</summary>
    private static List<RectTransform> BuildShards(RectTransform parent)
    {
        var shards = new List<RectTransform>();
        // The fixed seed gives the same layout on each run. Every shard takes its numbers in a set
        // order (size, x radius, y radius, turn), so adding or moving a draw changes the shards
        // after it.
        var random = new Random(7);
        for (int i = 0; i < 26; i++)
        {
            var shard = new GameObject("Shard" + i, parent, ui: true);
            var rect = (RectTransform)shard.transform;
            float size = 40 + (float)random.NextDouble() * 70;
            rect.sizeDelta = new Vector2(size, size);
            // Steps of 360 / 26, about 13.8 degrees, close the ring once; the divisor must match
            // the loop's count, and being a float it avoids integer division to 0.
            float angle = i / 26f * MathF.Tau;
            // The ring is an uneven ellipse centred on the title's y of 260. Shard 0 has angle 0,
            // so it lies at x 420 to 509 and y 260.
            var home = new Vector2(MathF.Cos(angle) * (420 + random.Next(0, 90)), 260 + MathF.Sin(angle) * (300 + random.Next(0, 80)));
            rect.anchoredPosition = home;
            rect.localEulerAngles = new Vector3(0, 0, random.Next(0, 360));
            var image = shard.AddComponent<Image>();
            // The colours repeat after six, so shard 6 has the colour of shard 0 and a longer or
            // shorter palette needs no other change.
            image.color = s_ShardColors[i % s_ShardColors.Length].WithAlpha(0.85f);
            image.cornerRadius = size * 0.18f;

            shards.Add(rect);
        }
        return shards;
    }

    private static Text Label(RectTransform parent, string name, string text, int size, Color color, Vector2 position, Vector2 box)
    {
        var go = new GameObject(name, parent, ui: true);
        var rect = (RectTransform)go.transform;
        rect.sizeDelta = box;
        rect.anchoredPosition = position;
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = TextAnchor.MiddleCenter;
        // Texts let the pointer through, so a tap on the title or prompt still reaches the button
        // on the root.
        label.raycastTarget = false;
        return label;
    }
}
