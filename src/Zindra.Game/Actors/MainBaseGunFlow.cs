#pragma warning disable CS8981 // the animator keeps its lower-case name

using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;

namespace Zindra.Game.Actors;

/// <summary>Keeps the energy texture of a main-base gun model flowing: it sways sideways and runs down the gun once a second.</summary>
public sealed class MainBaseGunFlow : Behaviour
{
    public MeshRenderer? Renderer;

    protected override void Update()
    {
        if (Renderer?.Material is not { } m) return;
        float t = Time.TimeSinceStart;
        m.MainTextureOffset = new Vector2(-(0.15f * MathF.Sin(2f * t) + 0.15f), 1f - 0.5f * (t % 1f));
    }

    protected override void OnCloned(Component source, CloneContext ctx) => Renderer = ctx.Remap(Renderer);
}
