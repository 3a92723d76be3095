using System.Data.Common;
using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Zindra.Server.Endpoints;
using Zindra.Server.Storage;

namespace Zindra.Server.Hosting;

/// <summary>Builds the service: configuration, limits, storage and the endpoints the game speaks to.</summary>
public static class ZindraServer
{
    /// <summary>
    /// Builds the application and creates the schema of its store. <paramref name="configure"/> may add to the
    /// builder before it is built (tests add a log sink there).
    /// </summary>
    public static async Task<WebApplication> BuildAsync(string[] args, Action<WebApplicationBuilder>? configure = null)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.Configuration.AddEnvironmentVariables("ZINDRA_SERVER_");
        builder.Configuration.AddCommandLine(args);
        var settings = ServerSettings.From(builder.Configuration);

        builder.WebHost.UseUrls(settings.Urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = GameForm.MaxBodyBytes;
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            kestrel.Limits.MaxRequestLineSize = 4 * 1024;
            kestrel.Limits.MaxRequestHeaderCount = 50;
            kestrel.Limits.RequestHeadersTimeout = settings.HeadersTimeout;
            kestrel.Limits.MinRequestBodyDataRate = new MinDataRate(ServerSettings.MinBodyBytesPerSecond, settings.BodyTimeout);
            kestrel.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(30);
        });

        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<IStore>(_ =>
            settings.Postgres is { } connection ? new PostgresStore(connection) : new SqliteStore(settings.DataDir));
        builder.Services.AddRateLimiter(options =>
        {
            options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            options.GlobalLimiter = ClientLimiter(settings);
        });
        configure?.Invoke(builder);

        var app = builder.Build();
        if (settings.TrustedProxies.Count > 0)
        {
            var forwarded = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor };
            forwarded.KnownProxies.Clear();
            foreach (var proxy in settings.TrustedProxies) forwarded.KnownProxies.Add(proxy);
            app.UseForwardedHeaders(forwarded);
        }
        app.UseRateLimiter();

        ScoreEndpoints.Map(app);
        ScorePage.Map(app);
        EventEndpoints.Map(app);
        MotdEndpoints.Map(app);
        app.MapGet("/", () => Results.Redirect("getallum"));
        app.MapGet("/health", async (IStore store, ILoggerFactory logs, CancellationToken ct) =>
        {
            try
            {
                await store.CheckAsync(ct);
                return Results.Text("OK\n", "text/plain; charset=utf-8");
            }
            catch (DbException e)
            {
                logs.CreateLogger(typeof(ZindraServer)).LogWarning("health: storage unreachable ({Error})", e.GetType().Name);
                return Results.Text("storage unreachable\n", "text/plain; charset=utf-8", statusCode: StatusCodes.Status503ServiceUnavailable);
            }
        });

        var store = app.Services.GetRequiredService<IStore>();
        await store.InitializeAsync();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(ZindraServer));
        log.LogInformation("storage: {Store}; messages of the day from {MotdDir}", store.Description, settings.MotdDir);
        return app;
    }

    /// <summary>A token bucket per client address; clients on this machine have their own, larger, limits.</summary>
    static PartitionedRateLimiter<HttpContext> ClientLimiter(ServerSettings settings) =>
        PartitionedRateLimiter.Create<HttpContext, IPAddress>(context =>
        {
            var address = context.Connection.RemoteIpAddress ?? IPAddress.None;
            if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
            bool local = IPAddress.IsLoopback(address);
            int perSecond = local ? settings.LoopbackRatePerSecond : settings.RatePerSecond;
            int burst = local ? settings.LoopbackRateBurst : settings.RateBurst;
            if (perSecond == 0) return RateLimitPartition.GetNoLimiter(address);
            return RateLimitPartition.GetTokenBucketLimiter(address, _ => new TokenBucketRateLimiterOptions
            {
                TokenLimit = burst,
                TokensPerPeriod = perSecond,
                ReplenishmentPeriod = TimeSpan.FromSeconds(1),
                QueueLimit = 0,
                AutoReplenishment = true,
            });
        });
}
