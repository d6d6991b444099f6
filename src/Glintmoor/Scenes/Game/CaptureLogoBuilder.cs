using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Meta;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>The game's mark laid over every screenshot, in the bottom-right corner: a coral emblem with a
/// star and the name on a soft dark pill. Hidden except for the frame that is captured.</summary>
public static class CaptureLogoBuilder
{
    public static GameObject Build(Transform canvas)
    {
        var rt = Style.Node(canvas, "CaptureLogo", new Vector2(420, 116)).Anchor(new Vector2(1, 0), new Vector2(-250, 110));
        var pill = Style.Image(rt, Palette.Dim.WithAlpha(0.38f), 58);
        pill.raycastTarget = false;
        var emblem = Style.Image(Style.Node(rt, "Emblem", new Vector2(88), new Vector2(-152, 0)), Palette.Primary, 44);
        emblem.gradientBottom = Palette.PrimaryDeep;
        emblem.outlineColor = Palette.Panel;
        emblem.outlineWidth = 5;
        emblem.raycastTarget = false;
        MetaIcons.Star(MetaIcons.Add(emblem.transform, "Star", 60), Vector2.Zero, 0.9f, 0.4f, Palette.Gold);
        var name = Style.Label(rt, "Glintmoor", TypeScale.Heading, Palette.OnAction, new Vector2(300, 100), TextAnchor.MiddleLeft, "Name", new Vector2(48, 2));
        name.shadowColor = Palette.Ink.WithAlpha(0.5f);
        name.shadowOffset = new Vector2(0, -4);
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }
}
