using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Play;

namespace Zindra.Game.Maze;

/// <summary>
/// Keeps one drawn copy of the wave's wall model per wall slot, shown while the wall is present and placed on
/// it every frame. Every copy shares the master's tinted materials, so all walls draw as one batch.
/// </summary>
public sealed class WallsPresenter : Behaviour
{
    public const string Wall3Path = "Prefabs/wall3";
    public const string Wall4Path = "Prefabs/wall4";
    /// <summary>Where the master waits, out of view.</summary>
    static readonly Vector3 ParkingPlace = new(1000, 0, 0);
    /// <summary>Turns the model's x axis onto world +y for walls that run along y.</summary>
    static readonly Vector3 VerticalEuler = new(0, -90, 90);

    /// <summary>The wave's master wall; every drawn wall is a copy of it.</summary>
    public SceneObject? CurrentWallModel;

    public static WallsPresenter Create() => new SceneObject("WallsPresentor.Create();").AddComponent<WallsPresenter>();

    /// <summary>Chooses and loads the wave's wall model: wall4 on even waves, wall3 otherwise.</summary>
    public void Reset()
    {
        SceneObject.Destroy(CurrentWallModel);
        CurrentWallModel = null;
        var template = Resources.Load<SceneObject>((PlayState.Wave - 1) % 2 == 1 ? Wall4Path : Wall3Path);
        if (template == null) return;
        CurrentWallModel = SceneObject.Instantiate(template);
        CurrentWallModel.Transform.Position = ParkingPlace;
        if (CurrentWallModel.GetComponent<MeshRenderer>() is { } renderer)
        {
            // Own copies, so the template keeps its colours; every material takes the wave's tint.
            var tint = MazeController.ColorFabricator(0.9f, 3);
            var mats = renderer.Materials;
            for (int i = 0; i < mats.Length; i++)
                if (mats[i] is { } m) mats[i] = new Material(m) { Color = tint };
        }
    }

    /// <summary>Brings the drawn walls in line with the maze.</summary>
    public void Present()
    {
        if (!SceneObject.Alive(CurrentWallModel)) Reset();
        var master = CurrentWallModel;
        var maze = PlayState.Maze;
        if (maze == null) return;
        var walls = maze.Walls;
        for (int i = 0; i < walls.Count; i++)
        {
            var w = walls[i];
            if (!SceneObject.Alive(w.WallReference))
            {
                if (master == null) continue;
                var copy = SceneObject.Instantiate(master);
                if (!w.Horizontal) copy.Transform.LocalEulerAngles = VerticalEuler;
                w.WallReference = copy;
            }
            var drawn = w.WallReference!;
            if (!w.Enabled) drawn.SetActive(false);
            else
            {
                drawn.SetActive(true);
                drawn.Transform.Position = w.Position;
            }
        }
    }
}
