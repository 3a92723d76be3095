#pragma warning disable CS8981 // screen classes keep their scene names
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Controls;
using Zindra.Engine.Imgui;
using Zindra.Engine.Rendering;
using Zindra.Game.Controls;
using Zindra.Game.Online;
using Zindra.Game.Ui;

namespace Zindra.Game.Screens;

/// <summary>
/// The end of every game: "GAME OVER!" over a red flash fading to black, the score corner, and after a
/// second's debounce the way to play again or to the high scores (on a TV, the pad's buttons).
/// </summary>
public sealed class GameOver : Behaviour
{
    /// <summary>Seconds after the load before the choices show and take input.</summary>
    public float Debounce = 1.0f;

    bool _left;

    /// <summary>The background at <paramref name="t"/> seconds after the load: red fading to black over 2 s.</summary>
    public static Color Background(float t) => new(MathF.Max(1f - 0.5f * t, 0f), 0f, 0f, 1f);

    protected override void Start()
    {
        bool tv = DeviceProfile.Instance.TV;
        if (tv) SceneObject.AddComponent<BuildDate>();
        SceneObject.AddComponent<SimpleScoreDisplay>();
        if (!tv) SceneObject.AddComponent<Escape>().NeedConfirmation = false;
    }

    protected override void Update()
    {
        if (_left || Time.TimeSinceLevelLoad <= Debounce) return;
        var mi = GameInput.Instance;
        if (DeviceProfile.Instance.TV)
        {
            if (Input.GetMouseButtonDown(0) || mi.AcceptButtonDown()) Leave(MainMenu.DoBeginAGame);
            else if (mi.EscapeButtonDown() || (mi.Fire2() && !mi.PrevFire2)) Leave(MainMenu.DoReturnToMainMenu);
        }
        else
        {
            if (Input.GetKeyDown(KeyCode.H)) Leave(MainMenu.DoHighScores);
            else if (Input.GetKeyDown(KeyCode.Return)) Leave(MainMenu.DoBeginAGame);
        }
    }

    void Leave(Action go)
    {
        _left = true;
        go();
    }

    protected override void OnGui()
    {
        float t = Time.TimeSinceLevelLoad;
        if (Camera.Main is { } cam) cam.BackgroundColor = Background(t);
        Gui.Color = Color.Yellow;
        MenuTitle.Draw(ScreenRect.Panel(0f, 0.35f, 1f, 0.2f), "GAME OVER!", GuiStyles.LabelCenter(40));
        if (t <= Debounce) return;
        Gui.Color = Color.White;
        if (!DeviceProfile.Instance.TV)
        {
            if (Gui.Button(ScreenRect.Panel(0.05f, 0.8f, 0.4f, 0.1f), "HIGH SCORES", GuiStyles.Button(16))) MainMenu.DoHighScores();
            Gui.Color = Color.Green;
            var r = ScreenRect.Panel(0.55f, 0.8f, 0.4f, 0.1f);
            if (Gui.Button(r, "", GuiStyles.Button(16))) MainMenu.DoBeginAGame();
            UiEffects.Wiggle(r);
            Gui.Label(r, "PLAY!", GuiStyles.LabelCenter(26));
            Gui.Matrix = Matrix3x2.Identity;
        }
        else
        {
            float e = ScreenRect.ShortSide * 0.04f, w = Screen.Width, h = Screen.Height;
            PadGlyphs.DrawControllerButton(new Vector2(0.55f * w + e / 2f, 0.9f * h + e / 2f), PadGlyphs.A);
            PadGlyphs.DrawControllerButton(new Vector2(0.45f * w + e / 2f, 0.9f * h + e / 2f), PadGlyphs.Back);
            // What each button does, small beside it.
            Gui.Color = Color.Grey;
            float g = ScreenRect.ShortSide * PadGlyphs.Size;
            Gui.Label(new Rect(0.55f * w + e / 2f + g * 0.7f, 0.9f * h + e / 2f - g, 0.2f * w, 2f * g), "PLAY AGAIN", GuiStyles.LabelLeft(10));
            Gui.Label(new Rect(0.25f * w + e / 2f - g * 0.7f, 0.9f * h + e / 2f - g, 0.2f * w, 2f * g), "MENU", GuiStyles.LabelRight(10));
        }
        Gui.Color = Color.White;
    }
}
