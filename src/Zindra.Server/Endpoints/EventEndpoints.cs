using Zindra.Server.Hosting;
using Zindra.Server.Storage;

namespace Zindra.Server.Endpoints;

/// <summary>"logevent": one line of app event text with the four identifying fields.</summary>
public static class EventEndpoints
{
    /// <summary>Longest event text taken; the device description is the longest the game sends.</summary>
    public const int MaxEventText = 2048;

    public static void Map(IEndpointRouteBuilder app) => app.MapPost("/logevent", LogEvent);

    static async Task<IResult> LogEvent(HttpRequest request, IStore store, ServerSettings settings, TimeProvider clock, ILoggerFactory logs)
    {
        var (form, refusal) = await GameForm.ReadAsync(request, settings.EventGameIds, MaxEventText);
        if (refusal != null) return refusal.Answer(logs.CreateLogger(typeof(EventEndpoints)), "logevent");
        await store.AddEventAsync(form!.Client, form.AppEvent, clock.GetUtcNow());
        return Results.Text("OK\n", "text/plain; charset=utf-8");
    }
}
