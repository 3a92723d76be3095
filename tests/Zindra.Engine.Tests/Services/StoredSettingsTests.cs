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
    [InlineData("{ \"a\": {\"int\": 1}, ")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"a\": {\"int\": 1}, \"b\": 5}")]
    [InlineData("{\"a\": {\"int\": 1}, \"b\": {\"bool\": true}}")]
    [InlineData("{\"a\": {\"int\": 1}, \"b\": {\"int\": 1.5}}")]
    [InlineData("{\"a\": {\"int\": 1}, \"b\": {\"int\": 3000000000}}")]
    [InlineData("{\"a\": {\"int\": 1}, \"b\": {\"float\": 1e39}}")]
    [InlineData("{\"a\": {\"int\": 1}, \"b\": {\"float\": \"fast\"}}")]
    [InlineData("{\"a\": {\"int\": 1}, \"b\": {\"string\": 7}}")]
    [InlineData("{\"a\": {\"int\": 1}, \"b\": {\"int\": 1, \"float\": 2}}")]
    [InlineData("{\"a\": {\"int\": 1}, \"b\": {}}")]
    public void A_file_that_cannot_be_understood_is_kept_aside_and_defaults_are_used(string text)
    {
        File.WriteAllText(SettingsPath, text);
        Reopen();

        Assert.False(StoredSettings.HasKey("a"));
        Assert.False(File.Exists(SettingsPath));
        Assert.Equal(text, File.ReadAllText(SettingsPath + ".corrupt-1"));
        string error = Assert.Single(_log.At(LogLevel.Error));
        Assert.Contains("settings.json.corrupt-1", error);
        Assert.DoesNotContain(_dir.Path, error);

        StoredSettings.SetInt("a", 2);
        StoredSettings.Save();
        Reopen();
        Assert.Equal(2, StoredSettings.GetInt("a"));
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
