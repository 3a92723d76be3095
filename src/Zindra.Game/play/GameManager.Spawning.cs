using System.Numerics;
using Zindra.Engine;
using Zindra.Game.Actors;
using Zindra.Game.Ui;

namespace Zindra.Game.Play;

/// <summary>
/// Whether one more enemy comes in this frame, and where: helicopters on their own timer, one at a time; ground
/// enemies every two seconds up to the wave's caps; the main base once the kill target is met. Also notices
/// the main base's end and starts the wave's completion.
/// </summary>
public sealed partial class GameManager
{
    public const float MainBaseRoom = 0.7f;
    public const float GroundRoom = 0.5f;
    public const float GroundSearchRadius = 0.4f;

    /// <summary>Called each frame while the player is alive; creates at most one enemy.</summary>
    public void UpdateCheckIfMoreAliensNeeded()
    {
        if (STATE.AlienMainBasesRemaining < 1)
        {
            if (STATE.AlienMainBasesRemaining == 0)
            {
                STATE.AlienMainBasesRemaining = -1;
                StartCoroutine(SequenceForWaveCompleted());
            }
            return;
        }

        float dt = Time.DeltaTime;
        FlyingSpawnYet += dt;
        if (FlyingSpawnYet >= FlyingSpawnInterval)
        {
            FlyingSpawnYet = 0;
            if (STATE.alienFlying != null && STATE.alienFlying.Count == 0)
            {
                AlienHeli5Controller.Create();
                return;
            }
        }

        GroundSpawnYet += dt;
        if (GroundSpawnYet < GroundSpawnInterval) return;
        GroundSpawnYet = 0;

        var maze = STATE.dc2d;
        if (maze == null) return;
        Vector3 p;
        if (STATE.waveKillsCompleted >= STATE.waveKillsRequired && !Alien000.Exists(STATE.alienMainBase)
            && maze.SearchForFarthestFloorCenterSpawnPoint(out p) && VerifyThereIsRoomForMeHereOnGround(p, MainBaseRoom))
        {
            AlienMainBaseController.Create(p);
            SlidingMessage.Create("ENEMY BASE LOCATED!", Color.Green);
            return;
        }
        if (Count(STATE.alienGroundStationary) < STATE.DifficultyMaxAliensAtOnceStationary)
        {
            if (maze.SearchForFacedSpawnPoint(out p, GroundSearchRadius) && VerifyThereIsRoomForMeHereOnGround(p, GroundRoom))
            {
                AlienGunbaseController.Create(p);
                return;
            }
        }
        if (Count(STATE.alienGroundMoving) < STATE.DifficultyMaxAliensAtOnceMoving)
        {
            if (maze.SearchForFacedSpawnPoint(out p, GroundSearchRadius) && VerifyThereIsRoomForMeHereOnGround(p, GroundRoom))
                AlienTank1Controller.Create(p);
        }
    }

    static int Count(List<Alien000>? actors) => actors?.Count ?? 0;

    /// <summary>
    /// No live main base and no stationary ground enemy is closer to <paramref name="pos"/> than its own radius
    /// plus <paramref name="extraRadius"/>. Moving enemies, helicopters and walls do not count.
    /// </summary>
    public static bool VerifyThereIsRoomForMeHereOnGround(Vector3 pos, float extraRadius)
    {
        var mb = STATE.alienMainBase;
        if (Alien000.Exists(mb) && Vector3.Distance(mb!.Transform.Position, pos) < mb.radius + extraRadius) return false;
        var stationary = STATE.alienGroundStationary;
        if (stationary == null) return true;
        Purge(stationary);
        for (int i = 0; i < stationary.Count; i++)
        {
            var a = stationary[i];
            if (Vector3.Distance(a.Transform.Position, pos) < a.radius + extraRadius) return false;
        }
        return true;
    }
}
