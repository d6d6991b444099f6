using System.Globalization;
using System.Text;
using Glintmoor.Engine;

namespace Glintmoor.Compliance;

/// <summary>The answer to one holiday question. It is completed on the main thread, so a routine can
/// wait for <see cref="isDone"/> frame by frame.</summary>
public sealed class HolidayAnswer
{
    public bool isDone { get; private set; }
    public bool isHoliday { get; private set; }

    internal void Complete(bool holiday)
    {
        isHoliday = holiday;
        isDone = true;
    }
}

/// <summary>Asks a public holiday web service whether a weekday is a day off. The service's address is a
/// setting (GLINTMOOR_HOLIDAY_URL); without one, or when it cannot be reached, a weekday is a working day.
/// The day goes as the form field "d" of a POST body and never into the address.</summary>
public static class HolidayService
{
    public const string UrlVariable = "GLINTMOOR_HOLIDAY_URL";
    public const string RequestPath = "/jiari/";
    public const string DayField = "d";
    public const float TimeOutSeconds = 5;

    private static readonly SocketsHttpHandler s_Shared = new();
    private static string? s_Address;

    /// <summary>The service's base address; read from the environment unless set.</summary>
    public static string address
    {
        get => s_Address ?? Environment.GetEnvironmentVariable(UrlVariable) ?? "";
        set => s_Address = value;
    }

    /// <summary>Where the requests go through; tests put in a handler that answers as the service would.</summary>
    public static HttpMessageHandler? handler { get; set; }

    public static HolidayAnswer Ask(DateTime date)
    {
        var answer = new HolidayAnswer();
        if (date.DayOfWeek is DayOfWeek.Saturday or DayOfWeek.Sunday)
        {
            answer.Complete(true);
            return answer;
        }
        var endpoint = Endpoint(address);
        if (endpoint == null)
        {
            Log.Info("节假日服务地址未设置或无效，按工作日处理");
            answer.Complete(false);
            return answer;
        }
        _ = AskAsync(endpoint, date.ToString("yyyyMMdd", CultureInfo.InvariantCulture), answer);
        return answer;
    }

    /// <summary>"1" and "2" are the service's two kinds of day off; surrounding white space is ignored.</summary>
    public static bool IsHolidayAnswer(string text) => text.Trim() is "1" or "2";

    /// <summary>The request address: an absolute http(s) base with the service path; null for anything else.</summary>
    public static Uri? Endpoint(string baseAddress)
    {
        if (string.IsNullOrWhiteSpace(baseAddress)) return null;
        if (!Uri.TryCreate(baseAddress.Trim().TrimEnd('/') + RequestPath, UriKind.Absolute, out var uri)) return null;
        return uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps ? uri : null;
    }

    private static async Task AskAsync(Uri endpoint, string day, HolidayAnswer answer)
    {
        bool holiday = false;
        try
        {
            using var client = new HttpClient(handler ?? s_Shared, disposeHandler: false) { Timeout = TimeSpan.FromSeconds(TimeOutSeconds) };
            using var form = new FormUrlEncodedContent(new[] { KeyValuePair.Create(DayField, day) });
            using var response = await client.PostAsync(endpoint, form).ConfigureAwait(false);
            if (response.IsSuccessStatusCode)
            {
                byte[] body = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
                holiday = IsHolidayAnswer(Encoding.UTF8.GetString(body));
            }
            else Log.Warning("节假日查询失败: HTTP " + (int)response.StatusCode);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or InvalidOperationException)
        {
            Log.Warning("节假日查询失败: " + e.GetType().Name);
        }
        MainThread.Enqueue(() => answer.Complete(holiday));
    }

    internal static void ResetForTests()
    {
        s_Address = null;
        handler = null;
    }
}
