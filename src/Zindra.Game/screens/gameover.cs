#pragma warning disable CS8981 // screen classes keep their scene names
using Zindra.Engine;
using Zindra.Engine.Controls;
using Zindra.Game.Input;
using Zindra.Game.Play;

namespace Zindra.Game.Screens;

using Input = Zindra.Engine.Controls.Input;

/// <summary>The game-over screen. PLACEHOLDER screen: its own issue replaces it.</summary>
public sealed class gameover : PlaceholderScreen
{
    protected override string SceneName => mainmenu.s_GameOver;
    protected override string Edges => "Return: newgame   H: highscores   Escape: main menu";

    protected override void OnAccept() => STATE.GotoScene(mainmenu.s_NewGame, false, false);

    protected override void OnBack()
    {
        Time.TimeScale = 1f;
        STATE.GotoScene(mainmenu.s_Mainmenu, false, false);
    }

    protected override void OnOtherKeys()
    {
        if (!configure.Instance.TV && Input.GetKeyDown(KeyCode.H)) STATE.GotoScene(mainmenu.s_HighScores, false, false);
    }
}
