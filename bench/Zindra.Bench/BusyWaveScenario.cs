using System.Globalization;
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Hosting;
using Zindra.Game.Actors;
using Zindra.Game.Play;

namespace Zindra.Bench;

/// <summary>
/// Wave 5 of a real game under its wave director: the tank circles and fires all round, ground enemies and a
/// helicopter come in at the wave's rate and fire, and a main base stands behind its shield ring. Nothing can
/// touch the tank and the kill target is out of reach, so the wave neither ends nor restarts while it is measured.
/// </summary>
internal sealed class BusyWaveScenario : HeadlessScenario
{
    public const string Key = "busy";
    public const int Wave = 5;
    /// <summary>Frames from the wave's start until the field is full and the measured frames begin.</summary>
    const int FillFrames = 900;

    public override string Name => Key;

    public override GameHost Start()
    {
        var host = GameSetup.NewHost(Script());
        host.Boot(PlayScene);
        GameManager? director = null;
        for (int i = 0; i < 60 && director == null; i++)
        {
            host.Step();
            director = SceneObject.Find(PlayScene)?.GetComponent<GameManager>();
        }
        if (director == null) throw new InvalidOperationException("the play scene has no wave director");
        for (int i = 0; i < 60 && !PlayState.WaveStarted; i++) host.Step();
        // The director's next frame starts wave 5 anew, with its parameters and its maze.
        PlayState.Wave = Wave - 1;
        PlayState.WaveStarted = false;
        host.Step();
        for (int i = 0; i < 600 && !(PlayState.YouAreDead <= 0 && PlayState.Player is { LockedDown: false } && PlayState.WaveTimer > 1.1f); i++) host.Step();
        if (PlayState.Wave != Wave) throw new InvalidOperationException($"wave {PlayState.Wave} started instead of {Wave}");

        // Nothing touches the tank, so no death clears the field; the kill target is out of reach.
        PlayState.Player!.Radius = -1000f;
        PlayState.WaveKillsRequired = int.MaxValue / 2;
        var mainBase = MainBase.Create(new Vector3(0.5f, 3.2f, 0));
        // It takes hits and never falls, nor leaves when the drive carries it out of view: the wave never completes.
        mainBase.MaxHits = 0;
        mainBase.ExtraOOBSecondMetersRequired = float.PositiveInfinity;
        host.Step(FillFrames);
        return host;
    }

    const string PlayScene = "playing";

    public override string? Check(GameHost host)
    {
        var missing = new List<string>();
        if (Scenes.ActiveScene?.Name != PlayScene) missing.Add("the play scene");
        if (PlayState.Wave != Wave) missing.Add($"wave {Wave} (at {PlayState.Wave})");
        if (Live(PlayState.AlienGroundStationary) == 0) missing.Add("gunbases");
        if (Live(PlayState.AlienGroundMoving) == 0) missing.Add("alien tanks");
        if (Live(PlayState.AlienFlying) == 0) missing.Add("a helicopter");
        if (!Actor.Exists(PlayState.AlienMainBase)) missing.Add("the main base");
        return missing.Count == 0 ? null : "missing " + string.Join(", ", missing);
    }

    public override string? Describe() => string.Create(CultureInfo.InvariantCulture,
        $"gunbases {Live(PlayState.AlienGroundStationary)}, tanks {Live(PlayState.AlienGroundMoving)}, helicopters {Live(PlayState.AlienFlying)}, base {(Actor.Exists(PlayState.AlienMainBase) ? 1 : 0)}, bombs {Live(PlayState.BombsGround) + Live(PlayState.BombsFlying)}, shots {Live(PlayState.Shots)}");

    static int Live(List<Actor>? actors)
    {
        int n = 0;
        if (actors != null) foreach (var a in actors) if (Actor.Exists(a)) n++;
        return n;
    }

    /// <summary>The stick circles once every three seconds; the aim keys sweep round, a quarter turn a half second.</summary>
    static IEnumerable<string> Script()
    {
        const int first = 10, until = 200_000;
        for (int f = first; f < until; f += 5)
        {
            float a = MathF.Tau * (f - first) / 180f;
            yield return string.Create(CultureInfo.InvariantCulture, $"{f} axis Horizontal {MathF.Cos(a):0.##}");
            yield return string.Create(CultureInfo.InvariantCulture, $"{f} axis Vertical {MathF.Sin(a):0.##}");
        }
        string[] aim = ["I", "L", "K", "J"];
        yield return $"{first} keydown {aim[0]}";
        for (int f = first + 30, k = 0; f < until; f += 30, k++)
        {
            yield return $"{f} keyup {aim[k % 4]}";
            yield return $"{f} keydown {aim[(k + 1) % 4]}";
        }
    }
}
