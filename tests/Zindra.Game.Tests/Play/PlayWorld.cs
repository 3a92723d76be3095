using System.Numerics;
using Zindra.Engine;
using Zindra.Game.Actors;
using Zindra.Game.Maze;
using Zindra.Game.Play;

namespace Zindra.Game.Tests.Play;

/// <summary>
/// A game run set up for play on an empty scene: empty registries, a maze without walls spanning a portrait
/// screen's view, the player alive, and a frame driver that runs the tank, the maze scroll and the actor
/// registries in the order of a play frame.
/// </summary>
internal static class PlayWorld
{
    public static GameRun Start(string profile = "pc", int width = 576, int height = 1024,
        IEnumerable<string>? script = null, float dt = 1f / 60f, bool withPlayer = false)
    {
        var run = new GameRun(profile, width, height, script).Boot();
        run.Platform.FixedDelta = dt;
        PlayState.AlienGroundMoving = new List<Actor>();
        PlayState.AlienGroundStationary = new List<Actor>();
        PlayState.AlienFlying = new List<Actor>();
        PlayState.BombsGround = new List<Actor>();
        PlayState.BombsFlying = new List<Actor>();
        PlayState.Shots = new List<Actor>();
        PlayState.Goods = new List<Actor>();
        PlayState.YouAreDead = 0f;
        var maze = PlayState.Maze = MazeController.Create();
        maze.SetSizeSpans(5f * 576f / (1024f - 0.4f * 576f), 5f);
        new SceneObject("PlayLoop").AddComponent<PlayLoop>();
        if (withPlayer) PlayState.Player = PlayerController.Create();
        return run;
    }

    /// <summary>A wall slot, present, in the maze.</summary>
    public static WallSlot AddWall(Vector3 centre, bool horizontal)
    {
        var w = new WallSlot(centre, horizontal) { Enabled = true };
        PlayState.Maze!.Walls.Add(w);
        return w;
    }

    /// <summary>A bare actor on the ground at <paramref name="pos"/>, registered in <paramref name="registry"/>.</summary>
    public static Actor Alien(List<Actor> registry, Vector3 pos, float radius = 0.25f, float maxHits = 1f,
        int points = 0, string name = "alien")
    {
        var o = new SceneObject(name);
        o.Transform.Position = pos;
        var a = o.AddComponent<Actor>();
        a.Radius = radius;
        a.MaxHits = maxHits;
        a.Points = points;
        a.ShortName = name;
        registry.Add(a);
        return a;
    }

    /// <summary>Every live shot.</summary>
    public static List<PlayerShot> Shots() =>
        PlayState.Shots!.Where(Actor.Exists).Cast<PlayerShot>().ToList();

    /// <summary>Live, active scene objects of this name (objects with at least one component).</summary>
    public static int Count(string name) =>
        SceneObject.FindObjectsOfType<Component>().Select(c => c.SceneObject).Distinct().Count(o => o.Name == name);
}
