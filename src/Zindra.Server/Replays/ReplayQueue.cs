using System.Threading.Channels;
using Zindra.Server.Hosting;
using Zindra.Server.Storage;

namespace Zindra.Server.Replays;

/// <summary>
/// Scores waiting for their re-play, worked off by a fixed number of workers. The store is the queue of
/// record: the ids here are only the order of work, and at start every score still pending is queued again.
/// Without a configured game nothing is queued; replays wait in the store for a start that has one.
/// </summary>
public sealed class ReplayQueue(IStore store, ServerSettings settings, ReplayRunner runner, ILogger<ReplayQueue> log)
    : BackgroundService
{
    readonly Channel<long> _ids = Channel.CreateUnbounded<long>(new UnboundedChannelOptions { SingleWriter = false });
    int _waiting;

    public bool Enabled => settings.ReplayGames.Count > 0;

    /// <summary>True when new uploads should be turned away for now.</summary>
    public bool IsFull => Enabled && Volatile.Read(ref _waiting) >= settings.ReplayQueueLimit;

    public int Waiting => Volatile.Read(ref _waiting);

    public void Add(long id)
    {
        if (!Enabled) return;
        Interlocked.Increment(ref _waiting);
        _ids.Writer.TryWrite(id);
    }

    protected override async Task ExecuteAsync(CancellationToken stop)
    {
        if (!Enabled)
        {
            log.LogWarning("no game configured (Replay:Games): replays are stored and wait unverified");
            return;
        }
        var workers = Enumerable.Range(0, settings.ReplayWorkers).Select(_ => Task.Run(() => Work(stop), stop)).ToList();
        await Requeue(stop);
        await Task.WhenAll(workers);
    }

    async Task Requeue(CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                var pending = await store.GetPendingAsync(stop);
                foreach (long id in pending) Add(id);
                if (pending.Count > 0) log.LogInformation("{Count} replays left pending by an earlier run queued again", pending.Count);
                return;
            }
            catch (Exception e) when (StoreHealth.IsOutage(e))
            {
                await Pause(stop);
            }
        }
    }

    async Task Work(CancellationToken stop)
    {
        try
        {
            await foreach (long id in _ids.Reader.ReadAllAsync(stop))
            {
                Interlocked.Decrement(ref _waiting);
                try
                {
                    var replay = await store.GetReplayAsync(id, stop);
                    if (replay == null) continue;
                    var outcome = await runner.RunAsync(replay, stop);
                    await store.SetVerificationAsync(id, outcome.Verification, outcome.Build, outcome.Note);
                    log.LogInformation("replay of score {Id}: {Verification} {Note}", id, outcome.Verification.ToText(), outcome.Note);
                }
                catch (Exception e) when (StoreHealth.IsOutage(e))
                {
                    // Still pending in the store; try again once it answers.
                    await Pause(stop);
                    Add(id);
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    // A full disk, say: this replay fails, the worker goes on with the next.
                    log.LogError("replay of score {Id} failed: {Error}: {Reason}", id, e.GetType().Name, e.Message);
                    await Settle(id, Verification.Failed, e.GetType().Name);
                }
            }
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            // Stopping: whatever was under way stays pending for the next start.
        }
    }

    async Task Settle(long id, Verification verification, string note)
    {
        try
        {
            await store.SetVerificationAsync(id, verification, null, note);
        }
        catch (Exception e) when (StoreHealth.IsOutage(e))
        {
            // Left pending: the next start tries it again.
        }
    }

    Task Pause(CancellationToken stop) => Task.Delay(TimeSpan.FromSeconds(settings.RetryAfterSeconds), stop);
}
