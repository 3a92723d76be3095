#pragma warning disable CS8981 // screen classes keep their scene names
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Controls;
using Zindra.Engine.Imgui;
using Zindra.Engine.Services;
using Zindra.Game.Controls;
using Zindra.Game.Play;
using Zindra.Game.Ui;

namespace Zindra.Game.Screens;

/// <summary>The question before leaving the app on touch devices and PCs: "No!" pulses, "Yes" sits beside it.</summary>
public sealed class QuitApp : Behaviour
{
    public static void DoQuit() => App.Quit();
    public static void DoReturnToGame() => PlayState.GotoScene(MainMenu.MainMenuScene, false, false);

    /// <summary>The question's rectangle.</summary>
    public static Rect Question() => ScreenRect.Panel(0.2f, 0.2f, 0.6f, 0.14f);

    /// <summary>The "No!" button: 0.4 of the question's width, two of its own heights under the subtitle.</summary>
    public static Rect NoButton()
    {
        var r = Question();
        r.Y += 0.6f * r.Height;
        var b = r with { Width = 0.4f * r.Width };
        b.Y += 2f * b.Height;
        return b;
    }

    /// <summary>The "Yes" button: as "No!", flush with the question's right edge.</summary>
    public static Rect YesButton()
    {
        var q = Question();
        var b = NoButton();
        b.X = q.X + q.Width - b.Width;
        return b;
    }

    protected override void Start() => MenuBackdrop.Create();

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Y)) DoQuit();
        else if (Input.GetKeyDown(KeyCode.N) || GameInput.BackDown()) DoReturnToGame();
    }

    protected override void OnGui()
    {
        var r = Question();
        MenuTitle.Draw(r, "Confirm Quit Zindra 2D?", GuiStyles.LabelCenter(20));
        r.Y += 0.6f * r.Height;
        MenuTitle.Draw(r, "(and leave enemy tanks still out there!??)", GuiStyles.LabelCenter(14));
        var no = NoButton();
        if (Gui.Button(no, "", GuiStyles.Button(20))) DoReturnToGame();
        UiEffects.Wiggle(no);
        Gui.Label(no, "No!", GuiStyles.LabelCenter(20));
        Gui.Matrix = Matrix3x2.Identity;
        if (Gui.Button(YesButton(), "Yes", GuiStyles.Button(20))) DoQuit();
    }
}
