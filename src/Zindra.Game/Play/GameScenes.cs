/*
 * Registers a builder under each scene name, so building happens in the delegates and not in
 * Register itself. The start and new-game scenes share one generic builder that adds a camera and
 * a single behaviour, while the playing scene also gets a light, which it hands to PlayStart.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Screens;

namespace Zindra.Game.Play;

/// <summary>The game's scenes as code: each builds its main camera, its lights and the object with its behaviour.</summary>
public static class GameScenes
{
    /// <summary>Clear colour of the menu screens: a deep blue-black.</summary>
    public static readonly Color MenuBackground = new(0.02f, 0.02f, 0.06f, 1f);

    public static void Register()
    {
        Scenes.Register(ZindraGame.StartScene, () => Screen<Launch>("zeroscene"));
        Scenes.Register(MainMenu.NewGameScene, () => Screen<NewGame>("newgame"));
        Scenes.Register(MainMenu.PlayingScene, BuildPlaying);
        MenuScenes.Register();
    }

    public static Camera MainCamera(Color background)
    {
        var cam = new SceneObject(Camera.MainCameraName).AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = background;
        return cam;
    }

    /// <summary>
    /// Adds no light; T's own Start takes over from here, as when Launch moves on to the main menu.
    /// </summary>
    private static void Screen<T>(string objectName) where T : Behaviour, new()
    {
        MainCamera(MenuBackground);
        new SceneObject(objectName).AddComponent<T>();
    }

    private static void BuildPlaying()
    {
        Replays.GameRecording.PlayStarting();
        MainCamera(Color.Black);
        var lightObject = new SceneObject("Directional Light");
        lightObject.Transform.LocalEulerAngles = new Vector3(35f, -20f, 0f);
        var light = lightObject.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.96f, 0.9f, 1f);
        // Only a starting value: PlayStart's coroutine overwrites it every frame with 0.2 or 0.6,
        // following the daylight setting.
        light.Intensity = PlayStart.LightIntensityLow;
        var p = new SceneObject("playing").AddComponent<PlayStart>();
        // Without this reference PlayStart skips its intensity updates, and the daylight setting
        // would have no effect on the light.
        p.DirectionalLight = light;
    }
}
