using System.Net;
using Zindra.Server.Tests.Support;

namespace Zindra.Server.Tests;

[Collection(ServiceCollection.Name)]
public class MotdTests(Databases databases)
{
    /// <summary>The messages the game takes from a file: lines of more than 3 characters not starting with ";".</summary>
    static string[] Messages(string body) =>
        body.Split('\n').Where(line => line.Length > 3 && !line.StartsWith(';')).ToArray();

    [Theory]
    [InlineData("motd.txt")]
    [InlineData("zindra2d.txt")]
    [InlineData("zindra2dtv.txt")]
    [InlineData("ios.txt")]
    [InlineData("android.txt")]
    public async Task Shipped_files_are_served_as_plain_text_with_messages(string file)
    {
        await using var service = await Service.StartAsync(databases, StoreKind.Sqlite);
        using var answer = await service.Http.GetAsync(new Uri(service.Server.MotdAddress, file));
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Equal("text/plain", answer.Content.Headers.ContentType?.MediaType);
        string body = await answer.Content.ReadAsStringAsync();
        Assert.DoesNotContain("<html>", body);
        Assert.DoesNotContain('\r', body);
        Assert.NotEmpty(Messages(body));
        Assert.All(Messages(body), m => Assert.True(m.Length <= 80, $"too long for the strip: {m}"));
    }

    [Fact]
    public async Task Files_come_from_the_configured_folder_and_edits_show_at_once()
    {
        string folder = Directory.CreateTempSubdirectory("zindra-motd-").FullName;
        try
        {
            await File.WriteAllTextAsync(Path.Combine(folder, "motd.txt"), "First news|two lines\n");
            await using var service = await Service.StartAsync(databases, StoreKind.Sqlite, "--MotdDir", folder);
            Assert.Equal((200, "First news|two lines\n"), await service.GetAsync("motd/motd.txt"));
            await File.WriteAllTextAsync(Path.Combine(folder, "motd.txt"), "Second news\n");
            Assert.Equal((200, "Second news\n"), await service.GetAsync("motd/motd.txt"));
            Assert.Equal(404, (await service.GetAsync("motd/zindra2d.txt")).Status);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
