using Zindra.Engine.Rendering;

namespace Zindra.Game.Holdboxes;

/// <summary>Sets the particle emitter's rate over time to the float view times the rate it had on the binder's first frame.</summary>
public sealed class HoldboxParticlesEmitOverTime : HoldboxBinder
{
    private ParticleEmitter? _emitter;
    private float _baseRate;
    private bool _baseKnown;

    protected override bool AppliesOnFirstFrame => true;

    protected override void FindElements() => _emitter = GetComponent<ParticleEmitter>();

    protected override void Start()
    {
        TakeBaseRate();
        base.Start();
    }

    /// <summary>The authored rate, taken once: on the first frame, or at a change that comes before it.</summary>
    private void TakeBaseRate()
    {
        if (_baseKnown || _emitter == null) return;
        _baseRate = _emitter.EmissionRate;
        _baseKnown = true;
    }

    protected override void React(Holdbox hb)
    {
        if (_emitter == null) return;
        TakeBaseRate();
        _emitter.EmissionRate = hb.FloatValue * _baseRate;
    }
}
