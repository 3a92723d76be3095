/*
 * Plays the game's sounds unattended, so they can be judged by ear with the name of the current
 * one on screen. Register ties the scene name to Build, which makes a camera and one object
 * carrying this behaviour. Start then sets up the two loop controllers and the flying-alien list
 * before launching the Run coroutine. Run only writes shared fields: OnGui draws _now, and Update
 * hands _drive to the engine.
 */
using System.Collections;
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Engine.Rendering;
using Zindra.Game.Actors;
using Zindra.Game.Play;

namespace Zindra.Game.Audio;

/// <summary>
/// Developer scene "sounds": every effect of the sound player in turn, then the tank engine from a standstill
/// to full speed and back, then the rotor fading in and out; over and over. Not part of the game's flow.
/// </summary>
public sealed class SoundCheckScene : Behaviour
{
    public const string SceneName = "sounds";

    /// <summary>What shows, what plays, and the seconds until the next.</summary>
    static readonly (string label, Action play, float wait)[] Effects =
    [
        ("tinks", SoundEffects.PlayTink3, 0.15f),
        ("tinks", SoundEffects.PlayTink3, 0.15f),
        ("tinks", SoundEffects.PlayTink3, 1f),
        ("accept", SoundEffects.PlayAccept, 1f),
        ("wave start", SoundEffects.PlayWaveStart, 2f),
        ("player shots", SoundEffects.PlayFireShot, 0.2f),
        ("player shots", SoundEffects.PlayFireShot, 0.2f),
        ("player shots", SoundEffects.PlayFireShot, 1f),
        ("alien bomb", SoundEffects.PlayFireBomb, 1f),
        ("tank explosion", SoundEffects.PlayExplosionTank, 2f),
        ("main base explosion", SoundEffects.PlayExplosionMainbase, 3f),
        ("player explosion", SoundEffects.PlayExplosionPlayer, 2.5f),
        ("ping", SoundEffects.PlayPingSound, 2.5f),
        ("good", SoundEffects.PlayGotGoodExtraLife, 1.5f),
    ];

    readonly TextStyle _style = new() { FontSize = 28, Alignment = TextAnchor.MiddleCenter, TextColor = Color.White };
    TankEngineAudioController? _engine;
    string _now = "";
    float _drive;

    public static void Register() => Scenes.Register(SceneName, Build);

    static void Build()
    {
        new SceneObject(Camera.MainCameraName).AddComponent<Camera>().BackgroundColor = new Color(0.05f, 0.05f, 0.1f, 1f);
        new SceneObject("SoundCheckScene").AddComponent<SoundCheckScene>();
    }

    protected override void Start()
    {
        _engine = TankEngineAudioController.Create();
        HelicopterAudioController.Create();
        // Replaces the shared static list, and must come before Run, which adds to it without a
        // null check.
        PlayState.AlienFlying = new List<Actor>();
        StartCoroutine(Run());
    }

    /// <summary>
    /// Called every frame, even at drive 0, because the controller eases by one frame's unscaled
    /// time per call.
    /// </summary>
    protected override void Update() => _engine?.SetCombinedVolumeAndPitch(_drive);

    IEnumerator Run()
    {
        while (true)
        {
            foreach (var (label, play, wait) in Effects)
            {
                _now = label;
                play();
                // Counts from the start of the sound: tinks 0.15 s apart overlap on separate
                // sources, while shots 0.2 s apart restart their single one.
                yield return new WaitForSeconds(wait);
            }
            _now = "tank engine";
            for (float t = 0; t < 4; t += Time.DeltaTime)
            {
                // A triangle over 4 s: t = 1 gives 0.5, t = 2 gives 1, t = 3 gives 0.5.
                _drive = t < 2 ? t / 2 : 2 - t / 2;
                yield return null;
            }
            // The last step falls short of t = 4 (3.98 gives 0.01), so zero is set explicitly.
            _drive = 0;
            _now = "helicopter";
            var heli = new SceneObject("helicopter").AddComponent<Actor>();
            PlayState.AlienFlying!.Add(heli);
            yield return new WaitForSeconds(2.5f);
            SceneObject.Destroy(heli.SceneObject);
            // Drops the destroyed actor, so the next round starts from an empty list.
            PlayState.AlienFlying.Clear();
            yield return new WaitForSeconds(1.5f);
        }
    }

    protected override void OnGui() => Gui.Label(new Rect(0, Screen.Height * 0.4f, Screen.Width, Screen.Height * 0.2f), _now, _style);
}
