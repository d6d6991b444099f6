using Glintmoor.Engine;

namespace Glintmoor.Services;

/// <summary>One picture fetched from the web in the background; finished on the main thread.</summary>
internal sealed class PictureDownload
{
    public const float TimeOutSeconds = 10;

    private static readonly SocketsHttpHandler s_Shared = new();

    /// <summary>Where the requests go through; tests put in a handler that answers as a server would.</summary>
    public static HttpMessageHandler? handler { get; set; }

    public bool isDone { get; private set; }

    /// <summary>The picture's bytes; null when the download failed.</summary>
    public byte[]? bytes { get; private set; }

    public static bool IsRemote(string address) =>
        address.Contains("http", StringComparison.OrdinalIgnoreCase) || address.Contains("ftp", StringComparison.OrdinalIgnoreCase);

    public static PictureDownload Start(string address)
    {
        var download = new PictureDownload();
        _ = download.FetchAsync(address);
        return download;
    }

    private async Task FetchAsync(string address)
    {
        byte[]? read = null;
        try
        {
            using var client = new HttpClient(handler ?? s_Shared, disposeHandler: false) { Timeout = TimeSpan.FromSeconds(TimeOutSeconds) };
            read = await client.GetByteArrayAsync(address).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or InvalidOperationException or UriFormatException or NotSupportedException)
        {
            Log.Warning("头像下载失败: " + e.GetType().Name);
        }
        MainThread.Enqueue(() =>
        {
            bytes = read;
            isDone = true;
        });
    }
}
