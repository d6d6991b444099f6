namespace Glintmoor.Platform;

/// <summary>Splash bookkeeping for the run; nothing here is stored.</summary>
public static class TimerTool
{
    public static bool IsHaveShowSplash;
    /// <summary>Oppo and vivo: the next return from the background shows a splash.</summary>
    public static bool IsFirstShowSplash;
    /// <summary>Xiaomi and Douyin: the next return from the background shows an interstitial.</summary>
    public static bool IsFirstShowInters = true;
    public static DateTime? LastDateTime;

    public static void SetLastDateTime() => LastDateTime = SdkClock.Current.Now;

    /// <summary>Whole seconds since the last splash; starts the count now when there was none.</summary>
    public static int GetSpawn()
    {
        var now = SdkClock.Current.Now;
        LastDateTime ??= now;
        return (int)(now - LastDateTime.Value).TotalSeconds;
    }

    internal static void Reset()
    {
        IsHaveShowSplash = false;
        IsFirstShowSplash = false;
        IsFirstShowInters = true;
        LastDateTime = null;
    }
}
