/*
 * Three handlers share one pattern: check the request step by step, answer the first failure with
 * a logged Refusal, and touch the store only once everything has passed. Both posts go through
 * GameForm.ReadAsync for the common fields and ScoreWire.TryParse for the score text. A plain
 * score is stored and done, while a replay upload is stored with its bytes and its id is then put
 * on the ReplayQueue. The handlers keep no state of their own; the store, settings, queue and
 * clock are passed in per request.
 */
using System.Globalization;
using Microsoft.AspNetCore.Http.Features;
using Zindra.Server.Hosting;
using Zindra.Server.Replays;
using Zindra.Server.Storage;
using Zindra.Server.Wire;

namespace Zindra.Server.Endpoints;

/// <summary>
/// "logscore" takes a finished game; "logreplay" takes one with the replay that proves it; "getbestx?gameid="
/// answers the best verified one as its wire text.
/// </summary>
public static class ScoreEndpoints
{
    /// <summary>Longest score text taken: the death list of a long game grows one name per life.</summary>
    public const int MaxScoreText = 4096;
    /// <summary>Room in a replay upload for the form fields and the multipart framing.</summary>
    const int FormOverhead = 32 * 1024;
    const string PlainText = "text/plain; charset=utf-8";
    const string RetroactivelyReported = "RetroactivelyReported";

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/logscore", LogScore);
        app.MapPost("/logreplay", LogReplay);
        app.MapGet("/getbestx", GetBest);
    }

    static async Task<IResult> LogScore(HttpRequest request, IStore store, ServerSettings settings, TimeProvider clock, ILoggerFactory logs)
    {
        var log = logs.CreateLogger(typeof(ScoreEndpoints));
        var (form, refusal) = await GameForm.ReadAsync(request, settings.ScoreGameIds, MaxScoreText);
        if (refusal != null) return refusal.Answer(log, "logscore");
        if (!ScoreWire.TryParse(form!.AppEvent, out var entry, out string error))
            return new Refusal(StatusCodes.Status400BadRequest, "appevent: " + error).Answer(log, "logscore");
        // The client's own report id wins; a derived one is used only when the form has none, and
        // for an ordinary score both are null.
        await store.AddScoreAsync(form.Client, entry, clock.GetUtcNow(), form.ReportId ?? RetroactiveId(form.Client, entry));
        return Results.Text("OK\n", PlainText);
    }

    /// <summary>
    /// A device re-reports its own best whenever the served best is lower, which a verified best may stay for
    /// good: the same device's same retroactive score is stored once.
    /// </summary>
    static string? RetroactiveId(ClientFields client, ScoreEntry entry)
    {
        if (entry.Comment != RetroactivelyReported) return null;
        // Platform and build date are left out, so the id survives a change in either. Game "g",
        // user "u" and score 1500 hash the text "retroactive", "g", "u", "1500" joined by
        // newlines; GameForm refuses control characters, so no field can hold a separator.
        var hash = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(
            string.Create(CultureInfo.InvariantCulture, $"retroactive\n{client.GameId}\n{client.UserId}\n{entry.Score}")));
        // Half of the 32-byte hash gives 32 lowercase hex digits, the same shape
        // GameForm.IsReportId demands of a sent id.
        return Convert.ToHexStringLower(hash.AsSpan(0, 16));
    }

    static async Task<IResult> LogReplay(HttpContext context, IStore store, ServerSettings settings, ReplayQueue queue,
        TimeProvider clock, ILoggerFactory logs)
    {
        var log = logs.CreateLogger(typeof(ScoreEndpoints));
        var request = context.Request;
        // The limit can only be changed before the body is read, so this must stay ahead of
        // GameForm.ReadAsync; once reading has begun the feature is read-only.
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } size)
            size.MaxRequestBodySize = settings.ReplayMaxBytes + FormOverhead;
        // HasFormContentType also accepts URL-encoded forms, which cannot carry a file.
        if (!request.HasFormContentType || !request.ContentType!.StartsWith("multipart/form-data", StringComparison.OrdinalIgnoreCase))
            return new Refusal(StatusCodes.Status415UnsupportedMediaType, "not a multipart form").Answer(log, "logreplay");

        // Same limits as GameForm.Limits except the multipart body length, which depends on the
        // configured replay size.
        var limits = new FormOptions
        {
            ValueCountLimit = GameForm.Limits.ValueCountLimit,
            KeyLengthLimit = GameForm.Limits.KeyLengthLimit,
            ValueLengthLimit = GameForm.Limits.ValueLengthLimit,
            MultipartHeadersLengthLimit = GameForm.Limits.MultipartHeadersLengthLimit,
            MultipartBodyLengthLimit = settings.ReplayMaxBytes + FormOverhead,
            BufferBody = false,
        };
        var (form, refusal) = await GameForm.ReadAsync(request, settings.ScoreGameIds, MaxScoreText, limits);
        if (refusal != null) return refusal.Answer(log, "logreplay");
        // GameForm treats the report id as optional; here it is required.
        if (form!.ReportId == null) return new Refusal(StatusCodes.Status400BadRequest, "missing field reportid").Answer(log, "logreplay");
        if (!ScoreWire.TryParse(form.AppEvent, out var entry, out string error))
            return new Refusal(StatusCodes.Status400BadRequest, "appevent: " + error).Answer(log, "logreplay");
        var files = form.Fields.Files.GetFiles("replay");
        // The second count catches files under other names: "replay" plus "extra" gives 1 and 2,
        // and is refused.
        if (files.Count != 1 || form.Fields.Files.Count != 1)
            return new Refusal(StatusCodes.Status400BadRequest, files.Count == 0 ? "missing file replay" : "one file replay, nothing else")
                .Answer(log, "logreplay");
        var file = files[0];
        if (file.Length == 0) return new Refusal(StatusCodes.Status400BadRequest, "file replay is empty").Answer(log, "logreplay");
        // The body limit includes FormOverhead, so a file one byte over ReplayMaxBytes can get
        // this far and is stopped here.
        if (file.Length > settings.ReplayMaxBytes)
            return new Refusal(StatusCodes.Status413PayloadTooLarge,
                string.Create(CultureInfo.InvariantCulture, $"file replay larger than {settings.ReplayMaxBytes} bytes")).Answer(log, "logreplay");
        // Tested before anything is stored, so a client told to wait can send the same report
        // again later.
        if (queue.IsFull)
        {
            context.Response.Headers.RetryAfter = settings.RetryAfterSeconds.ToString(CultureInfo.InvariantCulture);
            return Results.Text("too many replays waiting, try later\n", PlainText, statusCode: StatusCodes.Status503ServiceUnavailable);
        }

        var replay = new byte[file.Length];
        await using (var stream = file.OpenReadStream())
            await stream.ReadExactlyAsync(replay, context.RequestAborted);
        // Only a non-null id is queued; with null the client still gets OK.
        if (await store.AddScoreAsync(form.Client, entry, clock.GetUtcNow(), form.ReportId, replay) is { } id)
            queue.Add(id);
        return Results.Text("OK\n", PlainText);
    }

    static async Task<IResult> GetBest(HttpContext context, IStore store, ServerSettings settings, ILoggerFactory logs)
    {
        var log = logs.CreateLogger(typeof(ScoreEndpoints));
        var ids = context.Request.Query["gameid"];
        // A repeated gameid is refused rather than one being picked.
        if (ids.Count != 1 || string.IsNullOrEmpty(ids[0]))
            return new Refusal(StatusCodes.Status400BadRequest, "give one gameid").Answer(log, "getbestx");
        string gameId = ids[0]!;
        if (!settings.ScoreGameIds.Contains(gameId))
            return new Refusal(StatusCodes.Status404NotFound, "unknown game id").Answer(log, "getbestx");
        var best = await store.GetBestAsync(gameId, settings.ServeUnverified, context.RequestAborted);
        context.Response.Headers.CacheControl = "no-cache";
        // No best yet reads as score 0: the game then reports its own best, so a new service learns it.
        return Results.Text(ScoreWire.Format(best ?? ScoreEntry.None), PlainText);
    }
}
