/*
 * Turns the command line and environment into a web application that is ready to start but not yet
 * listening. BuildAsync reads the settings once, applies them to Kestrel, registers the shared
 * services, arranges the middleware and maps the endpoints, then prepares the store before
 * returning; the caller starts the application. A request passes Guard first, then the
 * forwarded-address step if there is one, then the limiter from ClientLimiter, and last its
 * endpoint. That order matters, because the limiter needs the client's final address and Guard can
 * only answer for failures inside it.
 */
using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Zindra.Server.Endpoints;
using Zindra.Server.Replays;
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
        // The content root is the program's own folder, so appsettings.json is found there
        // whatever the working directory is.
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args,
            ContentRootPath = AppContext.BaseDirectory,
        });
        // The prefix is cut off and a double underscore stands for a colon:
        // ZINDRA_SERVER_RateLimit__Burst sets RateLimit:Burst.
        builder.Configuration.AddEnvironmentVariables("ZINDRA_SERVER_");
        // CreateBuilder has read the arguments already, but the later source wins. Adding them
        // again puts the command line back above the environment variables.
        builder.Configuration.AddCommandLine(args);
        // A snapshot, taken before configure runs: configuration changed there no longer reaches
        // these settings. A bad value throws here, before anything is opened.
        var settings = ServerSettings.From(builder.Configuration);

        builder.WebHost.UseUrls(settings.Urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // Reading a larger body makes Kestrel throw a BadHttpRequestException with status 413,
            // which Guard turns into the answer.
            kestrel.Limits.MaxRequestBodySize = GameForm.MaxBodyBytes;
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            kestrel.Limits.MaxRequestLineSize = 4 * 1024;
            kestrel.Limits.MaxRequestHeaderCount = 50;
            kestrel.Limits.RequestHeadersTimeout = settings.HeadersTimeout;
            // The rate is enforced only after BodyTimeout has passed. Kestrel demands a grace
            // period longer than one second, which the setting's minimum of 2 satisfies.
            kestrel.Limits.MinRequestBodyDataRate = new MinDataRate(ServerSettings.MinBodyBytesPerSecond, settings.BodyTimeout);
            kestrel.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(30);
        });

        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton(services => new StoreHealth(
            services.GetRequiredService<ILoggerFactory>().CreateLogger<StoreHealth>(), services.GetRequiredService<TimeProvider>()));
        // The factory runs when the store is first resolved, further down in this method. A
        // Postgres connection string takes precedence over the SQLite directory, and either store
        // reports to the one shared StoreHealth.
        builder.Services.AddSingleton<IStore>(services =>
        {
            var health = services.GetRequiredService<StoreHealth>();
            return settings.Postgres is { } connection ? new PostgresStore(connection, health) : new SqliteStore(settings.DataDir, health);
        });
        builder.Services.AddSingleton<ReplayRunner>();
        builder.Services.AddSingleton<ReplayQueue>();
        // Hosts the singleton registered above instead of a second instance. With two queues, ids
        // added through the injected one would never reach the workers, which read their own
        // instance's channel. EventRetention is registered the same way.
        builder.Services.AddHostedService(services => services.GetRequiredService<ReplayQueue>());
        builder.Services.AddSingleton<EventRetention>();
        builder.Services.AddHostedService(services => services.GetRequiredService<EventRetention>());
        builder.Services.AddRateLimiter(options =>
        {
            options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            options.OnRejected = async (rejected, ct) =>
            {
                // Rounded up to whole seconds, as the header requires, so a client is not invited
                // back too early: 1.2 becomes 2.
                if (rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var wait))
                    rejected.HttpContext.Response.Headers.RetryAfter =
                        ((int)Math.Ceiling(wait.TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);
                rejected.HttpContext.Response.ContentType = "text/plain; charset=utf-8";
                await rejected.HttpContext.Response.WriteAsync("too many requests, slow down\n", ct);
            };
            // Global, so it covers each request that reaches the limiter, health checks and
            // message files included.
            options.GlobalLimiter = ClientLimiter(settings);
        });
        // Runs after the registrations above, so a service added here replaces an earlier one of
        // the same type when a single instance is resolved.
        configure?.Invoke(builder);

        var app = builder.Build();
        // Must stay the first middleware added here, so that exceptions from the later ones and
        // from the endpoints pass through it.
        app.Use(Guard);
        // With an empty list the step is left out, and X-Forwarded-For does not change the address
        // the limiter sees.
        if (settings.TrustedProxies.Count > 0)
        {
            var forwarded = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor };
            forwarded.KnownProxies.Clear();
            foreach (var proxy in settings.TrustedProxies) forwarded.KnownProxies.Add(proxy);
            app.UseForwardedHeaders(forwarded);
        }
        // Has to follow the forwarded headers: the limiter picks its bucket by RemoteIpAddress,
        // and the other way round all players behind a proxy would share the proxy's bucket.
        app.UseRateLimiter();

        ScoreEndpoints.Map(app);
        ScorePage.Map(app);
        EventEndpoints.Map(app);
        MotdEndpoints.Map(app);
        app.MapGet("/", () => Results.Redirect("getallum"));
        app.MapGet("/health", async (IStore store, CancellationToken ct) =>
        {
            // An unreachable store throws, and the guard answers 503.
            await store.CheckAsync(ct);
            return Results.Text("OK\n", "text/plain; charset=utf-8");
        });

        var store = app.Services.GetRequiredService<IStore>();
        // Done before the application is returned, so the schema exists when the hosted services
        // start and the replay queue asks for pending scores. A failure here goes to the caller;
        // Program prints it and exits with 2.
        await store.InitializeAsync();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(ZindraServer));
        log.LogInformation("storage: {Store}; messages of the day from {MotdDir}", store.Description, settings.MotdDir);
        log.LogInformation("replays re-played by {Games} with {Workers} workers, {Seconds} s each; best scores served: {Served}",
            settings.ReplayGames.Count == 0 ? "no game" : string.Join(", ", settings.ReplayGames), settings.ReplayWorkers,
            settings.ReplayTimeLimit.TotalSeconds, settings.ServeUnverified ? "verified or unverified" : "verified only");
        return app;
    }

    /// <summary>
    /// Failures no endpoint answered itself: an unreachable store is a 503 with Retry-After (its health logs
    /// the outage once), a request Kestrel could not read is its 4xx; both one line, no stack.
    /// </summary>
    static async Task Guard(HttpContext context, RequestDelegate next)
    {
        // Both filters require that the response has not started, because status and headers can't
        // change after that and Clear would throw. A later failure passes on to Kestrel.
        try
        {
            await next(context);
        }
        catch (Exception e) when (StoreHealth.IsOutage(e) && !context.Response.HasStarted)
        {
            var settings = context.RequestServices.GetRequiredService<ServerSettings>();
            // Drops headers an endpoint may have set before it failed, so they don't end up on the
            // error answer.
            context.Response.Clear();
            context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            context.Response.Headers.RetryAfter = settings.RetryAfterSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
            context.Response.ContentType = "text/plain; charset=utf-8";
            await context.Response.WriteAsync("storage unavailable, try later\n");
        }
        catch (Microsoft.AspNetCore.Http.BadHttpRequestException e) when (!context.Response.HasStarted)
        {
            context.Response.Clear();
            context.Response.StatusCode = e.StatusCode;
            context.Response.ContentType = "text/plain; charset=utf-8";
            await context.Response.WriteAsync("bad request\n");
        }
    }

    /// <summary>A token bucket per client address; clients on this machine have their own, larger, limits.</summary>
    static PartitionedRateLimiter<HttpContext> ClientLimiter(ServerSettings settings) =>
        PartitionedRateLimiter.Create<HttpContext, IPAddress>(context =>
        {
            // Requests without a remote address share the bucket of IPAddress.None, which is not
            // loopback and so gets the ordinary limits.
            var address = context.Connection.RemoteIpAddress ?? IPAddress.None;
            // Brings an IPv4 client that arrived over an IPv6 socket back to its plain form, so
            // one client has one key on either kind of socket.
            if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
            bool local = IPAddress.IsLoopback(address);
            int perSecond = local ? settings.LoopbackRatePerSecond : settings.RatePerSecond;
            int burst = local ? settings.LoopbackRateBurst : settings.RateBurst;
            // Handled apart because a token bucket must add at least one token per period and
            // rejects 0.
            if (perSecond == 0) return RateLimitPartition.GetNoLimiter(address);
            // The options are built only when an address has no live bucket. By default a remote
            // client can send 60 requests at once, then 10 a second; an empty bucket is full again
            // after 6 seconds. With no queue, a request without a token is rejected immediately
            // and goes to OnRejected.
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
