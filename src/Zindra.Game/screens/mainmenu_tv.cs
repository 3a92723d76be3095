#pragma warning disable CS8981 // screen classes keep their scene names
using Zindra.Engine.Services;
using Zindra.Game.Play;

namespace Zindra.Game.Screens;

/// <summary>The TV main menu. PLACEHOLDER screen: its own issue replaces it.</summary>
public sealed class mainmenu_tv : PlaceholderScreen
{
    private bool starting;

    protected override string SceneName => "mainmenu_tv";
    protected override string Edges => "Return: newgame (after 0.5 s)   Escape: quit";

    protected override void OnAccept()
    {
        if (starting) return;
        starting = true;
        CallAfterDelay.Create(0.5f, () => STATE.GotoScene(mainmenu.s_NewGame, false, false));
    }

    protected override void OnBack() => App.Quit();
}
