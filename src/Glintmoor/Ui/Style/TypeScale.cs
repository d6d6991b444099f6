namespace Glintmoor.Ui;

/// <summary>Text sizes on the 1080 x 1920 canvas, chosen to read well in Chinese when the window is
/// 540 x 960 (half size): body text stays at 24 window pixels or more.</summary>
public static class TypeScale
{
    public const float Display = 80;
    public const float Title = 68;
    public const float Heading = 58;
    public const float Button = 52;
    public const float Body = 48;
    public const float Caption = 40;
    public const float Small = 34;

    public const string Family = "sans";
}
