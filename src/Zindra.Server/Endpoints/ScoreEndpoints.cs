using Zindra.Server.Hosting;
using Zindra.Server.Storage;
using Zindra.Server.Wire;

namespace Zindra.Server.Endpoints;

/// <summary>"logscore" takes a finished game; "getbestx?gameid=" answers the best one as its wire text.</summary>
public static class ScoreEndpoints
{
    /// <summary>Longest score text taken: the game's summary is well under this.</summary>
    public const int MaxScoreText = 512;
    const string PlainText = "text/plain; charset=utf-8";

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/logscore", LogScore);
        app.MapGet("/getbestx", GetBest);
    }

    static async Task<IResult> LogScore(HttpRequest request, IStore store, ServerSettings settings, TimeProvider clock, ILoggerFactory logs)
    {
        var log = logs.CreateLogger(typeof(ScoreEndpoints));
        var (form, refusal) = await GameForm.ReadAsync(request, settings.ScoreGameIds, MaxScoreText);
        if (refusal != null) return refusal.Answer(log, "logscore");
        if (!ScoreWire.TryParse(form!.AppEvent, out var entry, out string error))
            return new Refusal(StatusCodes.Status400BadRequest, "appevent: " + error).Answer(log, "logscore");
        await store.AddScoreAsync(form.Client, entry, clock.GetUtcNow());
        return Results.Text("OK\n", PlainText);
    }

    static async Task<IResult> GetBest(HttpContext context, IStore store, ServerSettings settings, ILoggerFactory logs)
    {
        var log = logs.CreateLogger(typeof(ScoreEndpoints));
        var ids = context.Request.Query["gameid"];
        if (ids.Count != 1 || string.IsNullOrEmpty(ids[0]))
            return new Refusal(StatusCodes.Status400BadRequest, "give one gameid").Answer(log, "getbestx");
        string gameId = ids[0]!;
        if (!settings.ScoreGameIds.Contains(gameId))
            return new Refusal(StatusCodes.Status404NotFound, "unknown game id").Answer(log, "getbestx");
        var best = await store.GetBestAsync(gameId, context.RequestAborted);
        context.Response.Headers.CacheControl = "no-cache";
        // No best yet reads as score 0: the game then reports its own best, so a new service learns it.
        return Results.Text(ScoreWire.Format(best ?? ScoreEntry.None), PlainText);
    }
}
