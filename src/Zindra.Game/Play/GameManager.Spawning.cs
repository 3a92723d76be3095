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
        if (PlayState.AlienMainBasesRemaining < 1)
        {
            if (PlayState.AlienMainBasesRemaining == 0)
            {
                PlayState.AlienMainBasesRemaining = -1;
                StartCoroutine(SequenceForWaveCompleted());
            }
            return;
        }

        float dt = Time.DeltaTime;
        FlyingSpawnYet += dt;
        if (FlyingSpawnYet >= FlyingSpawnInterval)
        {
            FlyingSpawnYet = 0;
            if (PlayState.AlienFlying != null && PlayState.AlienFlying.Count == 0)
            {
                Helicopter.Create();
                return;
            }
        }

        GroundSpawnYet += dt;
        if (GroundSpawnYet < GroundSpawnInterval) return;
        GroundSpawnYet = 0;

        var maze = PlayState.Maze;
        if (maze == null) return;
        Vector3 p;
        if (PlayState.WaveKillsCompleted >= PlayState.WaveKillsRequired && !Actor.Exists(PlayState.AlienMainBase)
            && maze.SearchForFarthestFloorCenterSpawnPoint(out p) && VerifyThereIsRoomForMeHereOnGround(p, MainBaseRoom))
        {
            MainBase.Create(p);
            SlidingMessage.Create("ENEMY BASE LOCATED!", Color.Green);
            return;
        }
        if (Count(PlayState.AlienGroundStationary) < PlayState.DifficultyMaxAliensAtOnceStationary)
        {
            if (maze.SearchForFacedSpawnPoint(out p, GroundSearchRadius) && VerifyThereIsRoomForMeHereOnGround(p, GroundRoom))
            {
                Gunbase.Create(p);
                return;
            }
        }
        if (Count(PlayState.AlienGroundMoving) < PlayState.DifficultyMaxAliensAtOnceMoving)
        {
            if (maze.SearchForFacedSpawnPoint(out p, GroundSearchRadius) && VerifyThereIsRoomForMeHereOnGround(p, GroundRoom))
                AlienTank.Create(p);
        }
    }

    static int Count(List<Actor>? actors) => actors?.Count ?? 0;

    /// <summary>
    /// No live main base and no stationary ground enemy is closer to <paramref name="pos"/> than its own radius
    /// plus <paramref name="extraRadius"/>. Moving enemies, helicopters and walls do not count.
    /// </summary>
    public static bool VerifyThereIsRoomForMeHereOnGround(Vector3 pos, float extraRadius)
    {
        var mb = PlayState.AlienMainBase;
        if (Actor.Exists(mb) && Vector3.Distance(mb!.Transform.Position, pos) < mb.Radius + extraRadius) return false;
        var stationary = PlayState.AlienGroundStationary;
        if (stationary == null) return true;
        Purge(stationary);
        for (int i = 0; i < stationary.Count; i++)
        {
            var a = stationary[i];
            if (Vector3.Distance(a.Transform.Position, pos) < a.Radius + extraRadius) return false;
        }
        return true;
    }
}
