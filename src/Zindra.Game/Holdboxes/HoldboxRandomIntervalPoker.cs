using Zindra.Engine;
using Zindra.Engine.Services;

namespace Zindra.Game.Holdboxes;

/// <summary>
/// Pokes its Holdbox at random intervals between <see cref="MinimumTimeInterval"/> and
/// <see cref="MaximumTimeInterval"/> seconds of game time. The interval is taken off the age rather than the
/// age reset, so the pokes keep their rhythm instead of drifting late by a part of a frame each time.
/// </summary>
public sealed class HoldboxRandomIntervalPoker : Behaviour
{
    public Holdbox? HoldboxToPokeRandomly;
    public float MinimumTimeInterval = 4f;
    public float MaximumTimeInterval = 15f;

    private float _age, _interval;

    protected override void Start() => _interval = Draw();

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (_age < _interval) return;
        HoldboxToPokeRandomly?.Poke();
        _age -= _interval;
        _interval = Draw();
    }

    private float Draw() => Rng.Range(MinimumTimeInterval, MaximumTimeInterval);
}
