#pragma warning disable CS8981 // screen classes keep their scene names
using System.Globalization;
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Game.Online;
using Zindra.Game.Play;
using Zindra.Game.Ui;

namespace Zindra.Game.Screens;

/// <summary>The high-score screen. PLACEHOLDER screen: its own issue replaces it.</summary>
public sealed class highscores : PlaceholderScreen
{
    private int shownBest;
    private string bestText = "";

    public GlobalHighScoreDisplayHelper? ghsdh;

    protected override string SceneName => mainmenu.s_HighScores;
    protected override string Edges => "Escape: main menu";

    protected override void Start() => ghsdh = GlobalHighScoreDisplayHelper.Create();

    protected override void OnGui()
    {
        base.OnGui();
        // Under the sixteen rows of the chart: row 16 widened to start at the left edge.
        if (ghsdh != null && ghsdh.HaveRetrievedScore(out int best))
        {
            if (best != shownBest)
                (shownBest, bestText) = (best, string.Format(CultureInfo.InvariantCulture, "Global Best: {0}", best));
            Gui.Color = Color.Cyan;
            Gui.Label(new Rect(0f, (0.15f + 16 * 0.7f / 15f) * Screen.Height, 0.65f * Screen.Width, 0.06f * Screen.Height),
                bestText, OurStyles.LABELRJ(14));
            Gui.Color = Color.White;
        }
    }

    protected override void OnBack()
    {
        Time.TimeScale = 1f;
        STATE.GotoScene(mainmenu.s_Mainmenu, false, false);
    }
}
