/*
 * Pins down the behaviour of the in-memory log: what an entry stores, how searching and marks
 * behave once old entries are dropped, and how sinks that throw are handled. The tests build their
 * own Log, write a few lines and read the results back through Entries, Count, CountSince and
 * TotalCount. Two private sinks stand at the end: one records what it receives, the other counts
 * its calls and throws. The sink tests depend on the order in which sinks were added and on the
 * order in which the log delivers entries to them.
 */
using Recess.Engine.Diagnostics;

namespace Recess.Engine.Tests.Diagnostics;

public class LogTests
{
    [Fact]
    public void Entries_keep_level_text_and_frame()
    {
        // The lambda captures this variable, not its value, so raising it to 42 shows up in later
        // entries, while the first keeps 41 because the frame is read when the entry is written.
        long frame = 41;
        var log = new Log { FrameSource = () => frame };
        log.Info("hello");
        frame++;
        log.Warning("careful");
        // A null message is accepted and stored as the text "Null".
        log.Error(null);
        log.Write(LogLevel.Info, "plain");

        Assert.Equal(
            [
                new LogEntry(LogLevel.Info, "hello", 41),
                new LogEntry(LogLevel.Warning, "careful", 42),
                new LogEntry(LogLevel.Error, "Null", 42),
                new LogEntry(LogLevel.Info, "plain", 42),
            ],
            log.Entries);
        Assert.Equal(2, log.Count(LogLevel.Info));
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_throwing_frame_source_does_not_stop_logging()
    {
        // The exception from the frame source has to be swallowed inside the log, and the entry
        // must still be stored.
        var log = new Log { FrameSource = () => throw new InvalidOperationException("no clock yet") };
        log.Info("still here");
        Assert.True(log.Contains("still here"));
    }

    [Fact]
    public void Contains_and_Count_match_ordinal_substrings()
    {
        // Matching is case-sensitive: "Coins" is found in the first and third lines, "coins" just
        // in the second.
        var log = new Log();
        log.Info("Coins: 10");
        log.Warning("coins low");
        log.Error("Coins: 0");

        Assert.True(log.Contains("Coins:"));
        Assert.False(log.Contains("COINS"));
        Assert.Equal(2, log.Count("Coins"));
        Assert.Equal(1, log.Count("coins"));
        Assert.Equal(0, log.Count("gems"));
    }

    [Fact]
    public void The_cap_keeps_the_newest_entries()
    {
        var log = new Log(capacity: 3);
        for (int i = 0; i < 5; i++) log.Info("line " + i);

        Assert.Equal(["line 2", "line 3", "line 4"], log.Entries.Select(e => e.Message));
        Assert.Equal(5, log.TotalCount);
        Assert.False(log.Contains("line 1"));
        Assert.Equal("line 2", log.Entries[0].Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => log.Entries[3]);
    }

    [Fact]
    public void Marks_stay_valid_when_old_entries_are_dropped()
    {
        var log = new Log(capacity: 4);
        log.Info("hit before");
        log.Info("hit before");
        // A mark behaves like a running position in everything written, not an index into the kept
        // entries. It is taken after two writes; after six, the four kept entries are exactly
        // those that follow it.
        int mark = log.Mark;
        log.Info("hit 1");
        log.Info("miss");
        log.Info("hit 2");
        log.Info("miss");
        // Both entries before the mark are gone now; the mark still points between them and "hit 1".
        Assert.Equal(2, log.CountSince(mark, "hit"));
        Assert.Equal(2, log.Count("hit"));

        // The seventh write leaves "miss", "hit 2", "miss" and "hit 3", so two hits remain after
        // the mark.
        log.Info("hit 3");
        // "hit 1" has been dropped too; what remains after the mark is counted.
        Assert.Equal(2, log.CountSince(mark, "hit"));
        Assert.Equal(0, log.CountSince(log.Mark, "hit"));
        // A mark beyond the newest entry counts nothing and does not throw.
        Assert.Equal(0, log.CountSince(log.Mark + 10, "hit"));
    }

    [Fact]
    public void A_mark_taken_at_the_start_counts_everything_kept()
    {
        var log = new Log();
        int mark = log.Mark;
        log.Warning("tap");
        log.Warning("tap");
        Assert.Equal(2, log.CountSince(mark, "tap"));
    }

    [Fact]
    public void A_throwing_sink_is_turned_off_after_its_failure_is_reported()
    {
        var log = new Log();
        var before = new RecordingSink();
        var broken = new ThrowingSink();
        // Placed after the broken sink to show that a failure does not cut off the sinks behind
        // it, and that "one" reaches them before the error report does.
        var after = new RecordingSink();
        log.AddSink(before);
        log.AddSink(broken);
        log.AddSink(after);

        log.Info("one");
        log.Info("two");

        Assert.Equal(1, broken.Calls);
        foreach (RecordingSink sink in new[] { before, after })
        {
            // The three lines are "one", the report naming the failed sink, and "two".
            Assert.Equal(3, sink.Lines.Count);
            Assert.Equal("one", sink.Lines[0].Message);
            Assert.Equal(LogLevel.Error, sink.Lines[1].Level);
            Assert.Contains(nameof(ThrowingSink), sink.Lines[1].Message, StringComparison.Ordinal);
            Assert.Equal("two", sink.Lines[2].Message);
        }
        Assert.Equal(1, log.Count(nameof(ThrowingSink)));
    }

    [Fact]
    public void Several_broken_sinks_do_not_break_logging()
    {
        var log = new Log();
        var first = new ThrowingSink();
        var second = new ThrowingSink();
        var good = new RecordingSink();
        log.AddSink(first);
        log.AddSink(second);
        log.AddSink(good);

        log.Error("boom");
        log.Error("again");

        // One call each: once a sink has failed, it is not handed the report about the other one
        // either.
        Assert.Equal(1, first.Calls);
        Assert.Equal(1, second.Calls);
        Assert.Equal(2, good.Lines.Count(e => e.Message.Contains("turned off", StringComparison.Ordinal)));
        Assert.Equal("again", good.Lines[^1].Message);
        // Four entries in total: "boom", two failure reports and "again".
        Assert.Equal(4, log.TotalCount);
    }

    private sealed class RecordingSink : ILogSink
    {
        public List<LogEntry> Lines { get; } = [];
        public void Write(in LogEntry entry) => Lines.Add(entry);
    }

    private sealed class ThrowingSink : ILogSink
    {
        public int Calls { get; private set; }

        public void Write(in LogEntry entry)
        {
            // Counted before the throw, so that a failed call is still seen by the tests.
            Calls++;
            throw new IOException("disk gone");
        }
    }
}
