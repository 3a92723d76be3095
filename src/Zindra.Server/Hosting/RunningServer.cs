using Zindra.Server.Storage;

namespace Zindra.Server.Hosting;

/// <summary>
/// A started service in this process, for tests: where it listens and its store. Start it on
/// "--urls http://127.0.0.1:0" to get a free port; point the game's score and event addresses at
/// <see cref="BaseAddress"/> and its message-of-the-day address at <see cref="MotdAddress"/>.
/// </summary>
public sealed class RunningServer : IAsyncDisposable
{
    RunningServer(WebApplication app, Uri baseAddress)
    {
        App = app;
        BaseAddress = baseAddress;
    }

    public WebApplication App { get; }
    /// <summary>The service's address, ending in "/".</summary>
    public Uri BaseAddress { get; }
    public Uri MotdAddress => new(BaseAddress, "motd/");
    public IStore Store => App.Services.GetRequiredService<IStore>();
    public ServerSettings Settings => App.Services.GetRequiredService<ServerSettings>();

    public static async Task<RunningServer> StartAsync(IEnumerable<string> args, Action<WebApplicationBuilder>? configure = null)
    {
        var app = await ZindraServer.BuildAsync(args.ToArray(), configure);
        try
        {
            await app.StartAsync();
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
        string address = app.Urls.First();
        return new RunningServer(app, new Uri(address.EndsWith('/') ? address : address + "/"));
    }

    public async ValueTask DisposeAsync()
    {
        await App.StopAsync();
        await App.DisposeAsync();
    }
}
