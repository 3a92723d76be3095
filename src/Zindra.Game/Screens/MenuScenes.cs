/*
 * Maps scene names to the code that builds each menu scene. Register only stores the builders; a
 * scene's camera, light level and objects are made when its builder is called. The plain screens
 * go through the generic Screen method, and the TV menu starts from it and then adds a canvas with
 * its texts. Game over and how-to-play set up their own cameras, and how-to-play also places
 * lights, a gamepad and, off TV, a spinning tank.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Engine.Rendering;
using Zindra.Engine.Ui;
using Zindra.Game.Audio;
using Zindra.Game.Controls;
using Zindra.Game.Assets.Prefabs.Tank;
using Zindra.Game.Assets.Textures.Effects;
using Zindra.Game.Play;
using Zindra.Game.Assets.Models;
using Zindra.Game.Ui;

namespace Zindra.Game.Screens;

/// <summary>
/// The menu screens as scenes: each a main camera, the menu light level and the object with its behaviour;
/// the TV menu adds its title and list, the how-to-play screen its gamepad.
/// </summary>
public static class MenuScenes
{
    /// <summary>The ambient light of the menus, dim enough for the circling light to colour the maze.</summary>
    public static readonly Color MenuAmbient = new(0.04f, 0.04f, 0.06f, 1f);

    public static void Register()
    {
        // This literal and the next must equal the two values of MainMenu.MainMenuScene, which
        // picks between them by device profile.
        Scenes.Register("mainmenu", () => Screen<MainMenu>("mainmenu"));
        Scenes.Register("mainmenu_tv", BuildMainMenuTv);
        Scenes.Register(HowToPlay.HowToPlayScene, BuildHowToPlay);
        Scenes.Register(MainMenu.SpendPointsScene, () => Screen<SpendPoints>("spendpoints"));
        Scenes.Register(MainMenu.GameOverScene, BuildGameOver);
        Scenes.Register(MainMenu.HighScoresScene, () => Screen<HighScores>("highscores"));
        Scenes.Register(MainMenu.OptionsScene, () => Screen<Options>("options"));
        Scenes.Register(Options.CreditsScene, () => Screen<Credits>("credits"));
        Scenes.Register(MainMenu.QuitAppScene, () => Screen<QuitApp>("quitapp"));
    }

    /// <summary>
    /// Sets the global ambient light, makes the camera and attaches T to a new object. The
    /// component is returned so that a builder can go on to fill its fields, as the TV menu does.
    /// </summary>
    static T Screen<T>(string objectName) where T : Behaviour, new()
    {
        RenderSettings.AmbientLight = MenuAmbient;
        GameScenes.MainCamera(GameScenes.MenuBackground);
        return new SceneObject(objectName).AddComponent<T>();
    }

    static void BuildGameOver()
    {
        // The camera's colour comes from GameOver.Background at 0 instead of the shared menu
        // background, which is why this scene does not go through Screen.
        GameScenes.MainCamera(GameOver.Background(0f));
        new SceneObject(MainMenu.GameOverScene).AddComponent<GameOver>();
    }

    /// <summary>The TV menu: its title over a list of three items on a dark glass panel, and the list's sounds.</summary>
    static void BuildMainMenuTv()
    {
        // The behaviour is created first and its sounds, canvas, title and list fields are filled
        // in afterwards, so they are all still unset when the component is added.
        var menu = Screen<TvMainMenu>("mainmenu_tv");
        menu.Sounds = menu.SceneObject.AddComponent<TvMenuSounds>();

        var canvasObject = new SceneObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        // A match of 1 scales by height alone: a window 1080 high draws the 720-unit layout at
        // 1.5, whatever its width.
        canvas.ReferenceResolution = new Vector2(720f, 720f);
        canvas.MatchWidthOrHeight = 1f;
        menu.Canvas = canvas;

        var panel = new SceneObject("ListPanel", canvasObject.Transform);
        panel.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(340f, 250f));
        var glass = panel.AddComponent<UiImage>();
        // Without a skin the texture stays null and the border falls back to its default, so the
        // panel is still built.
        glass.Texture = GuiStyles.Skin?.Box.Background;
        glass.Type = UiImageType.Sliced;
        glass.Border = GuiStyles.Skin?.Box.Border ?? default;
        glass.Color = new Color(1f, 1f, 1f, 0.85f);
        glass.RaycastTarget = false;

        // Made before the title with the same anchor, size and font, and shifted by 3 units on
        // both axes. Keep the two in step when changing either, or the shadow no longer matches
        // the letters.
        var shadow = Text(canvasObject.Transform, "TitleShadow", new Vector2(0.5f, 0.2f), new Vector2(3f, 3f), new Vector2(640f, 90f), 64);
        shadow.Color = new Color(0f, 0f, 0f, 0.7f);
        menu.Title = Text(canvasObject.Transform, "Title", new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(640f, 90f), 64);
        menu.Title.Color = Color.Cyan;
        menu.TitleShadow = shadow;
        // Anchors fall at 0.2, 0.5 and 0.8 of the panel. On its 250 units that is 75 between
        // centres, leaving 15 between rows 60 high. A fourth item would land at 1.1, beyond the
        // panel's edge.
        for (int i = 0; i < menu.List.Length; i++)
            menu.List[i] = Text(panel.Transform, "Item" + i, new Vector2(0.5f, 0.2f + 0.3f * i), Vector2.Zero, new Vector2(320f, 60f), 40);
    }

    /// <summary>
    /// Makes one centred, single-line text under the parent, placed by an anchor in fractions of
    /// that parent plus an offset. It is no raycast target, so it does not take pointer hits.
    /// </summary>
    static UiText Text(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, int fontSize)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor, offset, size);
        var t = o.AddComponent<UiText>();
        t.FontSize = fontSize;
        t.Alignment = TextAnchor.MiddleCenter;
        t.WordWrap = false;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>The how-to-play screen: its own camera looking at the gamepad from the player's seat, lit from above.</summary>
    static void BuildHowToPlay()
    {
        // Brighter than MenuAmbient, as no circling maze light is made here.
        RenderSettings.AmbientLight = new Color(0.18f, 0.18f, 0.24f, 1f);
        var cam = GameScenes.MainCamera(new Color(0.01f, 0.01f, 0.03f, 1f));
        cam.FieldOfView = 30f;
        var eye = new Vector3(-5.2f, 7.4f, 0f);
        var target = new Vector3(-1.1f, 0f, 0f);
        cam.Transform.Position = eye;
        // The view direction is about (0.48, -0.87, 0), mostly downwards, so +x serves as the up
        // hint: it puts world +x towards the top of the picture, where +y would lie close to the
        // line of sight.
        cam.Transform.Rotation = LookRotation(Vector3.Normalize(target - eye), Vector3.UnitX);

        var sun = new SceneObject("Directional Light");
        sun.Transform.Rotation = LookRotation(Vector3.Normalize(new Vector3(0.4f, -1f, -0.35f)), Vector3.UnitX);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 0.9f;
        light.Color = new Color(1f, 0.97f, 0.92f, 1f);

        var rim = new SceneObject("Rim Light");
        rim.Transform.Position = new Vector3(2.5f, 2.5f, 0f);
        var rimLight = rim.AddComponent<Light>();
        rimLight.Type = LightType.Point;
        rimLight.Range = 7f;
        rimLight.Intensity = 1.2f;
        rimLight.Color = new Color(0.4f, 0.8f, 1f, 1f);

        // Needs the camera's final rotation, so it has to come after the camera is aimed.
        GamepadModel.Build(cam.Transform.Rotation);
        // Keyboard players meet their tank instead of the pad, turning slowly on a ring of light.
        if (!DeviceProfile.Instance.TV) Showcase();
        new SceneObject(HowToPlay.HowToPlayScene).AddComponent<HowToPlay>();
    }

    /// <summary>
    /// Builds a stand with a flat glowing ring and the tank as its children. If the tank model does
    /// not load, it returns before making anything and the screen goes on without the showcase.
    /// </summary>
    static void Showcase()
    {
        var template = Resources.Load<SceneObject>(TankModel.Path);
        if (template == null) return;
        var stand = new SceneObject("Showcase");
        stand.Transform.Position = new Vector3(0.2f, 0f, 0f);
        var ring = new SceneObject("ShowcaseRing", stand.Transform);
        // A quarter turn about x lays the quad flat, so the ring lies under the tank.
        ring.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        ring.Transform.LocalScale = new Vector3(3.2f);
        ring.AddComponent<MeshFilter>().Mesh = Primitives.Quad;
        ring.AddComponent<MeshRenderer>().Material = new Material(Shading.Additive, "showcase_ring")
        {
            MainTexture = EffectTextures.Load(EffectTextures.Ring),
            Color = EffectTextures.Glow.WithAlpha(0.8f),
        };
        var tank = SceneObject.Instantiate(template);
        // Passing false keeps the tank's local values instead of its world placement; position and
        // scale are then set relative to the stand.
        tank.Transform.SetParent(stand.Transform, false);
        tank.Transform.LocalPosition = Vector3.Zero;
        tank.Transform.LocalScale = new Vector3(0.42f);
        var spin = tank.AddComponent<ShowcaseSpin>();
        // ShowcaseSpin overwrites the rotation every frame with its turn applied on top of Base,
        // so the tank's resting pose must be given here and not on its transform. At the default
        // 40 degrees a second a full turn takes 9 seconds.
        spin.Base = Transform.FromEuler(90f, 0f, 0f);
    }

    /// <summary>The rotation that turns +z onto <paramref name="forward"/> with +y as near <paramref name="up"/> as it goes.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        // Forward must have unit length, since it is used unscaled below, and up must not be
        // parallel to it: their cross product would be zero and could not be normalised.
        var x = Vector3.Normalize(Vector3.Cross(up, forward));
        var y = Vector3.Cross(forward, x);
        // System.Numerics multiplies row vectors, so the rows are where +x, +y and +z end up. With
        // forward +z and up +y, x and y come out as the unit axes and the result is the identity.
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, forward.X, forward.Y, forward.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
