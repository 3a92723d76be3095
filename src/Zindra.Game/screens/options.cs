#pragma warning disable CS8981 // screen classes keep their scene names
using Zindra.Engine;
using Zindra.Game.Play;

namespace Zindra.Game.Screens;

/// <summary>The options screen. PLACEHOLDER screen: its own issue replaces it (Return stands for "CREDITS").</summary>
public sealed class options : PlaceholderScreen
{
    protected override string SceneName => mainmenu.s_Options;
    protected override string Edges => "Return: credits   Escape: main menu";

    protected override void OnAccept() => STATE.GotoScene("credits", false, false);

    protected override void OnBack()
    {
        Time.TimeScale = 1f;
        STATE.GotoScene(mainmenu.s_Mainmenu, false, false);
    }
}
