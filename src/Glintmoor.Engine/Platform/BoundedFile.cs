using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Glintmoor.Engine;

/// <summary>Whole-file reads that cannot hang or balloon: only an ordinary file (links followed) of at most a
/// given size is read. A FIFO, a device or a file past the limit is refused with an
/// <see cref="InvalidDataException"/>, like content that cannot be understood; a file that cannot be opened
/// at all keeps the usual <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.</summary>
public static class BoundedFile
{
    /// <exception cref="InvalidDataException">When the file is no ordinary file or is larger than the limit.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        using FileStream stream = OpenWithoutWaiting(path);
        // A pipe or a terminal cannot seek; a device that can (/dev/zero) gives more than the size it reports.
        if (!stream.CanSeek) throw new InvalidDataException(path + " is not an ordinary file");
        long length = stream.Length;
        if (length > maxBytes) throw TooLarge(path, maxBytes);
        var buffer = new byte[length + 1];
        int read = 0;
        while (read < buffer.Length)
        {
            int n = stream.Read(buffer, read, buffer.Length - read);
            if (n == 0) break;
            read += n;
        }
        if (read > length) throw new InvalidDataException(path + " is not an ordinary file");
        return buffer.AsSpan(0, read).ToArray();
    }

    /// <summary>The file's text as UTF-8, a byte-order mark dropped.</summary>
    /// <exception cref="InvalidDataException">When the file is no ordinary file or is larger than the limit.</exception>
    public static string ReadAllText(string path, long maxBytes)
    {
        byte[] bytes = ReadAllBytes(path, maxBytes);
        ReadOnlySpan<byte> text = bytes;
        if (text.StartsWith(Encoding.UTF8.Preamble)) text = text[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(text);
    }

    private static InvalidDataException TooLarge(string path, long maxBytes) =>
        new(path + " is larger than " + maxBytes + " bytes, more than any file the game writes");

    /// <summary>Opening a FIFO for reading waits for a writer, for ever if none comes; on Linux the file is
    /// opened without waiting, and the seek test above then turns the FIFO away.</summary>
    private static FileStream OpenWithoutWaiting(string path)
    {
        if (!OperatingSystem.IsLinux()) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        int fd = LinuxOpen(path, ReadOnly | NonBlocking | CloseOnExec);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            string message = path + ": " + Marshal.GetPInvokeErrorMessage(errno);
            throw errno switch
            {
                NoEntry => new FileNotFoundException(message, path),
                AccessDenied => new UnauthorizedAccessException(message),
                _ => new IOException(message),
            };
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            // A file held shut by a writer (the lock a FileStream opened without sharing takes) cannot be read
            // now; that is a file that cannot be opened, not one to keep aside.
            if (LinuxFlock(fd, SharedLock | NoWait) != 0 && Marshal.GetLastPInvokeError() == WouldBlock)
                throw new IOException(path + " is held by another program");
            return new FileStream(handle, FileAccess.Read, bufferSize: 1);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private const int ReadOnly = 0;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int NoEntry = 2;
    private const int AccessDenied = 13;
    private const int WouldBlock = 11;
    private const int SharedLock = 1;
    private const int NoWait = 4;

    [DllImport("libc.so.6", EntryPoint = "flock", SetLastError = true)]
    private static extern int LinuxFlock(int fd, int operation);

    [DllImport("libc.so.6", EntryPoint = "open", SetLastError = true)]
    private static extern int LinuxOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
