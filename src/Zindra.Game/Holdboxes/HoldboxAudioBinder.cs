using Zindra.Engine;
using Zindra.Engine.Audio;

namespace Zindra.Game.Holdboxes;

/// <summary>A binder on the audio sources of its scene object and its children, collected when enabled.</summary>
public abstract class HoldboxAudioBinder : HoldboxBinder
{
    protected List<AudioSource> Sources { get; private set; } = new();

    protected override void FindElements() => Sources = SceneObject.GetComponentsInChildren<AudioSource>(true);

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        base.OnCloned(source, ctx);
        Sources = new List<AudioSource>();
    }
}
