using System.Collections;
using System.Numerics;
using Zindra.Engine;
using Zindra.Game.Play;

namespace Zindra.Game.Actors;

/// <summary>
/// The stationary ground enemy: a turret set in the maze floor that drifts with the world, gets tougher every
/// wave and, while on screen and in sight of the player, fires ground bombs by the wave's gunbase pattern, each
/// shot announced by a short warm-up glow.
/// </summary>
public sealed class AlienGunbaseController : Alien000
{
    public const string s_Model = "Models/gunbase5/gunbase5";
    /// <summary>Seconds of warm-up glow before each shot.</summary>
    public const float WarmUp = 0.3f;

    /// <summary>The animator of its model.</summary>
    public gunbase5_animator? gb5a;

    /// <summary>A gunbase at <paramref name="position"/>, registered with the stationary ground aliens.</summary>
    public static AlienGunbaseController Create(Vector3 position)
    {
        var go = new SceneObject("AlienGunbaseController.Create();") { Layer = MyLayers.AlienTanks };
        go.Transform.Position = position;
        var gb = go.AddComponent<AlienGunbaseController>();
        var model = Zindra.Engine.Resources.Load<SceneObject>(s_Model);
        if (model != null)
        {
            var m = SceneObject.Instantiate(model, go.Transform);
            m.Transform.LocalPosition = Vector3.Zero;
            gb.gb5a = m.AddComponent<gunbase5_animator>();
        }
        gb.radius = 0.25f;
        gb.points = ScoreTable.DESTROY_GUNBASE;
        gb.maxHits = 0.5f * STATE.wave + 0.5f;
        gb.shortName = "gunbase";
        STATE.alienGroundStationary?.Add(gb);
        return gb;
    }

    public override void MyUpdate()
    {
        base.MyUpdate();
        if (STATE.EnemyFireIsSuppressed > 0) return;
        var pos = Transform.Position;
        if (STATE.dc2d != null && STATE.dc2d.CheckHowFarOffscreen(pos, radius * 0.5f) > 0) return;
        gunheat += Time.DeltaTime;
        if (!(gunheat > STATE.DifficultyGunbaseBomb1Interval)) return;
        gunheat -= STATE.DifficultyGunbaseBomb1Interval;
        string pattern = STATE.DifficultyGunbaseBomb1Pattern;
        gunStep += 1;
        if (gunStep >= pattern.Length) gunStep = 0;
        if (gunStep >= pattern.Length || pattern[gunStep] != '1') return;
        var delta = AlienTank1Controller.PlayerPosition() - pos;
        if (delta.Length() < STATE.DifficultyGunbaseSightRange) StartCoroutine(FireTheMainGunAtThePlayer(delta));
    }

    /// <summary>Warms up, then fires along the direction measured at the decision; ends with the gunbase.</summary>
    public IEnumerator FireTheMainGunAtThePlayer(Vector3 deltaToPlayer)
    {
        gb5a?.IndicateFiringImminent(WarmUp);
        yield return new WaitForSeconds(WarmUp);
        if (!Exists(this)) yield break;
        AlienBomb1Controller.Create(Transform.Position, Vector3.Normalize(deltaToPlayer) * STATE.DifficultyGunbaseBomb1Speed);
    }

    public override void ExplodeMe() => AlienTank1Controller.ExplodeLikeAGroundAlien(Transform.Position);
}
