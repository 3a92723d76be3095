using System.Collections;
using System.Globalization;
using Zindra.Engine;
using Zindra.Engine.Services;
using Zindra.Game.Actors;
using Zindra.Game.Audio;
using Zindra.Game.Ui;

namespace Zindra.Game.Play;

/// <summary>A wave's life: its parameters and new maze, the announcement, the reprieve, the completion and the clear-outs.</summary>
public sealed partial class GameManager
{
    /// <summary>Gunbase fire patterns, by (wave - 1) mod 3.</summary>
    public static readonly string[] GunbasePatterns = { "1000000000", "1100000000", "1010000000" };
    /// <summary>Alien tank fire patterns, by (wave - 1) mod 3.</summary>
    public static readonly string[] TankPatterns = { "0000100000", "1001000000", "1000010000" };

    /// <summary>Starts the next wave unless one is running.</summary>
    public void InitWave()
    {
        if (PlayState.WaveStarted) return;
        PlayState.WaveStarted = true;
        PlayState.Wave += 1;
        SetWaveParameters(PlayState.Wave);
        PlayState.Maze?.InitWave();
        StartCoroutine(WaveAnnounce());
    }

    /// <summary>The play state's parameters of wave <paramref name="w"/>, fire suppression last.</summary>
    public static void SetWaveParameters(int w)
    {
        PlayState.WaveTimer = 0;
        PlayState.WaveKillsCompleted = 0;
        PlayState.WaveKillsRequired = w * 3 + 2;
        PlayState.DifficultyMaxAliensAtOnceStationary = w / 2 + 2;
        PlayState.DifficultyMaxAliensAtOnceMoving = w / 2 + 1;
        PlayState.DifficultyGunbaseGroundBombSpeed = 2.75f + 0.25f * w;
        PlayState.DifficultyTankGroundBombSpeed = 2.75f + 0.25f * w;
        int k = ((w - 1) % 3 + 3) % 3;
        PlayState.DifficultyGunbaseGroundBombPattern = GunbasePatterns[k];
        PlayState.DifficultyTankGroundBombPattern = TankPatterns[k];
        PlayState.AlienMainBasesRemaining = 1;
        PlayState.GoodsRemainingToGenerateThisWave = 3;
        SuppressEnemyFireAppropriately();
    }

    public IEnumerator WaveAnnounce()
    {
        SoundEffects.PlayWaveStart();
        SlidingMessage.Create("WAVE " + PlayState.Wave.ToString(CultureInfo.InvariantCulture) + " BEGIN!", Color.White);
        yield return new WaitForSeconds(1f);
        if (Iris != null) Iris.TargetRetraction = 1;
        if (PlayState.Player != null) PlayState.Player.LockedDown = false;
        DoWaveStartReprieve();
    }

    /// <summary>An empty field, five seconds without enemy fire and two open corridors around the player.</summary>
    public void DoWaveStartReprieve()
    {
        ClearOutAllEnemiesAndBombs();
        SuppressEnemyFireAppropriately();
        var where = PlayState.Player != null ? PlayState.Player.Transform.Position : System.Numerics.Vector3.Zero;
        PlayState.Maze?.ClearNearbyWalls(where, PlayerController.PlayerExtraRadiusForSpawn);
    }

    public static void SuppressEnemyFireAppropriately() => PlayState.EnemyFireIsSuppressed = PlayState.TimeToSupressEnemyFire;

    /// <summary>Runs once the wave's main base is gone: the survivors are killed one by one, then the iris closes.</summary>
    public IEnumerator SequenceForWaveCompleted()
    {
        if (PlayState.Player != null) PlayState.Player.LockedDown = true;
        SlidingMessage.Create("WAVE " + PlayState.Wave.ToString(CultureInfo.InvariantCulture) + " COMPLETE!", Color.White);
        ClearOutAllBombs();
        bool found = true;
        while (found)
        {
            found = false;
            if (KillOneAtRandom(PlayState.AlienFlying))
            {
                found = true;
                yield return new WaitForSeconds(0.1f);
            }
            if (KillOneAtRandom(PlayState.AlienGroundMoving))
            {
                found = true;
                yield return new WaitForSeconds(0.1f);
            }
            if (KillOneAtRandom(PlayState.AlienGroundStationary))
            {
                found = true;
                yield return new WaitForSeconds(0.1f);
                yield return new WaitForSeconds(0.1f);
            }
            else
            {
                yield return new WaitForSeconds(0.1f);
            }
        }
        yield return new WaitForSeconds(1f);
        if (Iris != null) Iris.TargetRetraction = 0;
        yield return new WaitForSeconds(1f);
        PlayState.WaveStarted = false;
    }

    /// <summary>Kills (damage -1) one live actor of the registry, chosen at random; false when none is left.</summary>
    static bool KillOneAtRandom(List<Actor>? actors)
    {
        if (actors == null) return false;
        Purge(actors);
        if (actors.Count == 0) return false;
        actors[Rng.Range(0, actors.Count)].TakeDamage(-1);
        return true;
    }

    public static void ClearOutAllEnemiesAndBombs()
    {
        PlayState.Goods = ClearOut(PlayState.Goods);
        PlayState.Shots = ClearOut(PlayState.Shots);
        PlayState.AlienGroundMoving = ClearOut(PlayState.AlienGroundMoving);
        PlayState.AlienGroundStationary = ClearOut(PlayState.AlienGroundStationary);
        PlayState.AlienFlying = ClearOut(PlayState.AlienFlying);
        var mb = PlayState.AlienMainBase;
        if (Actor.Exists(mb)) mb!.DisappearThyself();
        PlayState.AlienMainBase = null;
        ClearOutAllBombs();
    }

    public static void ClearOutAllBombs()
    {
        PlayState.BombsGround = ClearOut(PlayState.BombsGround);
        PlayState.BombsFlying = ClearOut(PlayState.BombsFlying);
    }

    /// <summary>Removes every live actor of the registry from the scene and hands back a new, empty registry.</summary>
    const int RegistryRoom = 32;

    static List<Actor> ClearOut(List<Actor>? actors)
    {
        if (actors != null)
        {
            Purge(actors);
            for (int i = 0; i < actors.Count; i++) actors[i].DisappearThyself();
        }
        // Room for a busy wave, so that a filling field does not grow it.
        return new List<Actor>(RegistryRoom);
    }
}
