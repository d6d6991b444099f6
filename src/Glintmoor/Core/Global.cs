/*
 * Gathers constants and small helpers for the rest of the game: paths and keys, channel flags,
 * analytics event names and number formatting. The part with state is GlobalAppSettings, which
 * loads its resource on the first use of Instance and keeps the result until Reset. The other
 * helpers compute their results afresh from their arguments, the current culture or Application's
 * values.
 */
using System.Globalization;
using Glintmoor.Engine;

namespace Glintmoor.Core;

public static class Global
{
    public const string PathModel2D = "Model2D/";
    public const string PathModel3D = "Model3D/";
    public const int PlayMaxTime = 3600;
    public const bool IsDebug = false;

    /// <summary>
    /// IsDebug is a constant false, so the name ends in "/zzzz_False.txt"; changing the flag makes
    /// the game look for a different file.
    /// </summary>
    public static string GetAppLocalFileName() => Application.persistentDataPath + "/zzzz_" + (IsDebug ? "True" : "False") + ".txt";
    public static string GetIosRestoreKey() => Application.identifier + "_restore";
    public static string GetIosSaveKey() => Application.identifier + "_save";
}

/// <summary>Build flags of this channel build.</summary>
public static class Version
{
    /// <summary>
    /// Within this namespace the plain name Version means this class, so code that needs the .NET
    /// type must write System.Version, as ClientVersionChecker does.
    /// </summary>
    public const bool IsTest = false;
    public const bool IsShowFPS = false;
    public const bool IsXiaoMi = true;
    public const bool IsOppo = false;
    public const bool IsVivo = false;
    public const bool IsDouYin = false;
}

/// <summary>The settings asset: read from the "GlobalAppSettings" resource when one ships.</summary>
public sealed class GlobalAppSettings
{
    private static GlobalAppSettings? s_Instance;
    private bool m_isCheat;

    public bool isCheat { get => m_isCheat; set => m_isCheat = value; }

    /// <summary>Forgets the settings read, so the resource is read again.</summary>
    internal static void Reset() => s_Instance = null;

    public static GlobalAppSettings Instance
    {
        get
        {
            if (s_Instance != null) return s_Instance;
            // Stored before the resource is read, so a missing resource or malformed JSON leaves
            // the defaults in use, and later calls return them without another attempt.
            s_Instance = new GlobalAppSettings();
            string? text = Resources.LoadText("GlobalAppSettings");
            if (text != null)
            {
                try
                {
                    using var doc = System.Text.Json.JsonDocument.Parse(text);
                    // Only the JSON literal true turns the flag on; a string "true", the number 1
                    // or an absent property leaves it false.
                    if (doc.RootElement.TryGetProperty("isCheat", out var v) && v.ValueKind is System.Text.Json.JsonValueKind.True)
                        s_Instance.m_isCheat = true;
                }
                catch (System.Text.Json.JsonException e) { Log.Warning("GlobalAppSettings could not be read: " + e.Message); }
            }
            return s_Instance;
        }
    }
}

/// <summary>
/// These strings are what the analytics service receives, so changing one starts a new event there.
/// The mission events exist only for 1, then every third number from 3 to 30, then every fifth up
/// to 60.
/// </summary>
public static class CustomeEventName
{
    public const string MainUI_show = "MainUI_show";
    public const string FailureUI_Show = "FailureUI_Show";
    public const string WinUI_Show = "WinUI_Show";
    public const string MainUI_Start_Click = "MainUI_Start_Click";
    public const string MainUI_GameSel_Click = "MainUI_GameSel_Click";
    public const string promote_Vclick = "promote_Vclick";
    public const string video_promote_Vclick = "video_promote_Vclick";
    public const string Achievement_mission1 = "Achievement_mission1";
    public const string Achievement_mission3 = "Achievement_mission3";
    public const string Achievement_mission6 = "Achievement_mission6";
    public const string Achievement_mission9 = "Achievement_mission9";
    public const string Achievement_mission12 = "Achievement_mission12";
    public const string Achievement_mission15 = "Achievement_mission15";
    public const string Achievement_mission18 = "Achievement_mission18";
    public const string Achievement_mission21 = "Achievement_mission21";
    public const string Achievement_mission24 = "Achievement_mission24";
    public const string Achievement_mission27 = "Achievement_mission27";
    public const string Achievement_mission30 = "Achievement_mission30";
    public const string Achievement_mission35 = "Achievement_mission35";
    public const string Achievement_mission40 = "Achievement_mission40";
    public const string Achievement_mission45 = "Achievement_mission45";
    public const string Achievement_mission50 = "Achievement_mission50";
    public const string Achievement_mission55 = "Achievement_mission55";
    public const string Achievement_mission60 = "Achievement_mission60";
}

public static class UtilString
{
    /// <summary>
    /// Groups digits by the current culture and shows zero as "0"; with comma grouping, 1234567
    /// becomes "1,234,567".
    /// </summary>
    public static string GetComma(int n) => n.ToString("#,0", CultureInfo.CurrentCulture);
    public static string GetComma(long n) => n.ToString("#,0", CultureInfo.CurrentCulture);

    public static long GetNum(string? text)
    {
        // Commas are dropped before parsing, so "1,234" gives 1234. Null, empty, non-numeric or
        // overflowing text gives 0, which a caller can't tell from a real zero.
        if (text == null) return 0;
        return long.TryParse(text.Replace(",", ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out long n) ? n : 0;
    }
}
