using System.Globalization;
using Glintmoor.Engine;

namespace Glintmoor.Core;

/// <summary>Asks the store page for its current version and offers an update once per new version.
/// The desktop build has no store page unless GLINTMOOR_STORE_URL names one; without it no update is offered.</summary>
public sealed class ClientVersionChecker : Component
{
    public const float TimeOut = 2;
    public const string VersionKey = "client_ver";
    public const string StoreUrlVariable = "GLINTMOOR_STORE_URL";

    public static string storePageUrl => Environment.GetEnvironmentVariable(StoreUrlVariable) ?? "";

    public void check(Action<bool> callback)
    {
        if (string.IsNullOrEmpty(storePageUrl))
        {
            callback(false);
            return;
        }
        _ = CheckAsync(callback);
    }

    private static async Task CheckAsync(Action<bool> callback)
    {
        string page;
        try
        {
            using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(TimeOut) };
            string url = storePageUrl + "?id=" + Uri.EscapeDataString(Application.identifier) + "&hl=en";
            page = await http.GetStringAsync(url).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or UriFormatException or InvalidOperationException)
        {
            MainThread.Enqueue(() => callback(false));
            return;
        }
        string? version = ExtractVersion(page);
        if (version == null)
        {
            Log.Warning("store page has no version where it was expected");
            return;
        }
        MainThread.Enqueue(() => callback(CheckUpdate(version)));
    }

    /// <summary>The version text between the store page's "htlgb" markers after "Current Version"; null when the layout differs.</summary>
    public static string? ExtractVersion(string page)
    {
        int at = page.IndexOf("Current Version", StringComparison.Ordinal);
        if (at < 0) return null;
        string rest = page[at..];
        int first = rest.IndexOf("htlgb", StringComparison.Ordinal);
        if (first < 0) return null;
        rest = rest.Substring(first + 5, Math.Min(100, rest.Length - first - 5));
        int second = rest.IndexOf("htlgb", StringComparison.Ordinal);
        if (second < 0 || second + 6 > rest.Length) return null;
        rest = rest[(second + 6)..];
        int open = rest.IndexOf('>');
        int close = open < 0 ? -1 : rest.IndexOf('<', open);
        if (open < 0 || close < 0) return null;
        string version = rest[(open + 1)..close].Trim();
        return TryParse(version, out _) ? version : null;
    }

    /// <summary>True once per store version newer than both the running one and the last announced one.</summary>
    public static bool CheckUpdate(string storeVersion)
    {
        if (!TryParse(storeVersion, out var store) || !TryParse(Application.version, out var running)) return false;
        if (store <= running) return false;
        if (PlayerPrefs.HasKey(VersionKey) && TryParse(PlayerPrefs.GetString(VersionKey), out var announced) && store <= announced)
            return false;
        PlayerPrefs.SetString(VersionKey, storeVersion);
        PlayerPrefs.Save();
        return true;
    }

    private static bool TryParse(string text, out System.Version version)
    {
        version = new System.Version();
        var parts = text.Split('.');
        if (parts.Length is < 2 or > 4 || parts.Any(p => !int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out _))) return false;
        return System.Version.TryParse(text, out version!);
    }

    /// <summary>Opening a store app is a phone's job; the desktop logs where the page is.</summary>
    public static void OpenStorePage() => Log.Info("store page: " + storePageUrl + "?id=" + Application.identifier);
}
