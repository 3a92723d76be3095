/*
 * Exercises the score, score page and event endpoints against both store kinds: a test starts a
 * service, posts reports over HTTP and checks the served text or the stored rows. The reports here
 * carry no replay, so the tests that read the best score start the service with ServeUnverified
 * on; the score page lists such reports without it. The test of shared stores makes its store
 * first and hands it to three services; the others leave that to StartAsync.
 */
using System.Net;
using Zindra.Server.Tests.Support;

namespace Zindra.Server.Tests;

[Collection(ServiceCollection.Name)]
public class ScoreServiceTests(Databases databases)
{
    static readonly string[] Unverified = ["--ServeUnverified", "true"];
    /// <summary>
    /// Ties at 980 points with a later report that has a longer time and a higher wave, so getting
    /// this text back shows that arrival order breaks the tie.
    /// </summary>
    const string Best = "Score:980 | Time:312.5 | Wave:7 | Extra:gamekills:88/fire:AUTOFIRE(420)/cod:tank";

    [Theory, StoreData(StoreKind.Sqlite), StoreData(StoreKind.Postgres)]
    public async Task Best_score_answers_its_wire_text_and_no_best_reads_as_zero(StoreKind kind)
    {
        // Scores without a replay are served only when the operator allows it.
        await using var service = await Service.StartAsync(databases, kind, "--ServeUnverified", "true");
        Assert.Equal((200, "Score:0"), await service.GetAsync("getbestx?gameid=zindra-zr2darcade"));

        foreach (string report in new[]
                 {
                     "Score:700 | Time:120.5 | Wave:3",
                     Best,
                     "Score:980 | Time:400 | Wave:8 | Extra:later",
                     "Score:960 | Comment:RetroactivelyReported",
                     "Score:500 | Time:-1 | Wave:1",
                 })
            Assert.Equal(HttpStatusCode.OK, (await service.PostScoreAsync(report)).StatusCode);

        // Equal points: the earlier report keeps first place.
        Assert.Equal((200, Best), await service.GetAsync("getbestx?gameid=zindra-zr2darcade"));
        // All five are stored, the retroactive one and the one with Time:-1 included.
        Assert.Equal(5, await service.Store.CountScoresAsync(Service.ScoreGame));

        // A long game's death list, one name per life lost, fits.
        string deaths = string.Join(",", Enumerable.Repeat("tank1,bomb1,heli1,wall", 150));
        // The list is 150 times 22 characters plus 149 commas, 3449, and the whole report 3531.
        // Its 990 points beat the 980 above, so it must come back in full as the new best.
        string longGame = $"Score:990 | Time:5400.5 | Wave:60 | Extra:gamekills:2500/fire:AUTOFIRE(90000)/cod:{deaths}";
        Assert.InRange(longGame.Length, 3000, 4096);
        Assert.Equal(HttpStatusCode.OK, (await service.PostScoreAsync(longGame)).StatusCode);
        Assert.Equal((200, longGame), await service.GetAsync("getbestx?gameid=zindra-zr2darcade"));
    }

    [Theory, StoreData(StoreKind.Sqlite), StoreData(StoreKind.Postgres)]
    public async Task Score_page_ranks_pages_and_escapes_every_value(StoreKind kind)
    {
        // Five scores at two a page make three pages. They are posted out of order, so the page
        // has to sort them.
        await using var service = await Service.StartAsync(databases, kind, "--PageSize", "2");
        await service.PostScoreAsync("Score:600 | Wave:2");
        await service.PostScoreAsync("Score:900 | Time:75 | Wave:5 | Extra:<script>alert('x')</script>", userId: "secret-player");
        await service.PostScoreAsync("Score:800 | Comment:\"quoted\" & <b>bold</b>");
        await service.PostScoreAsync("Score:700");
        await service.PostScoreAsync("Score:500");

        var (status, first) = await service.GetAsync("getallum");
        Assert.Equal(200, status);
        Assert.Contains("5 scores &middot; page 1 of 3", first);
        Assert.True(first.IndexOf(">900<", StringComparison.Ordinal) < first.IndexOf(">800<", StringComparison.Ordinal));
        Assert.DoesNotContain(">700<", first);
        Assert.DoesNotContain("<script>", first);
        Assert.DoesNotContain("<b>", first);
        Assert.Contains("&lt;script&gt;alert(&#x27;x&#x27;)&lt;/script&gt;", first);
        Assert.Contains("&quot;quoted&quot; &amp; &lt;b&gt;bold&lt;/b&gt;", first);
        Assert.DoesNotContain("secret-player", first);
        Assert.Contains("href=\"getallum?gameid=zindra-zr2darcade&amp;page=2\"", first);
        // Time:75 shows as minutes and seconds: 75 is 1 times 60 plus 15.
        Assert.Contains("1:15", first);

        var (_, third) = await service.GetAsync("getallum?gameid=zindra-zr2darcade&page=3");
        Assert.Contains(">500<", third);
        // Ranks run on across pages: two full pages come before, so this row is 5 and not 1.
        Assert.Contains("<td class=\"n\">5</td>", third);
        Assert.DoesNotContain("page=4", third);

        var (_, beyond) = await service.GetAsync("getallum?page=9");
        Assert.Contains("No scores on this page.", beyond);
    }

