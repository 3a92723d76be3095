using System.Numerics;
using Zindra.Engine.Hosting;
using Zindra.Game.Actors;
using Zindra.Game.Play;

namespace Zindra.Game.Tests.Play;

/// <summary>
/// Watches a run at the end of every frame: which enemy kinds were killed (an enemy gone with its damage at or
/// past its limit, or killed outright by the wave's end), how many goods the player drove over, the highest wave.
/// </summary>
internal sealed class KillWatcher : IDisposable
{
    readonly HashSet<Alien000> _enemies = new();
    readonly Dictionary<Alien000, Vector3> _goods = new();
    readonly List<Alien000> _gone = new();

    public HashSet<string> KindsKilled { get; } = new();
    public int Kills { get; private set; }
    public int Pickups { get; private set; }
    public int MaxWave { get; private set; }

    public KillWatcher() => GameHost.EndOfFrame += Look;

    void Look()
    {
        MaxWave = Math.Max(MaxWave, STATE.wave);
        Track(STATE.alienFlying);
        Track(STATE.alienGroundStationary);
        Track(STATE.alienGroundMoving);
        if (Alien000.Exists(STATE.alienMainBase)) _enemies.Add(STATE.alienMainBase!);
        _gone.Clear();
        foreach (var a in _enemies)
            if (!Alien000.Exists(a)) _gone.Add(a);
        foreach (var a in _gone)
        {
            _enemies.Remove(a);
            if (a.hits < 0 || (a.maxHits > 0 && a.hits >= a.maxHits))
            {
                KindsKilled.Add(a.shortName);
                Kills++;
            }
        }

        _gone.Clear();
        foreach (var (g, _) in _goods)
            if (!Alien000.Exists(g)) _gone.Add(g);
        foreach (var g in _gone)
        {
            // Collected goods go while within reach of the tank; the others drift away or are cleared.
            if (_goods[g].Length() < 0.6f) Pickups++;
            _goods.Remove(g);
        }
        if (STATE.goods != null)
            foreach (var g in STATE.goods)
                if (Alien000.Exists(g)) _goods[g] = g.planarPosition;
    }

    void Track(List<Alien000>? actors)
    {
        if (actors == null) return;
        foreach (var a in actors)
            if (Alien000.Exists(a)) _enemies.Add(a);
    }

    public void Dispose() => GameHost.EndOfFrame -= Look;
}
