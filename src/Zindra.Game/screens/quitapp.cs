/*
 * Asks whether to quit: accept or Y closes the app, while back or N loads the main menu of the
 * current device profile.
 */
#pragma warning disable CS8981 // screen classes keep their scene names
using Zindra.Engine.Controls;
using Zindra.Engine.Services;
using Zindra.Game.Play;

namespace Zindra.Game.Screens;

using Input = Zindra.Engine.Controls.Input;

/// <summary>The quit confirmation. PLACEHOLDER screen: its own issue replaces it.</summary>
public sealed class quitapp : PlaceholderScreen
{
    protected override string SceneName => mainmenu.s_QuitApp;
    protected override string Edges => "Return or Y: quit   Escape or N: main menu";

    public static void DoQuit() => App.Quit();
    /// <summary>
    /// Despite its name, this loads the main menu, not the play scene.
    /// </summary>
    public static void DoReturnToGame() => STATE.GotoScene(mainmenu.s_Mainmenu, false, false);

    protected override void OnAccept() => DoQuit();
    protected override void OnBack() => DoReturnToGame();

    protected override void OnOtherKeys()
    {
        // Y is tested first, so it wins if both keys go down together.
        if (Input.GetKeyDown(KeyCode.Y)) DoQuit();
        else if (Input.GetKeyDown(KeyCode.N)) DoReturnToGame();
    }
}
