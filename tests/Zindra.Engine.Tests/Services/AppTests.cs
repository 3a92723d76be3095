using System.Diagnostics;
using System.Runtime.InteropServices;
using Zindra.Engine.Services;

namespace Zindra.Engine.Tests.Services;

public sealed class AppTests : IDisposable
{
    readonly Func<ProcessStartInfo, bool> _realLauncher = App.Launcher;
    readonly List<ProcessStartInfo> _launched = new();
    readonly LogCapture _log = new();

    public AppTests() => App.Launcher = info =>
    {
        _launched.Add(info);
        return true;
    };

    public void Dispose()
    {
        App.Launcher = _realLauncher;
        _log.Dispose();
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/x")]
    [InlineData("mailto:ana@example.com")]
    [InlineData("/relative/page.html")]
    [InlineData("www.example.com")]
    [InlineData("http://")]
    [InlineData("http://example.com/a b")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com\n--new-window")]
    [InlineData("https://example.com\"; rm -rf ~; \"")]
    [InlineData("https://good.example@evil.example/")]
    public void Anything_but_an_absolute_web_address_is_refused_with_a_warning(string? url)
    {
        Assert.False(App.OpenUrl(url));
        Assert.Empty(_launched);
        string warning = Assert.Single(_log.At(LogLevel.Warning));
        Assert.DoesNotContain('\n', warning);
    }

    [Theory]
    [InlineData("https://ana:s3cret@example.com/page", "it carries a user name or password")]
    [InlineData("http://s3cret@example.com", "it carries a user name or password")]
    [InlineData("htp://ana:s3cret@example.com/", "only absolute http and https addresses are opened")]
    [InlineData("https://ana:s3cret@example.com/a b", "only absolute http and https addresses are opened")]
    public void A_link_with_credentials_is_refused_for_its_reason_and_the_log_keeps_them_out(string url, string reason)
    {
        Assert.False(App.OpenUrl(url));
        Assert.Empty(_launched);
        string warning = Assert.Single(_log.At(LogLevel.Warning));
        Assert.EndsWith(": " + reason, warning);
        Assert.DoesNotContain("s3cret", warning);
        Assert.Contains("example.com", warning);
    }

    [Theory]
    [InlineData("https://example.com/a?b=c&d=e", "https://example.com/a?b=c&d=e")]
    [InlineData("HTTP://Example.COM", "http://example.com/")]
    [InlineData("http://example.com/say\"hi\"", "http://example.com/say%22hi%22")]
    [InlineData("https://example.com/$(reboot);`id`|x", "https://example.com/$(reboot);%60id%60%7Cx")]
    public void A_web_address_goes_to_the_opener_as_one_escaped_argument(string url, string argument)
    {
        Assert.True(App.OpenUrl(url));
        var info = Assert.Single(_launched);
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("xdg-open", info.FileName);
            Assert.False(info.UseShellExecute);
            Assert.Equal([argument], info.ArgumentList);
            Assert.Equal("", info.Arguments);
        }
    }

    [Fact]
    public void Each_system_gets_its_own_opener()
    {
        const string url = "https://example.com/";
        var mac = App.StartInfoFor(url, OSPlatform.OSX);
        Assert.Equal(("open", false), (mac.FileName, mac.UseShellExecute));
        Assert.Equal([url], mac.ArgumentList);
        var windows = App.StartInfoFor(url, OSPlatform.Windows);
        Assert.Equal((url, true, 0), (windows.FileName, windows.UseShellExecute, windows.ArgumentList.Count));
    }

    [Fact]
    public void An_opener_that_fails_to_start_makes_open_url_false()
    {
        App.Launcher = _ => false;
        Assert.False(App.OpenUrl("https://example.com/"));
    }

    [Fact]
    public void Version_is_the_build_stamp_without_the_source_revision()
    {
        Assert.StartsWith(App.Version, App.BuildStamp);
        Assert.DoesNotContain('+', App.Version);
        Assert.NotEmpty(App.Version);
    }
}
