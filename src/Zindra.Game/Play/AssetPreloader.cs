using System.Collections;
using Zindra.Engine;
using Zindra.Engine.Audio;
using Zindra.Engine.Rendering;
using Zindra.Game.Audio;

namespace Zindra.Game.Play;

/// <summary>
/// Loads every sound, object template and texture before play, one folder per frame, then calls
/// <see cref="Finished"/>. Its object stays until the play scene goes.
/// </summary>
public sealed class AssetPreloader : Behaviour
{
    static readonly WaitForSeconds Idle = new(100f);

    public Action? Finished;

    public static AssetPreloader Create(Action finished)
    {
        var ap = new SceneObject("AssetPreloader.Create();").AddComponent<AssetPreloader>();
        ap.Finished = finished;
        return ap;
    }

    protected override void Start() => StartCoroutine(Preload());

    private IEnumerator Preload()
    {
        var clips = Resources.LoadAll<AudioClip>("Sounds/");
        foreach (var clip in clips) SoundEffects.Prepare(clip);
        Log.Info($"Loaded {clips.Count} AudioClips");
        yield return null;
        int prefabs = Resources.LoadAll<object>("Prefabs/").Count;
        Log.Info($"Loaded {prefabs} Prefabs");
        yield return null;
        // A replay played without a window draws nothing: its textures are made only if something asks for one.
        if (!Replays.GameRecording.Unseen)
        {
            int textures = Resources.LoadAll<Texture>("Textures/").Count;
            Log.Info($"Loaded {textures} Textures");
            // Making the assets left tens of megabytes of scratch arrays behind; one full compacting collection now,
            // before play moves, hands that memory back instead of keeping it resident for the whole game.
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            // So does the code that made them. (Not logged: the log is part of a game's trace, and this varies.)
            Zindra.Engine.Services.WorkingSet.Trim();
        }
        yield return null;
        Finished?.Invoke();
        while (true) yield return Idle;
    }
}
