/*
 * Answers a GET with one HTML document built in memory. Get checks the query, then reads a count
 * and one page of rows from the store for each chosen game id. Head opens the document, Section
 * adds a heading, table and page links per game id, and Get closes the tags, so the calls must
 * keep that order. They share one StringBuilder and nothing is sent until it is complete, so a
 * store outage halfway can still become a 503 in the server's guard.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using Zindra.Server.Hosting;
using Zindra.Server.Storage;

namespace Zindra.Server.Endpoints;

/// <summary>
/// "getallum": an HTML page of the scores of every game id (or of the one given with "gameid="), best first,
/// one page of rows per game id ("page=", from 1). Every stored value is HTML-escaped.
/// </summary>
public static class ScorePage
{
    /// <summary>
    /// Also keeps the row offset in Get within an int: with the largest configurable PageSize of
    /// 1000, the last page starts at 999,999 * 1000 = 999,999,000.
    /// </summary>
    public const int MaxPage = 1_000_000;

    public static void Map(IEndpointRouteBuilder app) => app.MapGet("/getallum", Get);

    static async Task<IResult> Get(HttpContext context, IStore store, ServerSettings settings, ILoggerFactory logs)
    {
        var log = logs.CreateLogger(typeof(ScorePage));
        var query = context.Request.Query;
        int page = 1;
        // An absent "page" leaves the default of 1. NumberStyles.None takes digits only, so "+2",
        // " 2", "-1" and an empty value are refused, as is a parameter given twice.
        if (query.TryGetValue("page", out var pages)
            && (pages.Count != 1 || !int.TryParse(pages[0], NumberStyles.None, CultureInfo.InvariantCulture, out page)
                || page < 1 || page > MaxPage))
            return new Refusal(StatusCodes.Status400BadRequest, $"page must be a whole number from 1 to {MaxPage}").Answer(log, "getallum");

        // A set promises no order, so sorting keeps the sections in the same place on every
        // request.
        IEnumerable<string> gameIds = settings.ScoreGameIds.Order(StringComparer.Ordinal);
        if (query.TryGetValue("gameid", out var ids))
        {
            // The id must match a configured one, so the store is only asked about game ids from
            // the settings.
            if (ids.Count != 1 || !settings.ScoreGameIds.Contains(ids[0]!))
                return new Refusal(StatusCodes.Status404NotFound, "unknown game id").Answer(log, "getallum");
            gameIds = [ids[0]!];
        }

        var html = new StringBuilder(16 * 1024);
        Head(html);
        foreach (string gameId in gameIds)
        {
            long total = await store.CountScoresAsync(gameId, context.RequestAborted);
            // The page number applies to every section alike: page 3 at 50 rows skips 100 rows of
            // each game id. The count above is a separate read, so a score stored in between can
            // make the two disagree briefly.
            var rows = await store.GetScoresAsync(gameId, (page - 1) * settings.PageSize, settings.PageSize, settings.ServeUnverified,
                context.RequestAborted);
            Section(html, gameId, total, page, settings.PageSize, rows);
        }
        html.Append("</main>\n</body>\n</html>\n");

        // The style sheet sits inline in Head, hence 'unsafe-inline' for styles; everything else,
        // scripts and images included, is blocked. An external resource added to the page needs a
        // matching entry here.
        context.Response.Headers.ContentSecurityPolicy = "default-src 'none'; style-src 'unsafe-inline'";
        context.Response.Headers.XContentTypeOptions = "nosniff";
        // Caches may keep a copy but must check with the server before using it, so new scores
        // show on reload.
        context.Response.Headers.CacheControl = "no-cache";
        return Results.Text(html.ToString(), "text/html; charset=utf-8");
    }

    /// <summary>
    /// Leaves main, body and html open for Get to close after the last section. The classes
    /// "first", "unproved" and "check" are the ones Section writes, so rename them in both places.
    /// </summary>
    static void Head(StringBuilder html) => html.Append("""
        <!DOCTYPE html>
        <html lang="en">
        <head>
        <meta charset="utf-8">
        <meta name="viewport" content="width=device-width, initial-scale=1">
        <title>Zindra global high scores</title>
        <style>
        body { margin: 0; background: #0b0f1a; color: #d8e4ff; font: 15px/1.4 system-ui, sans-serif; }
        main { max-width: 64rem; margin: 0 auto; padding: 1.5rem; }
        h1 { color: #5ff3ff; letter-spacing: .08em; text-transform: uppercase; text-shadow: 0 0 12px #1bc7ff; }
        h2 { color: #ffd35f; font-size: 1.1rem; margin-top: 2rem; }
        table { width: 100%; border-collapse: collapse; }
        th, td { padding: .35rem .6rem; text-align: left; border-bottom: 1px solid #1f2a44; }
        th { color: #8fa6d9; font-weight: 600; }
        td.n { text-align: right; font-variant-numeric: tabular-nums; }
        tr.first td.score { color: #ffd35f; }
        td.score { color: #5ff3ff; font-weight: 700; }
        td.small { color: #8fa6d9; font-size: .85em; white-space: nowrap; }
        td.game { color: #8fa6d9; font-size: .85em; overflow-wrap: anywhere; }
        nav { margin-top: .8rem; }
        nav a { color: #5ff3ff; margin-right: 1.5rem; }
        p.empty { color: #8fa6d9; }
        tr.unproved td.score { color: #8fa6d9; font-weight: 400; }
        td.check { color: #8fa6d9; }
        tr:not(.unproved) td.check { color: #7dff9a; }
        </style>
        </head>
        <body>
        <main>
        <h1>Zindra global high scores</h1>

        """);

    static void Section(StringBuilder html, string gameId, long total, int page, int pageSize, IReadOnlyList<ScoreRow> rows)
    {
        // Division rounded up: 101 scores at 50 a page give (101 + 49) / 50 = 3. No scores give 0,
        // raised to 1 so that the heading reads "page 1 of 1".
        long pageCount = Math.Max(1, (total + pageSize - 1) / pageSize);
        html.Append("<section>\n<h2>").Append(Escape(gameId)).Append("</h2>\n<p>")
            .Append(total.ToString("N0", CultureInfo.InvariantCulture)).Append(total == 1 ? " score" : " scores")
            .Append(" &middot; page ").Append(page.ToString(CultureInfo.InvariantCulture))
            .Append(" of ").Append(pageCount.ToString(CultureInfo.InvariantCulture)).Append("</p>\n");
        // No rows has two causes: nothing stored for this game id, or a page number past the last
        // page.
        if (rows.Count == 0)
            html.Append(total == 0 ? "<p class=\"empty\">No scores yet.</p>\n" : "<p class=\"empty\">No scores on this page.</p>\n");
        else
        {
            html.Append("<table>\n<thead><tr><th>#</th><th>Score</th><th>Wave</th><th>Time</th><th>Game</th>")
                .Append("<th>Note</th><th>Replay</th><th>Platform</th><th>Build</th><th>Date (UTC)</th></tr></thead>\n<tbody>\n");
            // Rank before the first row of this page: page 3 at 50 a page starts from 100, so its
            // first row is number 101. The cast comes before the multiplication so that it is done
            // in long.
            long rank = (long)(page - 1) * pageSize;
            foreach (var row in rows)
            {
                var e = row.Entry;
                bool proved = row.Verification == Verification.Verified;
                // The increment happens here, once per row and before the rank is written below,
                // so it must stay the first operand. Only a verified row ranked 1 gets "first"; if
                // the top row is unproved, no other row inherits the highlight.
                html.Append(++rank == 1 && proved ? "<tr class=\"first\">" : proved ? "<tr>" : "<tr class=\"unproved\">")
                    .Append("<td class=\"n\">").Append(rank.ToString(CultureInfo.InvariantCulture))
                    .Append("</td><td class=\"n score\">").Append(e.Score.ToString("N0", CultureInfo.InvariantCulture))
                    .Append("</td><td class=\"n\">").Append(e.Wave > 0 ? e.Wave.ToString(CultureInfo.InvariantCulture) : "&ndash;")
                    .Append("</td><td class=\"n\">").Append(e.Time > 0 ? Minutes(e.Time) : "&ndash;")
                    .Append("</td><td class=\"game\">").Append(Escape(e.Extra))
                    .Append("</td><td class=\"game\">").Append(Escape(e.Comment))
                    .Append("</td><td class=\"small check\">").Append(row.Verification.Label())
                    .Append("</td><td class=\"small\">").Append(Escape(row.Platform))
                    .Append("</td><td class=\"small\">").Append(Escape(row.BuildDate))
                    .Append("</td><td class=\"small\">")
                    .Append(row.ReceivedAt.UtcDateTime.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture))
                    .Append("</td></tr>\n");
            }
            html.Append("</tbody>\n</table>\n");
        }
        if (page > 1 || page < pageCount)
        {
            html.Append("<nav>");
            // From a page past the end this leads back to the last real one: page 500 of 3 links
            // to min(499, 3) = 3. Capping pageCount at MaxPage first keeps the cast to int from
            // overflowing.
            if (page > 1) Link(html, gameId, Math.Min(page - 1, (int)Math.Min(pageCount, ScorePage.MaxPage)), "&larr; Better scores");
            if (page < pageCount) Link(html, gameId, page + 1, "More scores &rarr;");
            html.Append("</nav>\n");
        }
        html.Append("</section>\n");
    }

    /// <summary>
    /// The game id is encoded for the URL first and for the HTML attribute second. The label is
    /// written as it is because it carries entities, so pass only fixed text. Following a link
    /// narrows the page to this one game id.
    /// </summary>
    static void Link(StringBuilder html, string gameId, int page, string label) =>
        html.Append("<a href=\"getallum?gameid=").Append(Escape(UrlEncoder.Default.Encode(gameId)))
            .Append("&amp;page=").Append(page.ToString(CultureInfo.InvariantCulture)).Append("\">")
            .Append(label).Append("</a>");

    static string Minutes(float seconds)
    {
        // Drops the fraction and caps the value, since int.MaxValue itself rounds up as a float
        // and would no longer fit an int. 125.9 gives "2:05"; hours are not split off, so 3725
        // gives "62:05".
        int whole = (int)MathF.Min(seconds, int.MaxValue / 2);
        return $"{whole / 60}:{whole % 60:00}";
    }

    /// <summary>
    /// Quotes are encoded too, which lets Link use the result inside an attribute.
    /// </summary>
    static string Escape(string text) => HtmlEncoder.Default.Encode(text);
}
