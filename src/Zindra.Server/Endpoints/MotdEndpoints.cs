using System.Text.RegularExpressions;
using Zindra.Server.Hosting;

namespace Zindra.Server.Endpoints;

/// <summary>
/// The message-of-the-day files under "motd/": plain names ending in ".txt", read from the configured folder
/// at each request, so an edited file is served at once. Nothing outside that folder is reachable.
/// </summary>
public static partial class MotdEndpoints
{
    public static void Map(IEndpointRouteBuilder app) => app.MapGet("/motd/{name}", Get);

    [GeneratedRegex(@"^[A-Za-z0-9_-]{1,64}\.txt$")]
    private static partial Regex FileName();

    static IResult Get(string name, ServerSettings settings)
    {
        if (!FileName().IsMatch(name)) return Results.NotFound();
        string path = Path.Combine(Path.GetFullPath(settings.MotdDir), name);
        if (!File.Exists(path)) return Results.NotFound();
        return Results.File(path, "text/plain; charset=utf-8");
    }
}
