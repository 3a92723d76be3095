using Zindra.Engine.Services;

namespace Zindra.Engine.Tests.Services;

public sealed class DeviceTests : IDisposable
{
    readonly TempFolder _dir = new();

    public void Dispose()
    {
        Device.ResetForTests();
        StoredSettings.OpenInMemory();
        _dir.Dispose();
    }

    [Fact]
    public void Unique_identifier_is_random_made_once_and_kept_in_the_settings_file()
    {
        string first = Path.Combine(_dir.Path, "one"), second = Path.Combine(_dir.Path, "two");
        StoredSettings.Open(first);
        string id = Device.UniqueIdentifier;
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, Device.UniqueIdentifier);

        StoredSettings.Open(first);
        Assert.Equal(id, Device.UniqueIdentifier);

        StoredSettings.Open(second);
        Assert.NotEqual(id, Device.UniqueIdentifier);
    }

    [Fact]
    public void Deleting_all_settings_makes_a_new_identifier()
    {
        StoredSettings.Open(_dir.Path);
        string id = Device.UniqueIdentifier;
        StoredSettings.DeleteAll();
        Assert.NotEqual(id, Device.UniqueIdentifier);
    }

    [Fact]
    public void Reproducible_facts_are_fixed_and_touch_no_settings()
    {
        StoredSettings.Open(_dir.Path);
        Device.UseReproducibleFacts();
        Assert.Equal(
            ("Headless", "Headless", "zindra", "00000000000000000000000000000000"),
            (Device.Model, Device.OperatingSystem, Device.Name, Device.UniqueIdentifier));
        Assert.False(StoredSettings.HasKey(Device.IdentifierKey));
        Assert.False(File.Exists(Path.Combine(_dir.Path, StoredSettings.FileName)));
    }
}
