using System.Data.Common;

namespace Zindra.Server.Storage;

/// <summary>
/// Whether the database answers, as the store's own calls find out: the first failure of an outage is logged,
/// and so is the first success after it; the calls in between say nothing. While it is down, one call a
/// second tries the database and the others fail at once, so that clients are told to come back without each
/// waiting out a connection timeout.
/// </summary>
public sealed class StoreHealth(ILogger log, TimeProvider clock)
{
    static readonly TimeSpan TryEvery = TimeSpan.FromSeconds(1);
    int _down;
    long _since, _lastTry;

    public bool IsDown => Volatile.Read(ref _down) == 1;

    /// <summary>True for the failures that mean the database cannot be used just now.</summary>
    public static bool IsOutage(Exception e) => e is DbException or TimeoutException or StoreDownException;

    /// <summary>Whether a call should go to the database now.</summary>
    public bool MayTry()
    {
        if (!IsDown) return true;
        long last = Interlocked.Read(ref _lastTry);
        if (clock.GetElapsedTime(last) < TryEvery) return false;
        return Interlocked.CompareExchange(ref _lastTry, clock.GetTimestamp(), last) == last;
    }

    public void Down(Exception e)
    {
        Interlocked.Exchange(ref _lastTry, clock.GetTimestamp());
        if (Interlocked.Exchange(ref _down, 1) == 1) return;
        Interlocked.Exchange(ref _since, clock.GetTimestamp());
        log.LogWarning("storage unreachable ({Error}: {Reason}); answering 503 until it is back", e.GetType().Name, FirstLine(e.Message));
    }

    public void Up()
    {
        if (Volatile.Read(ref _down) == 0 || Interlocked.Exchange(ref _down, 0) == 0) return;
        log.LogWarning("storage back after {Seconds:0.0} s", clock.GetElapsedTime(Interlocked.Read(ref _since)).TotalSeconds);
    }

    static string FirstLine(string text)
    {
        int end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }
}

/// <summary>The database failed a moment ago and this call did not try it again.</summary>
public sealed class StoreDownException() : Exception("storage unreachable");
