using Zindra.Engine;
using Zindra.Game.Actors;
using Zindra.Game.Play;

namespace Zindra.Game.Tests.Play;

/// <summary>A game in the real play scene with its wave director, on the PC profile.</summary>
internal sealed class DirectorRun : IDisposable
{
    public GameRun Run { get; }
    public GameManager Director { get; }

    public DirectorRun(IEnumerable<string>? script = null)
    {
        Run = new GameRun("pc", script: script).Boot("playing");
        GameManager? gm = null;
        Run.StepUntil(() => (gm = SceneObject.Find("playing")?.GetComponent<GameManager>()) != null, 20);
        Director = gm!;
        Run.Step();
    }

    /// <summary>Steps until the player has entered and the first wave's announcement is over.</summary>
    public DirectorRun UntilPlaying()
    {
        Run.StepUntil(() => PlayState.YouAreDead <= 0 && PlayState.Player is { LockedDown: false } && PlayState.WaveTimer > 1.05f, 200);
        return this;
    }

    /// <summary>Nothing on the field and no walls: the frame does only what a test sets up.</summary>
    public void EmptyField()
    {
        GameManager.ClearOutAllEnemiesAndBombs();
        foreach (var w in PlayState.Maze!.Walls) w.Enabled = false;
    }

    public static int Live(List<Actor>? actors) => actors?.Count(Actor.Exists) ?? 0;

    public void Dispose() => Run.Dispose();
}
