using System.Numerics;
using System.Text;
using Glintmoor.Compliance;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Engine.Raylib;
using Glintmoor.Game;
using Glintmoor.Lobby;
using Glintmoor.Meta;
using Glintmoor.Scenes;
using Glintmoor.Tests.Data;
using Glintmoor.Tests.Kit;

namespace Glintmoor.Tests.Ui;

/// <summary>The marks on buttons and badges (the video tag, the play triangle after "Next", the volume steps,
/// the tick of the verified notice, the game screen's stars) are drawn, or are characters of the Latin face: a character it lacks
/// loads the CJK face behind it (megabytes) the first time an English screen draws it.</summary>
public sealed class LatinMarkTests : IDisposable
{
    private readonly GameWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    /// <summary>The row of the settings with the given name: the parent of its step buttons.</summary>
    private static Transform Row(UISettings settings, string name) =>
        settings.gameObject.GetComponentsInChildren<Button>(true).First(b => b.transform.parent!.name == name).transform.parent!;

    [Fact]
    public void The_marked_parts_of_the_english_screens_draw_in_the_latin_face()
    {
        using var faces = new InstalledFaces();
        var latin = faces[FaceId.Latin] ?? throw new InvalidOperationException("Noto Sans is not installed (run scripts/setup.sh)");
        LocaleChoice.commandLineLanguage = LocalManager.Language.En;
        MainScene.Build();
        Frames.Run(Glintmoor.Platform.DesktopAdOverlay.SplashSeconds + 0.5f);

        var game = GameObject.FindObjectOfType<UIGame>(true)!;
        var lobby = GameObject.FindObjectOfType<UILobby>(true)!;
        var settings = GameObject.FindObjectOfType<UISettings>(true)!;
        var parts = new (string part, Transform root)[]
        {
            ("hint button", game.hintButton.transform),
            ("star row", game.star3.transform),
            ("result", game.resultRoot.transform),
            ("question popup", GameObject.FindObjectOfType<Glintmoor.Ui.UIBasicPopup>(true)!.transform),
            ("ad coin popup", GameObject.FindObjectOfType<UIAdCoinPopup>(true)!.transform),
            ("lobby's next button", lobby.decoSkipButton.transform),
            ("music steps", Row(settings, "MusicVolume")),
            ("effects steps", Row(settings, "EffectsVolume")),
            ("verified notice", GameObject.FindObjectOfType<UiCanvas_VerifiedTip>(true)!.transform),
        };

        // the parts are hidden until they are needed; their captions are filled as they are when shown
        foreach (var local in parts.SelectMany(p => p.root.gameObject.GetComponentsInChildren<UILocalText>(true))) local.ChangeText();
        var texts = parts.SelectMany(p => p.root.gameObject.GetComponentsInChildren<Text>(true).Select(t => (p.part, t.text))).ToArray();
        Assert.Contains(texts, t => t.text == "Double coins");
        Assert.Contains(texts, t => t.text == "Next");
        var missing = texts.SelectMany(t => t.text.EnumerateRunes().Where(r => !Rune.IsWhiteSpace(r) && !latin.font.HasGlyph(r.Value))
            .Select(r => $"U+{r.Value:X4} in \"{t.text}\" ({t.part})")).ToArray();
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("Next", "Weiter zum nächsten Bild")]
    [InlineData("Continuer", "OK")]
    public void The_play_mark_follows_the_end_of_the_caption_and_the_two_stay_centred(string first, string then)
    {
        var canvas = Canvas.CreateRoot("UICanvas");
        var button = Glintmoor.Ui.Style.Button(canvas.transform, first, Glintmoor.Ui.ButtonKind.Primary, new Vector2(440, 120), "NextBtn");
        var mark = Glintmoor.Ui.Style.CaptionPlayMark(button);
        var title = Glintmoor.Ui.Style.Caption(button)!;

        foreach (string caption in new[] { first, then })
        {
            title.text = caption;
            Frames.Run(Frames.Frame);
            var label = (RectTransform)title.transform;
            var drawn = (RectTransform)mark.transform;
            float textLeft = label.anchoredPosition.X - title.preferredWidth / 2;
            float textRight = label.anchoredPosition.X + title.preferredWidth / 2;
            float markLeft = drawn.anchoredPosition.X - drawn.sizeDelta.X / 2;
            float markRight = drawn.anchoredPosition.X + drawn.sizeDelta.X / 2;
            Assert.Equal(mark.gap, markLeft - textRight, 2);
            Assert.Equal(0, (textLeft + markRight) / 2, 2);
        }
    }
}
