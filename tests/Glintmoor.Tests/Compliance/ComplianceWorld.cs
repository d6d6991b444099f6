using System.Net;
using System.Text;
using Glintmoor.Compliance;
using Glintmoor.Core;
using Glintmoor.Engine;
using Glintmoor.Platform;
using Glintmoor.Scenes;
using Glintmoor.Tests.Data;
using Glintmoor.Tests.Platform;
using Glintmoor.Ui;

namespace Glintmoor.Tests.Compliance;

/// <summary>A clean world for the compliance tests: the data world's own folders and frozen clock (UTC+8),
/// a fresh event bus and SDK manager over a recording bridge, no holiday service, the shipped resources.
/// Disposing puts every static back.</summary>
public sealed class ComplianceWorld : IDisposable
{
    public const float Frame = 0.25f;

    public readonly DataWorld data = new();
    public readonly RecordingBridge bridge = new();
    public readonly FrameClock clock = new();

    public ComplianceWorld()
    {
        data.UseShippedResources();
        SdkClock.Current = clock;
        SDKManager.BridgeFactory = _ => bridge;
    }

    /// <summary>Stops the local clock at a wall-clock moment.</summary>
    public void SetToday(int year, int month, int day, int hour = 10) => data.SetLocalTime(new DateTime(year, month, day, hour, 0, 0));

    public static void Dispatch(ClientEventType type) => EventManager.Instance.DispatchClientEvent(type);

    /// <summary>The compliance panels on a canvas, as the main scene builds them; the launch component
    /// too when asked (creating it starts the SDK, its first frame decides what to ask).</summary>
    public Transform BuildScreens(bool launch = false)
    {
        var canvas = Canvas.CreateRoot("UICanvas");
        var root = ComplianceSceneBuilder.BuildViews(canvas.transform, UIViewManager.Instance);
        if (launch) ComplianceSceneBuilder.BuildLaunch();
        return root;
    }

    public static T Panel<T>() where T : CompliancePanel => GameObject.FindObjectOfType<T>(true)!;

    /// <summary>A verified player from an earlier run.</summary>
    public static void StoreVerified(bool minor) => VerificationRecord.Store(minor);

    /// <summary>The stored preferences file as written.</summary>
    public string PrefsFile => File.ReadAllText(Path.Combine(data.DataFolder, "prefs.json"));

    /// <summary>A holiday service at a set address that answers every weekday with the given text.</summary>
    public FakeHolidayService UseHolidayService(string answer)
    {
        var service = new FakeHolidayService { answer = answer };
        HolidayService.handler = service;
        HolidayService.address = "https://holidays.example";
        return service;
    }

    public void Dispose() => data.Dispose();
}

/// <summary>Stands in for the holiday web service: answers every request with one text (or a status) and
/// keeps what it was sent.</summary>
public sealed class FakeHolidayService : HttpMessageHandler
{
    public readonly List<(HttpMethod method, Uri? uri, string? contentType, string body)> requests = new();
    public string answer = "0";
    public HttpStatusCode status = HttpStatusCode.OK;
    public bool unreachable;

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        string body = request.Content == null ? "" : await request.Content.ReadAsStringAsync(cancellationToken);
        requests.Add((request.Method, request.RequestUri, request.Content?.Headers.ContentType?.MediaType, body));
        if (unreachable) throw new HttpRequestException("no route to host");
        return new HttpResponseMessage(status) { Content = new StringContent(answer, Encoding.UTF8) };
    }
}
