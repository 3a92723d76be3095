using Zindra.Server.Hosting;

namespace Zindra.Server.Storage;

/// <summary>Deletes events older than the retention at start and every hour after; none when it is 0.</summary>
public sealed class EventRetention(IStore store, ServerSettings settings, TimeProvider clock, ILogger<EventRetention> log)
    : BackgroundService
{
    public static readonly TimeSpan Period = TimeSpan.FromHours(1);

    /// <summary>One sweep; how many events went.</summary>
    public async Task<int> SweepAsync()
    {
        if (settings.EventRetentionDays == 0) return 0;
        int gone = await store.DeleteEventsBeforeAsync(clock.GetUtcNow() - TimeSpan.FromDays(settings.EventRetentionDays));
        if (gone > 0) log.LogInformation("{Count} events older than {Days} days deleted", gone, settings.EventRetentionDays);
        return gone;
    }

    protected override async Task ExecuteAsync(CancellationToken stop)
    {
        if (settings.EventRetentionDays == 0) return;
        using var timer = new PeriodicTimer(Period, clock);
        do
        {
            try
            {
                await SweepAsync();
            }
            catch (Exception e) when (StoreHealth.IsOutage(e))
            {
                // Logged by the store's health; the next sweep tries again.
            }
        }
        while (await timer.WaitForNextTickAsync(stop));
    }
}
