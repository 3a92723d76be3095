using System.Numerics;
using Zindra.Engine;
using Zindra.Game.Actors;
using Zindra.Game.Maze;
using Zindra.Game.Play;

namespace Zindra.Game.Tests.Actors;

/// <summary>
/// Enemies on an empty scene: wave 1's parameters with fire allowed, empty registries, a maze without walls
/// spanning a portrait screen's view, the player at the origin (no tank), and a loop that steps every
/// registry and the main base once a frame.
/// </summary>
internal static class EnemyWorld
{
    public static GameRun Start(int wave = 1)
    {
        var run = new GameRun().Boot();
        PlayState.Wave = wave;
        GameManager.SetWaveParameters(wave);
        PlayState.EnemyFireIsSuppressed = 0;
        GameManager.ClearOutAllEnemiesAndBombs();
        PlayState.YouAreDead = 0;
        var maze = PlayState.Maze = MazeController.Create();
        maze.SetSizeSpans(5f * 576f / (1024f - 0.4f * 576f), 5f);
        new SceneObject("EnemyLoop").AddComponent<EnemyLoop>();
        return run;
    }

    /// <summary>A present wall slot in the maze.</summary>
    public static WallSlot Wall(float x, float y, bool horizontal)
    {
        var w = new WallSlot(new Vector3(x, y, 0), horizontal);
        PlayState.Maze!.Walls.Add(w);
        return w;
    }

    public static int Live(List<Actor>? actors) => actors?.Count(Actor.Exists) ?? 0;

    /// <summary>Steps frames one at a time and gives the game time of each frame at which <paramref name="happened"/> held.</summary>
    public static List<float> TimesOf(GameRun run, int frames, Func<bool> happened)
    {
        var times = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            run.Step();
            if (happened()) times.Add(Time.TimeSinceStart);
        }
        return times;
    }

    /// <summary>
    /// True in a frame in which a bomb was fired: one in the registry that was not there the frame before (spent
    /// bombs leave it and come back when fired again).
    /// </summary>
    public static Func<bool> Fired(Func<List<Actor>> registry)
    {
        var before = new HashSet<Actor>();
        return () =>
        {
            var now = registry();
            bool fresh = now.Any(b => !before.Contains(b));
            before = new HashSet<Actor>(now);
            return fresh;
        };
    }

    sealed class EnemyLoop : Behaviour
    {
        protected override void Update()
        {
            if (Time.TimeScale == 0) return;
            Pass(PlayState.Goods);
            Pass(PlayState.AlienGroundMoving);
            Pass(PlayState.AlienGroundStationary);
            Pass(PlayState.AlienFlying);
            Pass(PlayState.BombsGround);
            Pass(PlayState.BombsFlying);
            if (Actor.Exists(PlayState.AlienMainBase)) PlayState.AlienMainBase!.MyUpdate();
        }

        static void Pass(List<Actor>? actors)
        {
            if (actors == null) return;
            actors.RemoveAll(static a => !Actor.Exists(a));
            for (int i = 0; i < actors.Count; i++) actors[i].MyUpdate();
        }
    }
}
