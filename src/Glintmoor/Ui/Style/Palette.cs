/*
 * Holds the shared colours that Style's builders and SpinnerDots read, so a changed value restyles
 * the pieces that use it. Primary, Secondary and Soft each pair with a Deep shade: Style.Colours
 * gives the plain one to a button's face and the Deep one to the lip below it.
 */
using Glintmoor.Engine;

namespace Glintmoor.Ui;

/// <summary>The game's colours: warm cream paper, coral and teal actions, coin gold, brown ink.
/// Every screen and overlay takes its colours from here.</summary>
public static class Palette
{
    public static readonly Color Paper = Color.Hex("#FFF7EC");
    public static readonly Color Panel = Color.Hex("#FFFBF4");
    public static readonly Color PanelEdge = Color.Hex("#F2DFC8");
    public static readonly Color Primary = Color.Hex("#FF8A5B");
    public static readonly Color PrimaryDeep = Color.Hex("#E96E43");
    public static readonly Color Secondary = Color.Hex("#4DB6A9");
    public static readonly Color SecondaryDeep = Color.Hex("#379A8E");
    public static readonly Color Soft = Color.Hex("#F3E6D6");
    public static readonly Color SoftDeep = Color.Hex("#E4D2BD");
    public static readonly Color Gold = Color.Hex("#FFC83D");
    public static readonly Color GoldDeep = Color.Hex("#E9A520");
    public static readonly Color Ink = Color.Hex("#4A3A31");
    public static readonly Color InkMuted = Color.Hex("#8D7A6C");
    /// <summary>
    /// Caption colour on Primary and Secondary faces; Soft buttons take Ink instead, so each must
    /// stay readable against its own faces.
    /// </summary>
    public static readonly Color OnAction = Color.Hex("#FFFFFF");
    public static readonly Color Success = Color.Hex("#7CC576");
    public static readonly Color Sky = Color.Hex("#8FD3F4");
    public static readonly Color Dawn = Color.Hex("#FFE2BD");
    public static readonly Color Meadow = Color.Hex("#8FCB7F");
    public static readonly Color MeadowDeep = Color.Hex("#6DB46A");
    public static readonly Color Blossom = Color.Hex("#F6A6B8");
    public static readonly Color Shadow = new(0.24f, 0.15f, 0.09f, 0.22f);
    /// <summary>
    /// The last argument is alpha, 0.55 here. Style.Blur takes this same tint at alpha 0.18, so a
    /// new hue changes the blur as well.
    /// </summary>
    public static readonly Color Dim = new(0.17f, 0.11f, 0.08f, 0.55f);
    public static readonly Color ToastBack = new(0.24f, 0.17f, 0.13f, 0.88f);
}
