#pragma warning disable CS8981 // screen classes keep their scene names
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Controls;
using Zindra.Engine.Imgui;
using Zindra.Engine.Rendering;
using Zindra.Game.Input;
using Zindra.Game.Online;
using Zindra.Game.Ui;

namespace Zindra.Game.Screens;

using Input = Zindra.Engine.Controls.Input;

/// <summary>
/// The end of every game: "GAME OVER!" over a red flash fading to black, the score corner, and after a
/// second's debounce the way to play again or to the high scores (on a TV, the pad's buttons).
/// </summary>
public sealed class gameover : Behaviour
{
    /// <summary>Seconds after the load before the choices show and take input.</summary>
    public float debounce = 1.0f;

    bool _left;

    /// <summary>The background at <paramref name="t"/> seconds after the load: red fading to black over 2 s.</summary>
    public static Color Background(float t) => new(MathF.Max(1f - 0.5f * t, 0f), 0f, 0f, 1f);

    protected override void Start()
    {
        bool tv = configure.Instance.TV;
        if (tv) SceneObject.AddComponent<BuildDate>();
        SceneObject.AddComponent<SimpleScoreDisplay>();
        if (!tv) SceneObject.AddComponent<Escape>().NeedConfirmation = false;
    }

    protected override void Update()
    {
        if (_left || Time.TimeSinceLevelLoad <= debounce) return;
        var mi = MyInput.Instance;
        if (configure.Instance.TV)
        {
            if (Input.GetMouseButtonDown(0) || mi.AcceptButtonDown()) Leave(mainmenu.DoBeginAGame);
            else if (mi.EscapeButtonDown() || (mi.Button2() && !mi.PrevButton2)) Leave(mainmenu.DoReturnToMainMenu);
        }
        else
        {
            if (Input.GetKeyDown(KeyCode.H)) Leave(mainmenu.DoHighScores);
            else if (Input.GetKeyDown(KeyCode.Return)) Leave(mainmenu.DoBeginAGame);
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
        MenuTitle.Draw(MR.SR(0f, 0.35f, 1f, 0.2f), "GAME OVER!", OurStyles.LABELCJ(40));
        if (t <= debounce) return;
        Gui.Color = Color.White;
        if (!configure.Instance.TV)
        {
            if (Gui.Button(MR.SR(0.05f, 0.8f, 0.4f, 0.1f), "HIGH SCORES", OurStyles.BUTTONBASE(16))) mainmenu.DoHighScores();
            Gui.Color = Color.Green;
            var r = MR.SR(0.55f, 0.8f, 0.4f, 0.1f);
            if (Gui.Button(r, "", OurStyles.BUTTONBASE(16))) mainmenu.DoBeginAGame();
            UIEffects.Wiggle(r);
            Gui.Label(r, "PLAY!", OurStyles.LABELCJ(26));
            Gui.Matrix = Matrix3x2.Identity;
        }
        else
        {
            float e = MR.MINAXIS * 0.04f, w = Screen.Width, h = Screen.Height;
            CTRLR.DrawControllerButton(new Vector2(0.55f * w + e / 2f, 0.9f * h + e / 2f), CTRLR.A);
            CTRLR.DrawControllerButton(new Vector2(0.45f * w + e / 2f, 0.9f * h + e / 2f), CTRLR.BACK);
            // What each button does, small beside it.
            Gui.Color = Color.Grey;
            float g = MR.MINAXIS * CTRLR.SIZE;
            Gui.Label(new Rect(0.55f * w + e / 2f + g * 0.7f, 0.9f * h + e / 2f - g, 0.2f * w, 2f * g), "PLAY AGAIN", OurStyles.LABELLJ(10));
            Gui.Label(new Rect(0.25f * w + e / 2f - g * 0.7f, 0.9f * h + e / 2f - g, 0.2f * w, 2f * g), "MENU", OurStyles.LABELRJ(10));
        }
        Gui.Color = Color.White;
    }
}
