/*
 * Checks that a file opened with FileService.OpenAppend keeps its earlier text, shows each Append
 * to other readers at once, and reports an unopenable path from Append, not from OpenAppend. Each
 * test gets its own randomly named folder, which Dispose deletes after the test's using
 * declarations have closed the file.
 */
using Recess.Engine.Storage;

namespace Recess.Engine.Tests.Storage;

public sealed class AppendingTextFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "recess-append-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Lines_land_on_disk_as_they_are_written_after_what_was_there_in_a_folder_made_for_them()
    {
        string path = Path.Combine(_dir, "nested", "events.jsonl");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "old\n");
        using var file = FileService.OpenAppend(path);
        file.Append("one\n");
        // Readable while the file is still open: nothing waits in a buffer.
        Assert.Equal("old\none\n", ReadShared(path));
        file.Append("two\n");
        Assert.Equal("old\none\ntwo\n", ReadShared(path));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_throws_at_the_append_and_the_next_append_tries_again()
    {
        string path = Path.Combine(_dir, "events.jsonl");
        Directory.CreateDirectory(path); // a folder where the file should be
        using var file = FileService.OpenAppend(path);
        // OpenAppend has already returned without complaint, so the open happens inside Append.
        // Which of the two exception types comes back depends on the platform.
        var e = Assert.ThrowsAny<Exception>(() => file.Append("lost\n"));
        Assert.True(e is IOException or UnauthorizedAccessException, e.GetType().Name);
        Directory.Delete(path);
        file.Append("kept\n");
        Assert.Equal("kept\n", ReadShared(path));
    }

    private static string ReadShared(string path)
    {
        // FileShare.ReadWrite is needed because the appender still holds the file open for
        // writing.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
