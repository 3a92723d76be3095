using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Game.Controls;
using Zindra.Game.Play;

namespace Zindra.Game.Ui;

/// <summary>
/// The score and best-score corner of the menu screens: both top right, or on a TV the best top left (unless a back
/// control holds that corner). Each is one line high, so a long number is drawn smaller instead of wrapping.
/// </summary>
public sealed class SimpleScoreDisplay : Behaviour
{
    private readonly CachedNumber _score = new("SCORE: {0}");
    private readonly CachedNumber _best = new("BEST: {0}");

    /// <summary>Height of each line's box, a fraction of the screen height; the lines are 0.06 apart.</summary>
    public const float LineHeight = 0.055f;

    private Escape? _escape;
    private bool _looked;

    protected override void OnGui()
    {
        if (!_looked)
        {
            _escape = GetComponent<Escape>();
            _looked = true;
        }
        var r = ScreenRect.Panel(0.49f, 0.01f, 0.5f, LineHeight);
        Gui.Label(r, _score.Text(PlayState.Score), GuiStyles.LabelUpperRightWrap(20));
        if (DeviceProfile.Instance.TV && !Alive(_escape))
        {
            r = ScreenRect.Panel(0.01f, 0.01f, 0.5f, LineHeight);
            Gui.Label(r, _best.Text(PlayState.HighScore), GuiStyles.LabelUpperLeftWrap(20));
        }
        else
        {
            r.Y += 0.06f * ScreenRect.Height;
            Gui.Label(r, _best.Text(PlayState.HighScore), GuiStyles.LabelUpperRightWrap(20));
        }
    }
}
