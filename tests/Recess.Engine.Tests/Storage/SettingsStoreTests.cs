/*
 * Checks that SettingsStore keeps ints and floats exactly, tracks unsaved changes and survives bad
 * moments on disk. Most tests follow one path: set values, flush them to a JSON file in a
 * temporary folder, then open a second store on that file and read back. The store loads in its
 * constructor and writes in Flush only when dirty. Its Log argument lets the tests assert that
 * normal use stays silent and that failed saves are reported.
 */
using Recess.Engine.Diagnostics;
using Recess.Engine.Storage;

namespace Recess.Engine.Tests.Storage;

public class SettingsStoreTests
{
    // Bit patterns, so −0 and NaN are cases of their own.
    [Theory]
    [InlineData(0x00000000)] // 0
    [InlineData(unchecked((int)0x80000000))] // −0
    [InlineData(0x3DCCCCCD)] // 0.1
    [InlineData(unchecked((int)0xC2F6E979))] // −123.456
    [InlineData(0x7F7FFFFF)] // MaxValue
    [InlineData(unchecked((int)0xFF7FFFFF))] // MinValue
    [InlineData(0x00000001)] // smallest subnormal
    [InlineData(0x00800000)] // smallest normal
    [InlineData(0x4B800001)] // 16777218, beyond exact integers
    [InlineData(unchecked((int)0xFFC00000))] // float.NaN
    [InlineData(0x7FC00000)] // another NaN
    [InlineData(0x7F800000)] // +Infinity
    [InlineData(unchecked((int)0xFF800000))] // −Infinity
    public void Floats_round_trip_bit_for_bit(int bits)
    {
        float value = BitConverter.Int32BitsToSingle(bits);
        using var temp = new TempFolder();
        string path = temp.File("settings.json");
        using (var store = new SettingsStore(path, new Log())) { store.SetFloat("f", value); store.Flush(); }

        var reloaded = new SettingsStore(path, new Log());
        // Comparing bits tells -0 from 0 and one NaN pattern from another, which comparing floats
        // would not. The default of 42 shows up if the key was lost.
        Assert.Equal(bits, BitConverter.SingleToInt32Bits(reloaded.GetFloat("f", 42f)));
    }

    [Fact]
    public void Ints_and_awkward_keys_round_trip()
    {
        using var temp = new TempFolder();
        string path = temp.File("settings.json");
        // Keys with quotes, backslashes, line breaks and JSON-like text must be escaped on saving,
        // or they would break the file or come back changed.
        string[] keys = ["", "with space", "quote\"and\\slash", "ünïcødé", "new\nline", "{\"ints\":1}"];
        using (var store = new SettingsStore(path, new Log()))
        {
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            store.SetInt("zero", 0);
            // Each key gets its own value, so two keys that were mixed up or merged would be
            // noticed.
            for (int i = 0; i < keys.Length; i++) store.SetInt(keys[i], i + 100);
            store.Flush();
        }

        var log = new Log();
        var reloaded = new SettingsStore(path, log);
        // The default of 7 differs from the stored value, so a missing key cannot pass as a
        // correct read.
        Assert.Equal(int.MinValue, reloaded.GetInt("min", 7));
        Assert.Equal(int.MaxValue, reloaded.GetInt("max"));
        Assert.Equal(0, reloaded.GetInt("zero", 7));
        for (int i = 0; i < keys.Length; i++) Assert.Equal(i + 100, reloaded.GetInt(keys[i]));
        // Six awkward keys plus min, max and zero make nine; the count would show a key that was
        // merged or added.
        Assert.Equal(keys.Length + 3, reloaded.Keys.Count);
        Assert.Equal(0, log.TotalCount);
    }

    [Fact]
    public void A_key_of_the_other_type_reads_as_the_default()
    {
        var log = new Log();
        using var temp = new TempFolder();
        var store = new SettingsStore(temp.File("settings.json"), log);
        store.SetInt("level", 3);
        store.SetFloat("volume", 0.5f);

        // A read never converts between types: the caller's default comes back, the stored value
        // stays and nothing is logged.
        Assert.Equal(2.5f, store.GetFloat("level", 2.5f));
        Assert.Equal(9, store.GetInt("volume", 9));
        Assert.True(store.HasKey("level"));
        Assert.Equal(0f, store.GetFloat("missing"));

        // A key holds one value of one type, so setting a float replaces the int, and GetInt falls
        // back to its default of 0.
        store.SetFloat("level", 1.5f);
        Assert.Equal(0, store.GetInt("level"));
        Assert.Equal(1.5f, store.GetFloat("level"));
        Assert.Equal(0, log.TotalCount);
    }

