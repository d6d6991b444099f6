/*
 * Checks BoundedFile.ReadAllText against real files, symbolic links, a FIFO and a device. xUnit
 * builds a new instance for each test case, so each works in its own temporary folder, deleted on
 * dispose. The tests set up a path there, then read it through ReadWithin, which hands back the
 * failure, or null and the text. The host needs symbolic links, mkfifo and /dev/zero.
 */
using System.Diagnostics;
using Glintmoor.Engine;

namespace Glintmoor.Engine.Tests.Platform;

/// <summary>Whole-file reads of the player's files: an ordinary file up to the limit is read whole; anything
/// that could hang the game (a FIFO) or balloon it (a huge file, an endless device) is refused at once.</summary>
public sealed class BoundedFileTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly string m_Root = Directory.CreateTempSubdirectory("bounded-file-").FullName;

    public void Dispose() => Directory.Delete(m_Root, true);

    private string PathOf(string name) => Path.Combine(m_Root, name);

    /// <summary>Reads on another thread so that a read that hangs fails the test instead of stopping the run.</summary>
    private static Exception? ReadWithin(string path, long limit, out string? text)
    {
        var read = Task.Run(() => BoundedFile.ReadAllText(path, limit));
        // Waiting on the handle does not rethrow the read's failure, as Task.Wait would, so only a
        // timeout fails here.
        Assert.True(((IAsyncResult)read).AsyncWaitHandle.WaitOne(Patience), "the read of " + path + " hangs");
        text = read.IsFaulted ? null : read.Result;
        // A task wraps its failure in an AggregateException; unwrapping it lets tests check the
        // type the reader threw.
        return read.Exception?.InnerException;
    }

    public static TheoryData<string, string> Readable => new()
    {
        { "plain", "a save" },
        { "with a byte-order mark", "\uFEFFa save" },
        { "empty", "" },
        { "exactly at the limit", new string('x', 64) },
    };

    [Theory]
    [MemberData(nameof(Readable))]
    public void An_ordinary_file_up_to_the_limit_is_read_whole(string what, string content)
    {
        File.WriteAllText(PathOf("file"), content);
        File.CreateSymbolicLink(PathOf("link"), PathOf("file"));

        foreach (string name in new[] { "file", "link" })
        {
            Assert.Null(ReadWithin(PathOf(name), 64 + 3, out string? text));
            Assert.True(content.TrimStart('\uFEFF') == text, what + " through " + name);
        }
    }

    [Fact]
    public void A_file_past_the_limit_is_refused_without_being_read()
    {
        File.WriteAllBytes(PathOf("big"), new byte[65]);

        var e = Assert.IsType<InvalidDataException>(ReadWithin(PathOf("big"), 64, out _));
        Assert.Contains("larger than 64 bytes", e.Message);
    }

    [Fact]
    public void A_fifo_or_an_endless_device_in_a_files_place_is_refused_at_once()
    {
        // Opening a FIFO for reading normally blocks until a writer appears, and none ever does
        // here.
        using (var mkfifo = Process.Start("mkfifo", PathOf("fifo"))) mkfifo.WaitForExit();
        File.CreateSymbolicLink(PathOf("zero"), "/dev/zero");
        File.CreateSymbolicLink(PathOf("fifo-link"), PathOf("fifo"));

        foreach (string name in new[] { "fifo", "fifo-link", "zero" })
        {
            var e = ReadWithin(PathOf(name), 1 << 20, out _);
            Assert.True(e is InvalidDataException, name + ": " + e);
            Assert.Contains("not an ordinary file", e!.Message);
        }
    }

    [Theory]
    [InlineData("missing", typeof(FileNotFoundException))]
    [InlineData("dangling", typeof(FileNotFoundException))]
    public void A_file_that_cannot_be_opened_keeps_its_io_failure(string name, Type expected)
    {
        // The link's target is never created, so the link exists but opening it fails.
        File.CreateSymbolicLink(PathOf("dangling"), PathOf("nowhere"));

        Assert.IsType(expected, ReadWithin(PathOf(name), 64, out _));
    }
}
