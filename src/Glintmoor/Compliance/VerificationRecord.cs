using Glintmoor.Core;
using Glintmoor.Engine;

namespace Glintmoor.Compliance;

/// <summary>What the installation remembers of the real-name check: two stored flags that are either
/// absent or "true". Nothing about the person (name, number, birth date, age) is ever stored.</summary>
public static class VerificationRecord
{
    public const string True = "true";

    public static bool isVerified => PlayerPrefs.GetString(GameSession.Verified) == True;
    public static bool isNonAge => PlayerPrefs.GetString(GameSession.NonAge) == True;

    /// <summary>Records a passed check; a minor is marked first, so a verified minor is never seen as an adult.</summary>
    public static void Store(bool nonAge)
    {
        if (nonAge) PlayerPrefs.SetString(GameSession.NonAge, True);
        PlayerPrefs.SetString(GameSession.Verified, True);
        PlayerPrefs.Save();
    }
}
