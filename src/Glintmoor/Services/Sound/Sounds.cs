namespace Glintmoor.Services;

/// <summary>The sound effects the game plays, by the names of their clips in the sound library.</summary>
public static class Sounds
{
    public const string PopupNatural = "popup_natural";
    public const string PopupNegative = "popup_negative";
    public const string CardOpen = "se_cardopen";
    public const string MenuOpen = "se_menuopen";
    public const string Exit = "se_exit";
    public const string Equip = "se_equip";
    public const string Success = "se_success";
    public const string LandChange = "se_landchange";
    public const string GetCoin = "se_getcoin";
    public const string Appear = "se_appear";
    public const string Shutter = "se_shutter";
}
