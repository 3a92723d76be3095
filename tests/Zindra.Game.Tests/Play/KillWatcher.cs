using System.Numerics;
using Zindra.Engine.Hosting;
using Zindra.Game.Actors;
using Zindra.Game.Play;

namespace Zindra.Game.Tests.Play;

/// <summary>
/// Watches a run at the end of every frame: which enemy kinds were killed (an enemy gone with its damage at or
/// past its limit, or killed outright by the wave's end), how many goods the player drove over, the highest wave.
/// The wave's end kills with damage -1, so an enemy whose damage went down since the last frame was killed, even
/// one that had taken hits before (its damage is then back at 0 or above).
/// </summary>
internal sealed class KillWatcher : IDisposable
{
    /// <summary>Each enemy in play and its damage when last seen.</summary>
    readonly Dictionary<Actor, float> _enemies = new();
    readonly Dictionary<Actor, Vector3> _goods = new();
    readonly List<Actor> _gone = new();

    public HashSet<string> KindsKilled { get; } = new();
    public int Kills { get; private set; }
    public int Pickups { get; private set; }
    public int MaxWave { get; private set; }

    public KillWatcher() => GameHost.EndOfFrame += Look;

    void Look()
    {
        MaxWave = Math.Max(MaxWave, PlayState.Wave);
        Track(PlayState.AlienFlying);
        Track(PlayState.AlienGroundStationary);
        Track(PlayState.AlienGroundMoving);
        if (Actor.Exists(PlayState.AlienMainBase)) See(PlayState.AlienMainBase!);
        _gone.Clear();
        foreach (var (a, _) in _enemies)
            if (!Actor.Exists(a)) _gone.Add(a);
        foreach (var a in _gone)
        {
            float before = _enemies[a];
            _enemies.Remove(a);
            if (a.Hits < 0 || a.Hits < before || (a.MaxHits > 0 && a.Hits >= a.MaxHits))
            {
                KindsKilled.Add(a.ShortName);
                Kills++;
            }
        }

        _gone.Clear();
        foreach (var (g, _) in _goods)
            if (!Actor.Exists(g)) _gone.Add(g);
        foreach (var g in _gone)
        {
            // Collected goods go while within reach of the tank; the others drift away or are cleared.
            if (_goods[g].Length() < 0.6f) Pickups++;
            _goods.Remove(g);
        }
        if (PlayState.Goods != null)
            foreach (var g in PlayState.Goods)
                if (Actor.Exists(g)) _goods[g] = g.PlanarPosition;
    }

    void Track(List<Actor>? actors)
    {
        if (actors == null) return;
        foreach (var a in actors)
            if (Actor.Exists(a)) See(a);
    }

    void See(Actor a) => _enemies[a] = a.Hits;

    public void Dispose() => GameHost.EndOfFrame -= Look;
}
