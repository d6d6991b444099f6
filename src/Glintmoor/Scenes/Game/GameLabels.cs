using System.Numerics;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>Fixed labels of the game screen. The screen is built before the texts are loaded, so each label
/// takes its text by id when it first shows (and again when the language changes).</summary>
internal static class GameLabels
{
    public const int NoThanks = 6033;
    public const int Skip = 6034;

    public static Text Localise(Text label, int textId)
    {
        label.gameObject.AddComponent<UILocalText>().id = textId;
        return label;
    }

    public static Button Button(Transform parent, int textId, ButtonKind kind, Vector2 size, string name, Vector2 position = default)
    {
        var button = Style.Button(parent, "", kind, size, name, position);
        Localise(button.transform.Find("Title")!.gameObject.GetComponent<Text>()!, textId);
        return button;
    }
}
