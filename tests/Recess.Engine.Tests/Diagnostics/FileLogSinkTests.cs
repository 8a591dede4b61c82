/*
 * Tests the log sink that writes entries to a file: line format, buffering, the minimum level,
 * appending, failure to open and rotation by size. Some tests go through a Log, which stamps
 * entries with the current frame, and others hand entries straight to the sink. Buffered lines are
 * sure to be in the file once the sink is disposed, so most tests close it before reading; the
 * buffering test reads while it is open.
 */
using Recess.Engine.Diagnostics;
using Recess.Engine.Tests.Storage;

namespace Recess.Engine.Tests.Diagnostics;

public class FileLogSinkTests
{
    [Fact]
    public void Writes_frame_level_and_message_lines_into_a_new_folder()
    {
        using var temp = new TempFolder();
        string path = temp.File("logs", "deep", "recess.log");
        long frame = 0;
        // The lambda reads the local variable at each entry, so changing frame below changes the
        // stamp of the lines that follow.
        var log = new Log { FrameSource = () => frame };
        using (var sink = new FileLogSink(path))
        {
            log.AddSink(sink);
            log.Info("started");
            frame = 123;
            log.Warning("slow frame");
            log.Error("no audio device");
        }

        Assert.Equal(
            ["[frame 0] INFO started", "[frame 123] WARNING slow frame", "[frame 123] ERROR no audio device"],
            File.ReadAllLines(path));
    }

    [Fact]
    public void Warnings_reach_the_file_at_once_and_info_within_64_lines()
    {
        using var temp = new TempFolder();
        string path = temp.File("recess.log");
        using var sink = new FileLogSink(path);

        sink.Write(new LogEntry(LogLevel.Info, "quiet", 1));
        sink.Write(new LogEntry(LogLevel.Warning, "loud", 2));
        // The info line was still waiting in the buffer; the warning pushes it out too, ahead of
        // itself, so the order is kept.
        Assert.Equal(["[frame 1] INFO quiet", "[frame 2] WARNING loud"], ReadShared(path));

        // Exactly one buffer's worth of info lines, with no warning to push them out, must reach
        // the file by itself.
        for (int i = 0; i < FileLogSink.MaxBufferedLines; i++) sink.Write(new LogEntry(LogLevel.Info, "tick " + i, 3));
        Assert.Equal(2 + FileLogSink.MaxBufferedLines, ReadShared(path).Length);
    }

    [Theory]
    [InlineData(LogLevel.Info, new[] { "[frame 1] INFO once", "[frame 2] WARNING odd" })]
    [InlineData(LogLevel.Debug, new[] { "[frame 1] DEBUG timer: 3", "[frame 1] INFO once", "[frame 2] DEBUG timer: 2", "[frame 2] WARNING odd" })]
    public void Per_frame_debug_lines_reach_the_file_only_when_asked_for(LogLevel minimum, string[] expected)
    {
        // The minimum belongs to the sink, so it thins out the file alone: both debug entries are
        // still counted by the log in either case.
        using var temp = new TempFolder();
        string path = temp.File("recess.log");
        long frame = 1;
        var log = new Log { FrameSource = () => frame };
        using (var sink = new FileLogSink(path) { Minimum = minimum })
        {
            log.AddSink(sink);
            log.Debug("timer: 3");
            log.Info("once");
            frame = 2;
            log.Debug("timer: 2");
            log.Warning("odd");
        }

        Assert.Equal(expected, File.ReadAllLines(path));
        // The in-memory record keeps every line for tests and scripts.
        Assert.Equal(2, log.Count(LogLevel.Debug));
    }

    [Fact]
    public void Appends_to_an_existing_log()
    {
        using var temp = new TempFolder();
        string path = temp.File("recess.log");
        File.WriteAllText(path, "[frame 9] INFO last run\n");
        using (var sink = new FileLogSink(path)) sink.Write(new LogEntry(LogLevel.Info, "this run", 0));

        Assert.Equal(["[frame 9] INFO last run", "[frame 0] INFO this run"], File.ReadAllLines(path));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_turns_the_sink_off()
    {
        using var temp = new TempFolder();
        // An ordinary file stands where the log's folder would have to be, so neither the folder
        // nor the log can be created.
        string blocker = temp.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var sink = new FileLogSink(Path.Combine(blocker, "recess.log"));
        var log = new Log();
        log.AddSink(sink);

        log.Error("goes nowhere");

        // The failure shows as a disabled sink and not as an exception, from the constructor, the
        // write or Dispose, and the log itself still counts the entry.
        Assert.False(sink.IsEnabled);
        Assert.Equal(1, log.TotalCount);
        sink.Dispose();
    }

    /// <summary>
    /// Reads the file while the sink still has it open. Sharing must include writing, or the open
    /// can be refused because of the sink's own handle.
    /// </summary>
    private static string[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void The_file_rotates_at_its_size_keeping_the_previous_one_and_losing_no_line()
    {
        using var temp = new TempFolder();
        string path = temp.File("recess.log");
        const int maxBytes = 2000;
        File.WriteAllText(path, new string('x', maxBytes) + "\n");

        using (var sink = new FileLogSink(path, maxBytes))
        {
            // A file already at the size is set aside before the first line.
            Assert.StartsWith("xxxx", File.ReadAllText(sink.PreviousFilePath));
            // The é takes two bytes in UTF-8. Counting characters instead of bytes would let a
            // file of some 65 lines run about 65 bytes over, outside the 40 allowed below.
            for (int i = 0; i < 200; i++) sink.Write(new LogEntry(i % 3 == 0 ? LogLevel.Warning : LogLevel.Info, $"line {i} é", i));
        }

        var previous = File.ReadAllLines(path + ".1");
        var current = File.ReadAllLines(path);
        long previousBytes = new FileInfo(path + ".1").Length;
        // The file is set aside after the line that reaches the size, so it is at least maxBytes
        // long and over by less than one line, the longest being about 32 bytes.
        Assert.InRange(previousBytes, maxBytes, maxBytes + 40);
        Assert.True(new FileInfo(path).Length < maxBytes);
        // The two files end with the newest lines, in order, none missing at the seam.
        var numbers = previous.Concat(current).Select(l => int.Parse(l.Split(' ')[4], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // If 130 lines remain, they must be 70 to 199. Older ones went with the earlier rotations,
        // as a single previous file is kept.
        Assert.Equal(Enumerable.Range(199 - numbers.Length + 1, numbers.Length), numbers);
        Assert.False(File.Exists(path + ".2"));
    }
}
