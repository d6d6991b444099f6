using Version = Glintmoor.Core.Version;

namespace Glintmoor.Platform;

/// <summary>The store channel the game runs for. The four Chinese stores each pace ads and choose documents
/// their own way; <see cref="Desktop"/> is none of them: the pacing of an unlisted channel, the maker's documents,
/// no real-name check and no minors' limits.</summary>
public enum SdkChannel
{
    Desktop,
    XiaoMi,
    Oppo,
    Vivo,
    DouYin,
}

public static class SdkChannels
{
    public const string Option = "--channel";
    public const string Variable = "GLINTMOOR_CHANNEL";

    /// <summary>The run's channel: the build's unless the command line or the environment names another.</summary>
    public static SdkChannel Current { get; set; } = Build;

    public static SdkChannel Build => FromFlags(Version.IsDouYin, Version.IsXiaoMi, Version.IsVivo, Version.IsOppo);

    /// <summary>The names the setting takes, in the order they are listed to the player.</summary>
    public static IReadOnlyList<(string name, SdkChannel channel)> Names { get; } = new[]
    {
        ("xiaomi", SdkChannel.XiaoMi), ("oppo", SdkChannel.Oppo), ("vivo", SdkChannel.Vivo), ("douyin", SdkChannel.DouYin),
        ("desktop", SdkChannel.Desktop),
    };

    /// <summary>Douyin is asked first, then Xiaomi, vivo and Oppo, as the pacing checks run.</summary>
    public static SdkChannel FromFlags(bool douYin, bool xiaoMi, bool vivo, bool oppo)
    {
        if (douYin) return SdkChannel.DouYin;
        if (xiaoMi) return SdkChannel.XiaoMi;
        if (vivo) return SdkChannel.Vivo;
        return oppo ? SdkChannel.Oppo : SdkChannel.Desktop;
    }

    /// <summary>A channel by its name, in any case; none for anything else.</summary>
    public static SdkChannel? Parse(string name)
    {
        foreach (var (known, channel) in Names)
            if (string.Equals(known, name.Trim(), StringComparison.OrdinalIgnoreCase)) return channel;
        return null;
    }

    /// <summary>The channel named on the command line, else by the environment variable, else the build's.
    /// A variable that names no channel gives the line to show instead.</summary>
    public static bool TryChoose(SdkChannel? commandLine, Func<string, string?> environment, out SdkChannel channel, out string problem)
    {
        channel = commandLine ?? Build;
        problem = "";
        if (commandLine != null) return true;
        string? asked = environment(Variable);
        if (string.IsNullOrEmpty(asked)) return true;
        if (Parse(asked) is { } named)
        {
            channel = named;
            return true;
        }
        problem = Variable + ": \"" + asked + "\" is no store channel; use one of " + NameList + ".";
        return false;
    }

    public static string NameList => string.Join(", ", Names.Select(n => n.name));

    /// <summary>The Chinese store channels ask for the real name and limit minors' play.</summary>
    public static bool HasRealNameCheck(SdkChannel channel) => channel != SdkChannel.Desktop;

    /// <summary>Channels whose return from the background brings an interstitial.</summary>
    public static bool ReturnsWithInters(SdkChannel channel) => channel is SdkChannel.XiaoMi or SdkChannel.DouYin;

    /// <summary>Channels whose return from the background brings a splash.</summary>
    public static bool ReturnsWithSplash(SdkChannel channel) => channel is SdkChannel.Oppo or SdkChannel.Vivo;
}
