using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Game.Controls;
using Zindra.Game.Play;

namespace Zindra.Game.Ui;

/// <summary>The score and best-score corner of the menu screens: both top right, or on a TV the best top left.</summary>
public sealed class SimpleScoreDisplay : Behaviour
{
    private readonly CachedNumber _score = new("SCORE: {0}");
    private readonly CachedNumber _best = new("BEST: {0}");

    protected override void OnGui()
    {
        var r = ScreenRect.Panel(0.49f, 0.01f, 0.5f, 0.1f);
        Gui.Label(r, _score.Text(PlayState.Score), GuiStyles.LabelUpperRightWrap(20));
        if (DeviceProfile.Instance.TV)
        {
            r = ScreenRect.Panel(0.01f, 0.01f, 0.5f, 0.1f);
            Gui.Label(r, _best.Text(PlayState.HighScore), GuiStyles.LabelUpperLeftWrap(20));
        }
        else
        {
            r.Y += 0.6f * r.Height;
            Gui.Label(r, _best.Text(PlayState.HighScore), GuiStyles.LabelUpperRightWrap(20));
        }
    }
}
