using Zindra.Engine;
using Zindra.Game.Online;

namespace Zindra.Game.Tests.Online;

public class ServiceConfigTests
{
    private static ServiceConfig Load(string? json, params (string Name, string Value)[] env)
    {
        var dir = Directory.CreateTempSubdirectory("zindra-config-");
        try
        {
            if (json != null) File.WriteAllText(Path.Combine(dir.FullName, ServiceConfig.FileName), json);
            return ServiceConfig.Load(dir.FullName, name => env.FirstOrDefault(e => e.Name == name).Value);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void The_file_sets_the_addresses_and_the_environment_wins()
    {
        var c = Load("""{"scoreUrl":"http://127.0.0.1:9000/s/","eventUrl":"https://events.example/","motdUrl":"http://127.0.0.1:9000/m"}""",
            ("ZINDRA_EVENT_URL", "http://127.0.0.1:9100/e/"));
        Assert.Equal("http://127.0.0.1:9000/s/", c.ScoreBase);
        Assert.Equal("http://127.0.0.1:9100/e/", c.EventBase);
        Assert.Equal("http://127.0.0.1:9000/m", c.MotdBase);
        Assert.Equal("http://127.0.0.1:9000/m/motd.txt", ServiceConfig.Join(c.MotdBase, "motd.txt"));
    }

    [Fact]
    public void One_service_address_serves_all_three_unless_one_is_set_on_its_own()
    {
        var c = Load("""{"serviceUrl":"http://127.0.0.1:5080/"}""", ("ZINDRA_SCORE_URL", "http://127.0.0.1:9000/s/"));
        Assert.Equal("http://127.0.0.1:9000/s/", c.ScoreBase);
        Assert.Equal("http://127.0.0.1:5080/", c.EventBase);
        Assert.Equal("http://127.0.0.1:5080/motd/", c.MotdBase);
        var env = Load(null, ("ZINDRA_SERVICE_URL", "http://127.0.0.1:5080"));
        Assert.Equal("http://127.0.0.1:5080/motd/", env.MotdBase);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{"eventUrl":"file:///etc/passwd"}""")]
    [InlineData("""{"eventUrl":"ftp://127.0.0.1/"}""")]
    [InlineData("""{"eventUrl":"logevent"}""")]
    public void A_bad_file_or_address_leaves_the_service_offline_with_a_warning(string json)
    {
        var warnings = new List<string>();
        void OnLine(LogLevel level, string text) { if (level == LogLevel.Warning) warnings.Add(text); }
        Log.ToStandardError = false;
        Log.Line += OnLine;
        try
        {
            var c = Load(json);
            Assert.Null(c.EventBase);
            Assert.Single(warnings);
        }
        finally
        {
            Log.Line -= OnLine;
        }
    }

    [Theory]
    [InlineData("""{"websiteUrl":"https://ana:s3cret@example.com/"}""", "websiteUrl")]
    [InlineData("""{"twitterUrl":"https://s3cret@example.com/zindra"}""", "twitterUrl")]
    [InlineData("""{"eventUrl":"http://ana:s3cret@127.0.0.1:9000/"}""", "ZINDRA_EVENT_URL")]
    [InlineData(null, "ZINDRA_SERVICE_URL")]
    public void An_address_with_a_user_name_or_password_is_refused_up_front_and_never_logged(string? json, string what)
    {
        var warnings = new List<string>();
        void OnLine(LogLevel level, string text) => warnings.Add(text);
        Log.ToStandardError = false;
        Log.Line += OnLine;
        try
        {
            var c = Load(json, ("ZINDRA_SERVICE_URL", json == null ? "http://ana:s3cret@127.0.0.1:5080/" : ""));
            Assert.Equal(new string?[7], new[] { c.ScoreBase, c.EventBase, c.MotdBase, c.WebsiteUrl, c.TwitterUrl, c.FacebookUrl, c.GooglePlayUrl });
            Assert.Equal($"{what}: the address carries a user name or password; ignored", Assert.Single(warnings));
        }
        finally
        {
            Log.Line -= OnLine;
        }
    }

    [Fact]
    public void Nothing_configured_is_offline()
    {
        var c = Load(null);
        Assert.Equal((null, null, null), (c.ScoreBase, c.EventBase, c.MotdBase));
        Assert.Null(ServiceConfig.Join(null, "logevent"));
    }
}
