using System.Text;
using Zindra.Engine.Services;

namespace Zindra.Engine.Tests.Services;

public sealed class StoredSettingsTests : IDisposable
{
    readonly TempFolder _dir = new();
    readonly LogCapture _log = new();
    readonly Action<string, byte[]> _realWrite = StoredSettings.WriteTemporary;
    int _writes;

    public StoredSettingsTests()
    {
        StoredSettings.WriteTemporary = (path, bytes) =>
        {
            _writes++;
            _realWrite(path, bytes);
        };
    }

    public void Dispose()
    {
        StoredSettings.WriteTemporary = _realWrite;
        StoredSettings.OpenInMemory();
        _log.Dispose();
        _dir.Dispose();
    }

    string SettingsPath => _dir.File(StoredSettings.FileName);

    void Reopen() => StoredSettings.Open(_dir.Path);

    sealed class SimulatedCrash : Exception;

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(-0f)]
    [InlineData(16777217f)]
    [InlineData(1e-30f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_survive_a_save_bit_for_bit(float value)
    {
        Reopen();
        StoredSettings.SetFloat("f", value);
        StoredSettings.Save();
        Reopen();
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(StoredSettings.GetFloat("f", 42f)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("é ü 日本 🙂")]
    [InlineData("quote \" backslash \\ newline \n tab \t <b>&amp;</b>")]
    public void Strings_survive_a_save_exactly(string value)
    {
        Reopen();
        StoredSettings.SetString("s", value);
        StoredSettings.Save();
        Reopen();
        Assert.Equal(value, StoredSettings.GetString("s", "default"));
    }

    [Fact]
    public void An_unpaired_surrogate_is_saved_as_a_replacement_character()
    {
        Reopen();
        StoredSettings.SetString("s", "a\uD800b");
        StoredSettings.Save();
        Reopen();
        Assert.Equal("a\uFFFDb", StoredSettings.GetString("s"));
    }

    [Fact]
    public void Each_value_keeps_its_type_in_memory_and_in_the_file()
    {
        Reopen();
        StoredSettings.SetInt("i", 7);
        StoredSettings.SetFloat("f", 7f);
        StoredSettings.SetString("s", "7");
        for (int pass = 0; pass < 2; pass++)
        {
            Assert.Equal((7, -1, -1), (StoredSettings.GetInt("i", -1), StoredSettings.GetInt("f", -1), StoredSettings.GetInt("s", -1)));
            Assert.Equal((-1f, 7f, -1f), (StoredSettings.GetFloat("i", -1f), StoredSettings.GetFloat("f", -1f), StoredSettings.GetFloat("s", -1f)));
            Assert.Equal(("d", "d", "7"), (StoredSettings.GetString("i", "d"), StoredSettings.GetString("f", "d"), StoredSettings.GetString("s", "d")));
            StoredSettings.Save();
            Reopen();
        }
    }

    [Fact]
    public void Setting_a_key_with_another_type_replaces_its_type()
    {
        Reopen();
        StoredSettings.SetInt("k", 3);
        StoredSettings.SetString("k", "three");
        Assert.Equal(-1, StoredSettings.GetInt("k", -1));
        Assert.Equal("three", StoredSettings.GetString("k"));
    }

    [Fact]
    public void Deletes_are_committed_by_save()
    {
        Reopen();
        StoredSettings.SetInt("a", 1);
        StoredSettings.SetInt("b", 2);
        StoredSettings.Save();
        StoredSettings.DeleteKey("a");
        StoredSettings.Save();
        Reopen();
        Assert.False(StoredSettings.HasKey("a"));
        Assert.Equal(2, StoredSettings.GetInt("b"));

        StoredSettings.DeleteAll();
        StoredSettings.Save();
        Reopen();
        Assert.False(StoredSettings.HasKey("b"));
    }

    [Fact]
    public void A_hand_written_file_is_read()
    {
        File.WriteAllText(SettingsPath, "\uFEFF{ \"best\": {\"int\": 1200},\n \"volume\": {\"float\": 0.8}, \"name\": {\"string\": \"ANA\"}, \"odd\": {\"float\": \"-Infinity\"} }", new UTF8Encoding(false));
        Reopen();
        Assert.Equal(1200, StoredSettings.GetInt("best"));
        Assert.Equal(0.8f, StoredSettings.GetFloat("volume"));
        Assert.Equal("ANA", StoredSettings.GetString("name"));
        Assert.Equal(float.NegativeInfinity, StoredSettings.GetFloat("odd"));
        Assert.Empty(_log.At(LogLevel.Error));
    }

    [Fact]
    public void Save_writes_only_after_a_change()
    {
        Reopen();
        StoredSettings.Save();
        Assert.Equal(0, _writes);
        Assert.False(File.Exists(SettingsPath));

        StoredSettings.SetInt("a", 1);
        StoredSettings.SetFloat("nan", float.NaN);
        StoredSettings.Save();
        StoredSettings.Save();
        Assert.Equal(1, _writes);

        StoredSettings.SetInt("a", 1);
        StoredSettings.SetFloat("nan", float.NaN);
        StoredSettings.DeleteKey("missing");
        StoredSettings.Save();
        Assert.Equal(1, _writes);

        StoredSettings.DeleteKey("a");
        StoredSettings.Save();
        Assert.Equal(2, _writes);
    }

    [Fact]
    public void An_in_memory_store_never_writes()
    {
        StoredSettings.OpenInMemory();
        StoredSettings.SetInt("a", 1);
        StoredSettings.Save();
        Assert.Equal(1, StoredSettings.GetInt("a"));
        Assert.Equal(0, _writes);
        Assert.Null(StoredSettings.FilePath);
    }

    [Fact]
    public void Save_creates_a_missing_data_directory()
    {
        string nested = Path.Combine(_dir.Path, "new", "zindra");
        StoredSettings.Open(nested);
        StoredSettings.SetInt("a", 5);
        StoredSettings.Save();
        StoredSettings.Open(nested);
        Assert.Equal(5, StoredSettings.GetInt("a"));
    }

    [Theory]
    [InlineData("{ \"a\": {\"int\": 1}, ", "a", "breaks off")]
    [InlineData("{\"a\": {\"int\": 1}, \"b\": {\"int\": 2", "a", "breaks off")]
    [InlineData("", "", "is empty")]
    [InlineData("[1, 2]", "", "is not a JSON object")]
    [InlineData("\u0001\u0002 binary \u00ff", "", "is not valid JSON")]
    [InlineData("{\"a\": {\"int\": 1}} and then some", "a", "has text after its end")]
    [InlineData("{\"a\": {\"int\": 1}, \"b\": 5}", "a", "had 1 damaged entry")]
    [InlineData("{\"a\": {\"int\": 1}, \"b\": {\"bool\": true}}", "a", "had 1 damaged entry")]
    [InlineData("{\"a\": {\"int\": 1}, \"b\": {\"int\": 1.5}}", "a", "had 1 damaged entry")]
    [InlineData("{\"a\": {\"int\": 1}, \"b\": {\"int\": 3000000000}}", "a", "had 1 damaged entry")]
    [InlineData("{\"a\": {\"int\": 1}, \"b\": {\"float\": 1e39}}", "a", "had 1 damaged entry")]
    [InlineData("{\"a\": {\"int\": 1}, \"b\": {\"float\": \"fast\"}}", "a", "had 1 damaged entry")]
    [InlineData("{\"a\": {\"int\": 1}, \"b\": {\"string\": 7}}", "a", "had 1 damaged entry")]
    [InlineData("{\"a\": {\"int\": 1}, \"b\": {\"int\": 1, \"float\": 2}}", "a", "had 1 damaged entry")]
    [InlineData("{\"a\": {\"int\": 1}, \"b\": {}}", "a", "had 1 damaged entry")]
    [InlineData("{\"b\": {\"int\": \"6\"}, \"a\": {\"int\": 1}, \"c\": {\"int\": 6.0}, \"s\": {\"string\": \"x\"}}", "a,s", "had 2 damaged entries")]
    public void A_damaged_file_costs_only_its_damaged_entries(string text, string kept, string problem)
    {
        File.WriteAllText(SettingsPath, text);
        Reopen();

        string[] keys = kept.Length == 0 ? [] : kept.Split(',');
        foreach (var key in keys) Assert.True(StoredSettings.HasKey(key), key);
        Assert.False(StoredSettings.HasKey("b"));
        Assert.Equal(text, File.ReadAllText(SettingsPath + ".corrupt-1"));
        Assert.Contains(problem, StoredSettings.Notice);
        Assert.Contains("settings.json.corrupt-1", StoredSettings.Notice);
        string error = Assert.Single(_log.At(LogLevel.Error));
        Assert.Contains("settings.json.corrupt-1", error);
        Assert.DoesNotContain(_dir.Path, error);

        // The next save writes a sound file: what was read, and what changed since.
        StoredSettings.SetInt("z", 2);
        StoredSettings.Save();
        Reopen();
        Assert.Null(StoredSettings.Notice);
        Assert.Equal(2, StoredSettings.GetInt("z"));
        foreach (var key in keys) Assert.True(StoredSettings.HasKey(key), key);
    }

    public static TheoryData<string> Unreadable => new() { "folder", "pipe", "too large", "link to a device" };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_file_that_cannot_be_read_is_never_written_over(string kind)
    {
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(SettingsPath);
                break;
            case "pipe":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", SettingsPath)) mkfifo.WaitForExit();
                break;
            case "too large":
                File.WriteAllText(SettingsPath, "{\"a\": {\"int\": 1}" + new string(' ', StoredSettings.MaxFileBytes) + "}");
                break;
            case "link to a device":
                File.CreateSymbolicLink(SettingsPath, "/dev/zero");
                break;
        }
        var before = Snapshot(kind);
        Reopen();

        Assert.False(StoredSettings.CanSave);
        Assert.Contains("will not save", StoredSettings.Notice);
        Assert.Contains(_dir.Path, StoredSettings.Notice);
        string error = Assert.Single(_log.At(LogLevel.Error));
        Assert.DoesNotContain(_dir.Path, error);

        StoredSettings.SetInt("a", 2);
        StoredSettings.Save();
        Assert.Equal(0, _writes);
        Assert.Equal(before, Snapshot(kind));
        Assert.Equal([StoredSettings.FileName], Directory.GetFileSystemEntries(_dir.Path).Select(Path.GetFileName));
    }

    /// <summary>What is at the settings path, read without opening a pipe or a device.</summary>
    string Snapshot(string kind) => kind switch
    {
        "folder" => Directory.Exists(SettingsPath) ? "folder" : "gone",
        "link to a device" => new FileInfo(SettingsPath).LinkTarget ?? "not a link",
        "pipe" => File.Exists(SettingsPath) && new FileInfo(SettingsPath).Length == 0 ? "pipe" : "changed",
        _ => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(SettingsPath))),
    };

    [Fact]
    public void A_linked_settings_file_is_written_through_its_link()
    {
        string elsewhere = Path.Combine(_dir.Path, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        string real = Path.Combine(elsewhere, "mine.json");
        File.WriteAllText(real, "{\"a\": {\"int\": 1}}");
        File.CreateSymbolicLink(SettingsPath, Path.Combine("elsewhere", "mine.json"));

        Reopen();
        Assert.Equal(1, StoredSettings.GetInt("a"));
        StoredSettings.SetInt("a", 2);
        StoredSettings.Save();

        Assert.Equal(Path.Combine("elsewhere", "mine.json"), new FileInfo(SettingsPath).LinkTarget);
        Assert.Contains("2", File.ReadAllText(real));
        Reopen();
        Assert.Equal(2, StoredSettings.GetInt("a"));
    }

    [Fact]
    public void A_save_merges_what_another_copy_wrote_since_this_one_read_the_file()
    {
        StoredSettings.MergeAsCounter("plays");
        StoredSettings.MergeAsChart("chart-", 3);
        File.WriteAllText(SettingsPath, """
            {"plays": {"int": 5}, "volume": {"int": 1}, "name": {"string": "me"}, "gone": {"int": 1},
             "chart-0": {"int": 0}, "chart-1": {"int": 10}, "chart-2": {"int": 20}}
            """);
        Reopen();
        int merged = 0;
        void Count() => merged++;
        StoredSettings.Merged += Count;
        try
        {
            // The other copy: two games, a score of 30, a new volume and a key of its own.
            File.WriteAllText(SettingsPath, """
                {"plays": {"int": 7}, "volume": {"int": 3}, "name": {"string": "me"}, "gone": {"int": 1}, "theirs": {"int": 9},
                 "chart-0": {"int": 10}, "chart-1": {"int": 20}, "chart-2": {"int": 30}}
                """);
            // This copy: one game, a score of 25, a new name, a deleted key; the volume left alone.
            StoredSettings.SetInt("plays", 6);
            StoredSettings.SetInt("chart-0", 10);
            StoredSettings.SetInt("chart-1", 20);
            StoredSettings.SetInt("chart-2", 25);
            StoredSettings.SetString("name", "you");
            StoredSettings.DeleteKey("gone");
            StoredSettings.Save();
        }
        finally
        {
            StoredSettings.Merged -= Count;
        }

        Assert.Equal(1, merged);
        foreach (var _ in new[] { "in memory", "on disk" })
        {
            Assert.Equal(8, StoredSettings.GetInt("plays"));
            Assert.Equal(3, StoredSettings.GetInt("volume"));
            Assert.Equal("you", StoredSettings.GetString("name"));
            Assert.False(StoredSettings.HasKey("gone"));
            Assert.Equal(9, StoredSettings.GetInt("theirs"));
            Assert.Equal([20, 25, 30], new[] { 0, 1, 2 }.Select(i => StoredSettings.GetInt("chart-" + i)));
            Reopen();
        }
    }

    [Fact]
    public void Erasing_a_chart_erases_only_the_scores_this_copy_saw()
    {
        StoredSettings.MergeAsChart("chart-", 3);
        File.WriteAllText(SettingsPath, """{"chart-0": {"int": 0}, "chart-1": {"int": 10}, "chart-2": {"int": 20}}""");
        Reopen();
        File.WriteAllText(SettingsPath, """{"chart-0": {"int": 10}, "chart-1": {"int": 20}, "chart-2": {"int": 30}}""");
        for (int i = 0; i < 3; i++) StoredSettings.SetInt("chart-" + i, 0);
        StoredSettings.Save();
        Assert.Equal([0, 0, 30], new[] { 0, 1, 2 }.Select(i => StoredSettings.GetInt("chart-" + i)));
    }

    [Fact]
    public void Keeping_aside_never_overwrites_an_earlier_corrupt_file()
    {
        File.WriteAllText(SettingsPath + ".corrupt-1", "first");
        File.WriteAllText(SettingsPath + ".corrupt-2", "second");
        File.WriteAllText(SettingsPath, "third {");
        Reopen();
        Assert.Equal("first", File.ReadAllText(SettingsPath + ".corrupt-1"));
        Assert.Equal("second", File.ReadAllText(SettingsPath + ".corrupt-2"));
        Assert.Equal("third {", File.ReadAllText(SettingsPath + ".corrupt-3"));
        Assert.Equal("third {", File.ReadAllText(SettingsPath));
    }

    [Fact]
    public void A_crash_between_writing_and_renaming_leaves_the_previous_file_intact()
    {
        Reopen();
        StoredSettings.SetInt("score", 1);
        StoredSettings.Save();
        byte[] before = File.ReadAllBytes(SettingsPath);

        StoredSettings.SetInt("score", 2);
        StoredSettings.SetString("name", "a longer value so the new file differs in length");
        StoredSettings.WriteTemporary = (path, bytes) =>
        {
            File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
            throw new SimulatedCrash();
        };
        Assert.Throws<SimulatedCrash>(StoredSettings.Save);

        Assert.Equal(before, File.ReadAllBytes(SettingsPath));
        Reopen();
        Assert.Equal(1, StoredSettings.GetInt("score"));
        Assert.False(StoredSettings.HasKey("name"));
        Assert.Empty(_log.At(LogLevel.Error));

        // The next run saves over the half-written temporary file.
        StoredSettings.WriteTemporary = _realWrite;
        StoredSettings.SetInt("score", 3);
        StoredSettings.Save();
        Reopen();
        Assert.Equal(3, StoredSettings.GetInt("score"));
        Assert.Equal([StoredSettings.FileName], Directory.GetFiles(_dir.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_failed_write_is_logged_keeps_the_old_file_and_is_retried_by_the_next_save()
    {
        Reopen();
        StoredSettings.SetInt("score", 1);
        StoredSettings.Save();
        byte[] before = File.ReadAllBytes(SettingsPath);

        StoredSettings.SetInt("score", 2);
        StoredSettings.WriteTemporary = (path, _) => throw new IOException($"disk full at {path}");
        StoredSettings.Save();

        Assert.Equal(before, File.ReadAllBytes(SettingsPath));
        string error = Assert.Single(_log.At(LogLevel.Error));
        Assert.DoesNotContain(_dir.Path, error);

        StoredSettings.WriteTemporary = _realWrite;
        StoredSettings.Save();
        Reopen();
        Assert.Equal(2, StoredSettings.GetInt("score"));
    }
}
