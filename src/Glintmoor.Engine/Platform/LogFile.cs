using System.Globalization;
using System.Text;

namespace Glintmoor.Engine;

/// <summary>The log kept as a file a player can send: every line of the log, time-stamped, appended to one
/// file. When a line would take the file past its limit, the file becomes "name.1" (replacing the one
/// before) and a new one starts, so the two never hold more than twice the limit.</summary>
public sealed class LogFile : IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;
    /// <summary>A longer message is cut, so one line can never fill a file.</summary>
    public const int LongestMessage = 4096;

    private static readonly UTF8Encoding s_Utf8 = new(false);

    private readonly object m_Lock = new();
    private readonly long m_MaxBytes;
    private FileStream? m_Stream;

    private LogFile(string path, long maxBytes)
    {
        this.path = path;
        m_MaxBytes = maxBytes;
        m_Stream = OpenStream();
        if (m_Stream.Length > 0 && m_Stream.Length >= maxBytes) Rotate();
    }

    public string path { get; }

    /// <summary>Starts writing the log to the file; null, with a warning, when the file cannot be opened.</summary>
    public static LogFile? Open(string path, long maxBytes = DefaultMaxBytes)
    {
        try
        {
            var file = new LogFile(path, maxBytes);
            Log.Written += file.Write;
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("the log file " + path + " could not be opened, the log goes to the console only: " + e.Message);
            return null;
        }
    }

    public void Dispose()
    {
        Log.Written -= Write;
        lock (m_Lock)
        {
            m_Stream?.Dispose();
            m_Stream = null;
        }
    }

    private void Write(LogLevel level, string message)
    {
        if (message.Length > LongestMessage) message = message[..LongestMessage] + "…";
        string line = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff'Z' ", CultureInfo.InvariantCulture) + Log.Prefix(level) + message.ReplaceLineEndings(" | ") + "\n";
        byte[] bytes = s_Utf8.GetBytes(line);
        lock (m_Lock)
        {
            if (m_Stream == null) return;
            try
            {
                if (m_Stream.Length > 0 && m_Stream.Length + bytes.Length > m_MaxBytes) Rotate();
                m_Stream.Write(bytes);
                m_Stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Logging the failure would come straight back here.
                m_Stream?.Dispose();
                m_Stream = null;
                Console.Error.WriteLine("[warn] the log file " + path + " could not be written, it is no longer kept: " + e.Message);
            }
        }
    }

    private void Rotate()
    {
        m_Stream?.Dispose();
        m_Stream = null;
        File.Move(path, path + ".1", overwrite: true);
        m_Stream = OpenStream();
    }

    private FileStream OpenStream() => new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
}
