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
    public static readonly string[] Tank1Patterns = { "0000100000", "1001000000", "1000010000" };

    /// <summary>Starts the next wave unless one is running.</summary>
    public void InitWave()
    {
        if (STATE.waveInitted) return;
        STATE.waveInitted = true;
        STATE.wave += 1;
        SetWaveParameters(STATE.wave);
        STATE.dc2d?.InitWave();
        StartCoroutine(WaveAnnounce());
    }

    /// <summary>The play state's parameters of wave <paramref name="w"/>, fire suppression last.</summary>
    public static void SetWaveParameters(int w)
    {
        STATE.WaveTimer = 0;
        STATE.waveKillsCompleted = 0;
        STATE.waveKillsRequired = w * 3 + 2;
        STATE.DifficultyMaxAliensAtOnceStationary = w / 2 + 2;
        STATE.DifficultyMaxAliensAtOnceMoving = w / 2 + 1;
        STATE.DifficultyGunbaseBomb1Speed = 2.75f + 0.25f * w;
        STATE.DifficultyTank1Bomb1Speed = 2.75f + 0.25f * w;
        int k = ((w - 1) % 3 + 3) % 3;
        STATE.DifficultyGunbaseBomb1Pattern = GunbasePatterns[k];
        STATE.DifficultyTank1Bomb1Pattern = Tank1Patterns[k];
        STATE.AlienMainBasesRemaining = 1;
        STATE.GoodsRemainingToGenerateThisWave = 3;
        SuppressEnemyFireAppropriately();
    }

    public IEnumerator WaveAnnounce()
    {
        AUDIO.PlayWaveStart();
        SlidingMessage.Create("WAVE " + STATE.wave.ToString(CultureInfo.InvariantCulture) + " BEGIN!", Color.White);
        yield return new WaitForSeconds(1f);
        if (ci != null) ci.desiredRectracted = 1;
        if (STATE.pc != null) STATE.pc.LockedDown = false;
        DoWaveStartReprieve();
    }

    /// <summary>An empty field, five seconds without enemy fire and two open corridors around the player.</summary>
    public void DoWaveStartReprieve()
    {
        ClearOutAllEnemiesAndBombs();
        SuppressEnemyFireAppropriately();
        var where = STATE.pc != null ? STATE.pc.Transform.Position : System.Numerics.Vector3.Zero;
        STATE.dc2d?.ClearNearbyWalls(where, PlayerController.PlayerExtraRadiusForSpawn);
    }

    public static void SuppressEnemyFireAppropriately() => STATE.EnemyFireIsSuppressed = STATE.TimeToSupressEnemyFire;

    /// <summary>Runs once the wave's main base is gone: the survivors are killed one by one, then the iris closes.</summary>
    public IEnumerator SequenceForWaveCompleted()
    {
        if (STATE.pc != null) STATE.pc.LockedDown = true;
        SlidingMessage.Create("WAVE " + STATE.wave.ToString(CultureInfo.InvariantCulture) + " COMPLETE!", Color.White);
        ClearOutAllBombs();
        bool found = true;
        while (found)
        {
            found = false;
            if (KillOneAtRandom(STATE.alienFlying))
            {
                found = true;
                yield return new WaitForSeconds(0.1f);
            }
            if (KillOneAtRandom(STATE.alienGroundMoving))
            {
                found = true;
                yield return new WaitForSeconds(0.1f);
            }
            if (KillOneAtRandom(STATE.alienGroundStationary))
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
        if (ci != null) ci.desiredRectracted = 0;
        yield return new WaitForSeconds(1f);
        STATE.waveInitted = false;
    }

    /// <summary>Kills (damage -1) one live actor of the registry, chosen at random; false when none is left.</summary>
    static bool KillOneAtRandom(List<Alien000>? actors)
    {
        if (actors == null) return false;
        Purge(actors);
        if (actors.Count == 0) return false;
        actors[Rng.Range(0, actors.Count)].TakeDamage(-1);
        return true;
    }

    public static void ClearOutAllEnemiesAndBombs()
    {
        STATE.goods = ClearOut(STATE.goods);
        STATE.shots = ClearOut(STATE.shots);
        STATE.alienGroundMoving = ClearOut(STATE.alienGroundMoving);
        STATE.alienGroundStationary = ClearOut(STATE.alienGroundStationary);
        STATE.alienFlying = ClearOut(STATE.alienFlying);
        var mb = STATE.alienMainBase;
        if (Alien000.Exists(mb)) mb!.DisappearThyself();
        STATE.alienMainBase = null;
        ClearOutAllBombs();
    }

    public static void ClearOutAllBombs()
    {
        STATE.bombsGround = ClearOut(STATE.bombsGround);
        STATE.bombsFlying = ClearOut(STATE.bombsFlying);
    }

    /// <summary>Removes every live actor of the registry from the scene and hands back a new, empty registry.</summary>
    const int RegistryRoom = 32;

    static List<Alien000> ClearOut(List<Alien000>? actors)
    {
        if (actors != null)
        {
            Purge(actors);
            for (int i = 0; i < actors.Count; i++) actors[i].DisappearThyself();
        }
        // Room for a busy wave, so that a filling field does not grow it.
        return new List<Alien000>(RegistryRoom);
    }
}
