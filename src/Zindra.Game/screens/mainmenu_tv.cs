#pragma warning disable CS8981 // screen classes keep their scene names
using System.Globalization;
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Engine.Services;
using Zindra.Game.Online;
using Zindra.Game.Play;
using Zindra.Game.Ui;

namespace Zindra.Game.Screens;

/// <summary>The TV main menu. PLACEHOLDER screen: its own issue replaces it.</summary>
public sealed class mainmenu_tv : PlaceholderScreen
{
    private bool starting;
    private int shownBest;
    private string bestText = "";

    public GlobalHighScoreDisplayHelper? ghsdh;
    public MOTDStrings? motd;

    protected override string SceneName => "mainmenu_tv";
    protected override string Edges => "Return: newgame (after 0.5 s)   Escape: quit";

    protected override void Start()
    {
        ghsdh = GlobalHighScoreDisplayHelper.Create();
        motd = SceneObject.AddComponent<MOTDStrings>();
    }

    protected override void OnGui()
    {
        base.OnGui();
        motd?.DrawManual(Time.TimeSinceStart, MR.SR(0f, 0.8f, 1f, 0.12f));
        if (ghsdh != null && ghsdh.HaveRetrievedScore(out int best))
        {
            if (best != shownBest) (shownBest, bestText) = (best, best.ToString(CultureInfo.InvariantCulture));
            Gui.Color = Color.Cyan;
            Gui.Label(MR.SR(0.01f, 0.08f, 0.2f, 0.08f), "Global\n Best:", OurStyles.LABELLJ(10));
            Gui.Label(MR.SR(0.08f, 0.08f, 0.2f, 0.08f), bestText, OurStyles.LABELLJ(16));
            Gui.Color = Color.White;
        }
    }

    protected override void OnAccept()
    {
        if (starting) return;
        starting = true;
        CallAfterDelay.Create(0.5f, () => STATE.GotoScene(mainmenu.s_NewGame, false, false));
    }

    protected override void OnBack() => App.Quit();
}
