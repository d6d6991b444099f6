using Glintmoor.Engine;
namespace Glintmoor.Ui;

/// <summary>The popups' shared text rule: a sub-message shows only when there is one.</summary>
internal static class PopupText
{
    public static void SetSub(Text? label, string? value)
    {
        if (label == null) return;
        bool has = !string.IsNullOrEmpty(value);
        label.gameObject.SetActive(has);
        if (has) label.text = value!;
    }
}
