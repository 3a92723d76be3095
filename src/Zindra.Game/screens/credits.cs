#pragma warning disable CS8981 // screen classes keep their scene names
using Zindra.Engine;
using Zindra.Game.Play;

namespace Zindra.Game.Screens;

/// <summary>The credits screen. PLACEHOLDER screen: its own issue replaces it.</summary>
public sealed class credits : PlaceholderScreen
{
    protected override string SceneName => "credits";
    protected override string Edges => "Escape: options";

    protected override void OnBack()
    {
        Time.TimeScale = 1f;
        STATE.GotoScene(mainmenu.s_Options, false, false);
    }
}
