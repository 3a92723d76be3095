using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Actors;
using Zindra.Game.Assets.Textures.Effects;

namespace Zindra.Game.Assets.Prefabs.Effects;

/// <summary>The pieces the effect templates are built of: glowing sprites, particle bursts and flash lights.</summary>
internal static class EffectParts
{
    /// <summary>An additive material showing one of the effect textures in a colour.</summary>
    public static Material Glow(string texture, Color color, string name) =>
        new(Shading.Additive, name) { MainTexture = EffectTextures.Load(texture), Color = color };

    /// <summary>A camera-facing square of side 1 under <paramref name="parent"/>, growing and fading as it plays.</summary>
    public static SceneObject Sprite(SceneObject parent, string name, Material material, float height,
        float startScale, float endScale, float duration)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = new Vector3(0, 0, -height);
        o.AddComponent<MeshFilter>().Mesh = Primitives.Quad;
        o.AddComponent<MeshRenderer>().Material = material;
        var fade = o.AddComponent<ScaleFade>();
        fade.StartScale = startScale;
        fade.EndScale = endScale;
        fade.Duration = duration;
        return o;
    }

    /// <summary>A one-off burst of soft glowing particles that fly apart, slow down and fade.</summary>
    public static ParticleEmitter Burst(SceneObject parent, string name, float height, int count,
        ValueRange life, ValueRange speed, ValueRange size, float sizeAtEnd, Color start, Color end, float drag)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = new Vector3(0, 0, -height);
        var e = o.AddComponent<ParticleEmitter>();
        e.PlayOnAwake = true;
        e.BurstCount = count;
        e.EmissionRate = 0;
        e.Duration = 0.01f;
        e.Lifetime = life;
        e.Speed = speed;
        e.Size = size;
        e.SizeAtEnd = sizeAtEnd;
        e.StartColor = start;
        e.EndColor = end;
        e.Drag = drag;
        e.Additive = true;
        return e;
    }

    /// <summary>A point light that dies away over <paramref name="duration"/> seconds.</summary>
    public static Light Flash(SceneObject parent, float height, Color color, float range, float intensity, float duration)
    {
        var o = new SceneObject("Light", parent.Transform);
        o.Transform.LocalPosition = new Vector3(0, 0, -height);
        var l = o.AddComponent<Light>();
        l.Type = LightType.Point;
        l.Color = color;
        l.Range = range;
        l.Intensity = intensity;
        o.AddComponent<LightFade>().Duration = duration;
        return l;
    }
}
