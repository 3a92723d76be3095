namespace Zindra.Server.Endpoints;

/// <summary>Why a request was turned away: its status and a reason that names fields, never their values.</summary>
public sealed record Refusal(int Status, string Reason)
{
    /// <summary>Logs the refusal and answers it as plain text.</summary>
    public IResult Answer(ILogger log, string endpoint)
    {
        log.LogInformation("{Endpoint} refused with {Status}: {Reason}", endpoint, Status, Reason);
        return Results.Text(Reason + "\n", "text/plain; charset=utf-8", statusCode: Status);
    }
}
