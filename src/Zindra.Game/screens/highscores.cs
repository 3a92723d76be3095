#pragma warning disable CS8981 // screen classes keep their scene names
using Zindra.Engine;
using Zindra.Game.Play;

namespace Zindra.Game.Screens;

/// <summary>The high-score screen. PLACEHOLDER screen: its own issue replaces it.</summary>
public sealed class highscores : PlaceholderScreen
{
    protected override string SceneName => mainmenu.s_HighScores;
    protected override string Edges => "Escape: main menu";

    protected override void OnBack()
    {
        Time.TimeScale = 1f;
        STATE.GotoScene(mainmenu.s_Mainmenu, false, false);
    }
}
