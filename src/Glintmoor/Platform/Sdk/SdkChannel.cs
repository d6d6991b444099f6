using Version = Glintmoor.Core.Version;

namespace Glintmoor.Platform;

/// <summary>The store channel this build is made for, taken from the build flags.</summary>
public enum SdkChannel
{
    None,
    XiaoMi,
    Oppo,
    Vivo,
    DouYin,
}

public static class SdkChannels
{
    /// <summary>The build's channel; tests set another to check its pacing.</summary>
    public static SdkChannel Current { get; set; } = Build;

    public static SdkChannel Build => FromFlags(Version.IsDouYin, Version.IsXiaoMi, Version.IsVivo, Version.IsOppo);

    /// <summary>Douyin is asked first, then Xiaomi, vivo and Oppo, as the pacing checks run.</summary>
    public static SdkChannel FromFlags(bool douYin, bool xiaoMi, bool vivo, bool oppo)
    {
        if (douYin) return SdkChannel.DouYin;
        if (xiaoMi) return SdkChannel.XiaoMi;
        if (vivo) return SdkChannel.Vivo;
        return oppo ? SdkChannel.Oppo : SdkChannel.None;
    }

    /// <summary>Channels whose return from the background brings an interstitial.</summary>
    public static bool ReturnsWithInters(SdkChannel channel) => channel is SdkChannel.XiaoMi or SdkChannel.DouYin;

    /// <summary>Channels whose return from the background brings a splash.</summary>
    public static bool ReturnsWithSplash(SdkChannel channel) => channel is SdkChannel.Oppo or SdkChannel.Vivo;
}