    [Fact]
    public void Only_real_changes_make_the_store_dirty()
    {
        using var temp = new TempFolder();
        var store = new SettingsStore(temp.File("settings.json"), new Log());
        Assert.False(store.IsDirty);

        store.SetInt("a", 1);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("zero", 0f);
        Assert.True(store.IsDirty);
        store.Flush();
        Assert.False(store.IsDirty);

        // Setting equal values again must not cause a write. NaN is the special case: it is
        // unequal to itself under ==, so a plain comparison would mark the store dirty each time.
        store.SetInt("a", 1);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("zero", 0f);
        store.DeleteKey("never set");
        Assert.False(store.IsDirty);

        // The reverse case: -0 equals 0 under ==, yet its bits differ, so it counts as a change.
        store.SetFloat("zero", -0f);
        Assert.True(store.IsDirty);
        store.Flush();
        // The number stays 1 but the type goes from int to float, which also has to be saved.
        store.SetFloat("a", 1f);
        Assert.True(store.IsDirty);
        store.Flush();
        store.DeleteKey("a");
        Assert.True(store.IsDirty);
        Assert.False(store.HasKey("a"));
        store.Flush();
        store.DeleteAll();
        Assert.True(store.IsDirty);
        Assert.Empty(store.Keys);
    }

    [Fact]
    public void Flush_writes_only_when_dirty_and_creates_the_folder()
    {
        using var temp = new TempFolder();
        string path = temp.File("config", "recess", "settings.json");
        var store = new SettingsStore(path, new Log());
        // Nothing was set, so this flush must leave no file behind.
        store.Flush();
        Assert.False(File.Exists(path));

        store.SetInt("coins", 5);
        store.Flush();
        Assert.True(File.Exists(path));
        // No temporary file may remain once a save has finished.
        Assert.False(File.Exists(store.TemporaryPath));

        // The marker text replaces the saved file behind the store's back; it survives the next
        // flush only if a clean store writes nothing.
        File.WriteAllText(path, "untouched");
        store.Flush();
        Assert.Equal("untouched", File.ReadAllText(path));
    }

    [Fact]
    public void Deletions_are_saved()
    {
        using var temp = new TempFolder();
        string path = temp.File("settings.json");
        var store = new SettingsStore(path, new Log());
        store.SetInt("keep", 1);
        store.SetInt("drop", 2);
        store.Flush();
        store.DeleteKey("drop");
        store.Flush();

        // A fresh store reads the file itself, so a key removed only in memory would reappear
        // here.
        Assert.Equal(["keep"], new SettingsStore(path, new Log()).Keys);
    }

    [Fact]
    public void A_missing_file_gives_an_empty_store_and_no_log()
    {
        using var temp = new TempFolder();
        var log = new Log();
        var store = new SettingsStore(temp.File("settings.json"), log);
        Assert.Empty(store.Keys);
        Assert.Equal(0, log.TotalCount);
    }

    [Fact]
    public void A_leftover_temporary_file_is_removed_and_the_real_file_used()
    {
        using var temp = new TempFolder();
        string path = temp.File("settings.json");
        // There is no Flush call: disposing the store at the end of the using statement saves the
        // pending change.
        using (var store = new SettingsStore(path, new Log())) store.SetInt("coins", 12);
        // Cut-off JSON stands in for a save that was interrupted. Loading must take the value from
        // the real file, delete this one and log nothing.
        File.WriteAllText(path + ".tmp", "{\"format\": \"recess-set");

        var log = new Log();
        var reloaded = new SettingsStore(path, log);
        Assert.Equal(12, reloaded.GetInt("coins"));
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Equal(0, log.TotalCount);
    }

    [Fact]
    public void A_failed_save_is_logged_once_and_retried_and_a_new_failure_after_a_save_recovers_is_logged_again()
    {
        using var temp = new TempFolder();
        // A plain file sits where the settings folder should be, so the folder cannot be created
        // and each save fails.
        string blocker = temp.File("blocker");
        File.WriteAllText(blocker, "");
        var log = new Log();
        var store = new SettingsStore(Path.Combine(blocker, "settings.json"), log);
        store.SetInt("coins", 1);

        store.Flush();
        store.Flush();

        // The store stays dirty after a failure, which is what makes a later flush try again; the
        // second failure in a row adds no log entry.
        Assert.True(store.IsDirty);
        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.True(log.Contains("Could not save settings"));

        // The disk comes back: the pending change is saved at the next try.
        File.Delete(blocker);
        // With the blocking file gone, this flush creates the folder and saves without a new
        // SetInt.
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal(1, new SettingsStore(Path.Combine(blocker, "settings.json"), new Log()).GetInt("coins", 0));

        // It goes again: this new failure is news and is logged, once.
        Directory.Delete(blocker, recursive: true);
        File.WriteAllText(blocker, "");
        // A clean store would skip the write, so a new value is needed to make the next flush
        // fail.
        store.SetInt("coins", 2);
        store.Flush();
        store.Flush();
        Assert.True(store.IsDirty);
        // Four failed flushes give two errors, one for each run of failures, because the
        // successful save in between ended the first run.
        Assert.Equal(2, log.Count(LogLevel.Error));
    }
}