    [Theory, StoreData(StoreKind.Sqlite), StoreData(StoreKind.Postgres)]
    public async Task Events_are_kept_with_their_fields_newest_first(StoreKind kind)
    {
        await using var service = await Service.StartAsync(databases, kind);
        const string launch = "AppLaunched/games:0/allkills:0/allshots:0/daylight:False";
        const string device = "DeviceSpecifications/deviceModel:PC/deviceOS:Linux 6.1/deviceName:box/deviceType:Desktop";
        Assert.Equal(HttpStatusCode.OK, (await service.PostEventAsync(launch)).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await service.PostEventAsync(device)).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await service.PostEventAsync("MainMenuToTwitter", gameId: "zindra2dtv")).StatusCode);

        // "zindra2dtv" begins with "zindra2d", so its event would turn up here if ids were matched
        // by prefix.
        var events = await service.Store.GetEventsAsync("zindra2d", 10);
        Assert.Equal([device, launch], events.Select(e => e.Text));
        Assert.All(events, e => Assert.Equal(new(
            "zindra2d", Service.Platform, Service.BuildDate, "player-1"), e.Client));
        Assert.Equal(["MainMenuToTwitter"], (await service.Store.GetEventsAsync("zindra2dtv", 10)).Select(e => e.Text));
    }

    [Theory, StoreData(StoreKind.Sqlite), StoreData(StoreKind.Postgres)]
    public async Task Instances_sharing_a_store_see_each_others_scores_and_it_outlives_them(StoreKind kind)
    {
        string[] store = await databases.NewStoreAsync(kind);
        // Started together: both create the schema at once.
        var starting = new[] { Service.StartOnAsync(store, Unverified), Service.StartOnAsync(store, Unverified) };
        // Both services are disposed at the end of this block, so the one started afterwards can
        // only know what the store kept.
        await using (var a = await starting[0])
        await using (var b = await starting[1])
        {
            // Even numbers go through a, odd ones through b. The top score, i = 39, is written by
            // b and read through a, so an instance that knew only its own writes would fail.
            await Task.WhenAll(Enumerable.Range(0, 40).Select(i =>
                (i % 2 == 0 ? a : b).PostScoreAsync($"Score:{1000 + i} | Wave:{i + 1}")));
            Assert.Equal((200, "Score:1039 | Wave:40"), await a.GetAsync("getbestx?gameid=zindra-zr2darcade"));
            Assert.Equal(40, await b.Store.CountScoresAsync(Service.ScoreGame));
        }

        await using var again = await Service.StartOnAsync(store, Unverified);
        Assert.Equal((200, "Score:1039 | Wave:40"), await again.GetAsync("getbestx?gameid=zindra-zr2darcade"));
        if (kind == StoreKind.Sqlite)
        {
            // The WAL journal mode is recorded in the database file, so a fresh connection sees
            // what the service set. store[1] is the folder that follows "--DataDir".
            await using var connection = new Microsoft.Data.Sqlite.SqliteConnection(
                $"Data Source={Path.Combine(store[1], Storage.SqliteStore.FileName)}");
            await connection.OpenAsync();
            await using var command = new Microsoft.Data.Sqlite.SqliteCommand("PRAGMA journal_mode", connection);
            Assert.Equal("wal", await command.ExecuteScalarAsync());
        }
    }
}
