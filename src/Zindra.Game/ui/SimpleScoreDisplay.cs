using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Game.Input;
using Zindra.Game.Play;

namespace Zindra.Game.Ui;

/// <summary>The score and best-score corner of the menu screens: both top right, or on a TV the best top left.</summary>
public sealed class SimpleScoreDisplay : Behaviour
{
    private readonly CachedNumber _score = new("SCORE: {0}");
    private readonly CachedNumber _best = new("BEST: {0}");

    protected override void OnGui()
    {
        var r = MR.SR(0.49f, 0.01f, 0.5f, 0.1f);
        Gui.Label(r, _score.Text(STATE.score), OurStyles.LABELURX(20));
        if (configure.Instance.TV)
        {
            r = MR.SR(0.01f, 0.01f, 0.5f, 0.1f);
            Gui.Label(r, _best.Text(STATE.HighScore), OurStyles.LABELULX(20));
        }
        else
        {
            r.Y += 0.6f * r.Height;
            Gui.Label(r, _best.Text(STATE.HighScore), OurStyles.LABELURX(20));
        }
    }
}
