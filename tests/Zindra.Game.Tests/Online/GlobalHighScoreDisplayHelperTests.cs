/*
 * Checks when the helper that shows the global best also reports the locally stored best to the
 * score service. A local server plays a service whose best never changes: it answers a GET with a
 * fixed score and accepts a POST without storing it. Reports then reads the posted events back
 * from the requests the server recorded.
 */
using Zindra.Engine;
using Zindra.Engine.Services;
using Zindra.Game.Online;
using Zindra.Game.Play;

namespace Zindra.Game.Tests.Online;

public class GlobalHighScoreDisplayHelperTests
{
    private static LocalHttpServer ServiceWithBest(int best) => new(context => context.Request.HttpMethod == "GET"
        ? LocalHttpServer.Answer(context, 200, $"Score:{best} | Wave:4")
        : LocalHttpServer.Answer(context, 200, "OK\n"));

    private static List<string> Reports(LocalHttpServer server) => server.Requests
        .Where(r => r.Method == "POST").Select(r => r.Form().Single(f => f.Key == "appevent").Value).ToList();

    /// <summary>
    /// Only a local best strictly above the service's is reported: 1000 against 800 is, a tie at
    /// 1000 is not, and neither is a local 0.
    /// </summary>
    [Theory]
    [InlineData(1000, 800, true)]
    [InlineData(1000, 1000, false)]
    [InlineData(1000, 1200, false)]
    [InlineData(0, 800, false)]
    public void A_local_best_the_service_lacks_is_reported_once_per_helper(int local, int service, bool reports)
    {
        using var server = ServiceWithBest(service);
        using var run = OnlineRun.Start(scoreBase: server.BaseUrl);
        StoredSettings.SetInt("zr2darcade-99", local);

        var helper = GlobalHighScoreDisplayHelper.Create();
        run.StepUntilTrue(() => helper.Entry != null);
        Assert.Equal(reports, helper.DidBackReport);
        // After a report the entry holds the local best, 1000 in the first case, although the
        // service still answers 800.
        Assert.Equal(reports ? local : service, helper.Entry!.Score);

        if (reports) run.StepUntilTrue(() => Reports(server).Count == 1);
        // The extra time would let a second report from the same helper show up in the exact
        // comparison below.
        run.StepFor(200);
        var expected = reports ? new[] { $"Score:{local} | Comment:RetroactivelyReported" } : [];
        Assert.Equal(expected, Reports(server));

        // A new screen's helper asks again and, the service still lagging, reports again.
        SceneObject.Destroy(helper.SceneObject);
        var next = GlobalHighScoreDisplayHelper.Create();
        if (reports) run.StepUntilTrue(() => Reports(server).Count == 2);
        run.StepUntilTrue(() => next.Entry != null);
        run.StepFor(200);
        Assert.Equal(reports ? 2 : 0, Reports(server).Count);
        Assert.True(next.HaveRetrievedScore(out int shown));
        if (!reports) Assert.Equal(service, shown);
    }
}
