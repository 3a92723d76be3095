#pragma warning disable CS8981 // scene behaviours keep their scene names
using System.Collections;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Persistence;

namespace Zindra.Game.Play;

/// <summary>
/// Starts the play scene: black ambient light, the directional light following the daylight setting, every
/// asset preloaded, then the wave director attached to this object.
/// </summary>
public sealed class PlayStart : Behaviour
{
    public const float LightIntensityLow = 0.2f;
    public const float LightIntensityHigh = 0.6f;

    /// <summary>The scene's directional light.</summary>
    public Light? DirectionalLight;

    private bool assetsLoaded;

    protected override void Start() => StartCoroutine(Begin());

    private IEnumerator Begin()
    {
        RenderSettings.AmbientLight = new Color(0f, 0f, 0f, 1f);
        StartCoroutine(TrackDaylightPlaymode());
        assetsLoaded = false;
        AssetPreloader.Create(() => assetsLoaded = true);
        while (true)
        {
            if (assetsLoaded)
            {
                SceneObject.AddComponent<GameManager>();
                yield break;
            }
            yield return null;
        }
    }

    public IEnumerator TrackDaylightPlaymode()
    {
        while (true)
        {
            if (DirectionalLight != null)
                DirectionalLight.Intensity = PlayerSettings.DaylightPlaymode ? LightIntensityHigh : LightIntensityLow;
            yield return null;
        }
    }
}
