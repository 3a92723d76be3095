using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Primitives;
using Zindra.Server.Storage;

namespace Zindra.Server.Endpoints;

/// <summary>
/// The five fields every form the game posts carries, in its order: "gameid", "platform", "builddate",
/// "userid", "appevent". Each must come exactly once, be non-empty, within its length and free of control
/// characters, and the game id must be one the service serves. An optional "reportid" (32 lowercase hex digits)
/// makes a report stored once however often it is sent.
/// </summary>
public sealed record GameForm(ClientFields Client, string AppEvent, string? ReportId, IFormCollection Fields)
{
    public const int ReportIdLength = 32;
    public const int MaxGameId = 64, MaxPlatform = 128, MaxBuildDate = 32, MaxUserId = 128;
    /// <summary>Largest body accepted by the form endpoints, in bytes.</summary>
    public const int MaxBodyBytes = 16 * 1024;

    public static readonly FormOptions Limits = new()
    {
        ValueCountLimit = 16,
        KeyLengthLimit = 32,
        // Checked per field below; this only has to let the longest field through percent-encoded.
        ValueLengthLimit = MaxBodyBytes,
        MultipartBodyLengthLimit = MaxBodyBytes,
        MultipartHeadersLengthLimit = 4096,
        BufferBody = false,
    };

    /// <summary>Reads and checks the form; on failure <paramref name="refusal"/> says why (field names only, never values).</summary>
    public static async Task<(GameForm? Form, Refusal? Refusal)> ReadAsync(
        HttpRequest request, IReadOnlySet<string> gameIds, int maxAppEvent, FormOptions? limits = null)
    {
        if (!request.HasFormContentType)
            return (null, new Refusal(StatusCodes.Status415UnsupportedMediaType, "not a form"));
        IFormCollection form;
        try
        {
            var reader = new FormFeature(request, limits ?? Limits);
            form = await reader.ReadFormAsync(request.HttpContext.RequestAborted);
        }
        catch (BadHttpRequestException e)
        {
            return (null, new Refusal(e.StatusCode, e.StatusCode == StatusCodes.Status413PayloadTooLarge ? "body too large" : "unreadable body"));
        }
        catch (IOException) when (!request.HttpContext.RequestAborted.IsCancellationRequested)
        {
            // A multipart body cut short.
            return (null, new Refusal(StatusCodes.Status400BadRequest, "unreadable body"));
        }
        catch (InvalidDataException)
        {
            return (null, new Refusal(StatusCodes.Status400BadRequest, "form beyond its limits"));
        }

        string? error = null;
        string gameId = Field(form, "gameid", MaxGameId, ref error);
        string platform = Field(form, "platform", MaxPlatform, ref error);
        string buildDate = Field(form, "builddate", MaxBuildDate, ref error);
        string userId = Field(form, "userid", MaxUserId, ref error);
        string appEvent = Field(form, "appevent", maxAppEvent, ref error);
        string? reportId = null;
        if (error == null && form.ContainsKey("reportid"))
        {
            reportId = Field(form, "reportid", ReportIdLength, ref error);
            if (error == null && !IsReportId(reportId)) error = $"field reportid must be {ReportIdLength} lowercase hex digits";
        }
        if (error != null) return (null, new Refusal(StatusCodes.Status400BadRequest, error));
        if (!gameIds.Contains(gameId)) return (null, new Refusal(StatusCodes.Status400BadRequest, "unknown game id"));
        return (new GameForm(new ClientFields(gameId, platform, buildDate, userId), appEvent, reportId, form), null);
    }

    public static bool IsReportId(string text) =>
        text.Length == ReportIdLength && text.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    static string Field(IFormCollection form, string name, int maxLength, ref string? error)
    {
        if (error != null) return "";
        StringValues values = form[name];
        string? value = values.Count == 1 ? values[0] : null;
        if (values.Count > 1) error = $"field {name} given more than once";
        else if (string.IsNullOrEmpty(value)) error = $"missing field {name}";
        else if (value.Length > maxLength) error = $"field {name} longer than {maxLength}";
        else if (HasControl(value)) error = $"field {name} holds control characters";
        return error == null ? value! : "";
    }

    /// <summary>True when the text has a control character; the game's texts are single lines.</summary>
    public static bool HasControl(string text)
    {
        foreach (char c in text)
            if (char.IsControl(c)) return true;
        return false;
    }
}
