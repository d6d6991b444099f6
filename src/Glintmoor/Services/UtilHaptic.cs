using Glintmoor.Engine;

namespace Glintmoor.Services;

/// <summary>Short vibrations. The desktop has no motor, so each request is only recorded, when the
/// vibration setting is on.</summary>
public static class UtilHaptic
{
    public readonly record struct Request(int milliseconds, int amplitude);

    private static readonly List<Request> s_Requests = new();
    public static IReadOnlyList<Request> requests => s_Requests;

    private static bool IsOn => PlayerPrefs.GetInt("config_vibration_key", 1) == 1;

    public static void OpenStage() => Vibrate(10, 25);
    public static void SuccessStage() => Vibrate(15, 40);

    private static void Vibrate(int milliseconds, int amplitude)
    {
        if (!IsOn) return;
        s_Requests.Add(new Request(milliseconds, amplitude));
    }

    internal static void Reset() => s_Requests.Clear();
}

/// <summary>The game's analytics hooks. This game reports to no service, so every hook is empty.</summary>
public static class UtilAnalytics
{
    public static void IntroTouchStart() { }
    public static void IntroAnimEnd() { }
    public static void TutorialBegin() { }
    public static void StageStart(int stageNumber) { }
    public static void StageComplete(int stageNumber) { }
    public static void Buy(string itemId) { }
    public static void RewardVideo(string placement) { }
    public static void ScreenName(string screenName, string screenClass) { }
    public static void UserPropertyStage(int stageNumber) { }
    public static void UserPropertyCountry(string country) { }
    public static void UserPropertyGold(long coins) { }
}
