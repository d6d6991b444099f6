/*
 * Maps each clip name to the method that synthesises it, so a lookup renders nothing until the
 * delegate is called.
 */
namespace Glintmoor.Content.Audio.Effects;

/// <summary>Every effect clip the game plays, by the name the game asks for it.</summary>
public static class SoundEffects
{
    /// <summary>
    /// Each call of a delegate renders a new array, with no caching here. Keys are case-sensitive,
    /// and the indexer throws on an unknown one.
    /// </summary>
    public static IReadOnlyDictionary<string, Func<float[]>> All { get; } = new Dictionary<string, Func<float[]>>
    {
        ["se_getcoin"] = RewardSounds.GetCoin,
        ["se_menuopen"] = InterfaceSounds.MenuOpen,
        ["se_equip"] = InterfaceSounds.Equip,
        ["se_exit"] = InterfaceSounds.Exit,
        ["se_cardopen"] = InterfaceSounds.CardOpen,
        ["se_success"] = RewardSounds.Success,
        ["se_appear"] = RewardSounds.Appear,
        ["se_landchange"] = SceneSounds.LandChange,
        ["se_shutter"] = SceneSounds.Shutter,
        ["popup_negative"] = InterfaceSounds.PopupNegative,
        ["popup_natural"] = InterfaceSounds.PopupNatural,
    };
}
