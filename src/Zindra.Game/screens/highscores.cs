/*
 * Draws the local chart as a timed table and runs the hold-to-erase control. Update advances the
 * clocks and OnGui draws from them: age decides which rows are due, and eraseTimer sets the width
 * of the red curtain. The erase rectangle goes the other way, since DrawErase lays it out and
 * Update tests the pointer against it, so holding does nothing until the first draw. While a hold
 * is running, Escape is disabled.
 */
#pragma warning disable CS8981 // screen classes keep their scene names
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Engine.Services;
using Zindra.Game.Online;
using Zindra.Game.Play;
using Zindra.Game.Ui;

namespace Zindra.Game.Screens;

/// <summary>
/// The sixteen best local scores popping in one after another, the latest game's score pulsing, the global
/// best under them, and a corner control that erases the chart when held for five seconds.
/// </summary>
public sealed class highscores : Behaviour
{
    public const int numScores = 16;
    public const float MaxEraseTimer = 5.0f;
    /// <summary>Seconds between rows popping in.</summary>
    public const float RowInterval = 0.05f;

    static readonly Color OddRow = new(0.8f, 0.8f, 0.8f, 1f);
    static readonly Color EraseIdle = new(0.6f, 0.6f, 0.2f, 1f);
    static readonly Color Curtain = new(1f, 0f, 0f, 0.3f);
    static readonly Color NoScores = new(1f, 1f, 0.5f, 1f);
    static readonly Color PanelTint = new(1f, 1f, 1f, 0.8f);
    static readonly Color RankTint = new(0.45f, 0.85f, 1f, 0.8f);
    /// <summary>"1." to "16.", the place shown at the left of each row.</summary>
    static readonly string[] Ranks = Enumerable.Range(1, numScores).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".").ToArray();

    public Escape? esc;
    public GlobalHighScoreDisplayHelper? ghsdh;
    public Rect r_erase;
    public float eraseTimer;
    public float age;

    readonly CachedNumber[] _rows = new CachedNumber[numScores];
    readonly CachedNumber _global = new("Global Best: {0}");

    /// <summary>
    /// The array starts out full of nulls and DrawTable indexes it unchecked, so each slot is
    /// filled here.
    /// </summary>
    public highscores()
    {
        for (int i = 0; i < numScores; i++) _rows[i] = new CachedNumber("{0:N0}");
    }

    /// <summary>Row i of the table (16 is the global line's row, before it is widened).</summary>
    public static Rect RowRect(int i)
    {
        // Rows are spaced 0.7/15 of the screen height, about 0.047: row 0 starts at 0.15, row 15
        // at 0.85 and row 16 at about 0.897. Each is 0.06 high, so neighbours overlap slightly.
        var column = MR.SR(0.25f, 0f, 0.4f, 0f);
        return new Rect(column.X, (0.15f + i * 0.7f / 15f) * Screen.Height, column.Width, 0.06f * Screen.Height);
    }

    protected override void Start()
    {
        ghsdh = GlobalHighScoreDisplayHelper.Create();
        esc = SceneObject.AddComponent<Escape>();
        esc.NeedConfirmation = false;
        AttractMode1.Create();
    }

    protected override void Update()
    {
        age += Time.UnscaledDeltaTime;
        // The width is zero until DrawErase has run once.
        if (r_erase.Width > 0f)
        {
            if (MenuPointer.HeldAt(out var p) && r_erase.Contains(p))
            {
                eraseTimer += Time.DeltaTime;
                if (eraseTimer >= MaxEraseTimer)
                {
                    STATE.hslc_arcade.ClearAll();
                    // Restarting from zero means a pointer still held down must last another full
                    // five seconds before the next erase.
                    eraseTimer = 0f;
                }
            }
            else eraseTimer = 0f;
        }
        // The exact comparison works because the timer is assigned 0 whenever no hold is running.
        // Disabling Escape also hides the leaderboard button in DrawTable.
        if (esc != null) esc.Enabled = eraseTimer == 0f;
    }

    protected override void OnGui()
    {
        DrawTable();
        DrawErase();
    }

    void DrawTable()
    {
        MenuTitle.Draw(MR.SR(0.1f, 0.02f, 0.8f, 0.13f), "High Scores\n(Arcade)", OurStyles.LABELCJ(16));
        Gui.Color = Color.White;
        if (Device.Platform == "iOS" && esc is { Enabled: true })
        {
            var g = esc.r;
            g.Y += 1.2f * g.Height;
            if (Gui.Button(g, LAZY.t2d_gamecenter, OurStyles.BUTTONBASE(10)))
                HighScoreSocial.AuthenticateAndShowLeaderboardUI(STATE.correctHSLC.KeyPrefix);
        }

        // A dark glass panel behind the column, so the numbers read over the maze.
        Gui.Color = PanelTint;
        var column = RowRect(0);
        // Reaches from row 0 to the bottom of the global line, with a margin of 0.01 of the screen
        // height above and below.
        Gui.Box(new Rect(column.X - 0.05f * Screen.Width, column.Y - 0.01f * Screen.Height, column.Width + 0.1f * Screen.Width,
            RowRect(numScores).YMax - column.Y + 0.02f * Screen.Height), null, OurStyles.BOXBASE(10));
        Gui.Color = Color.White;

        var chart = STATE.hslc_arcade;
        // A score of 0 makes no row pulse, because rows below 1 are skipped; equal scores all
        // pulse.
        int latest = STATE.score;
        int k = 0;
        bool any = false;
        for (int i = 0; i < numScores; i++)
        {
            Gui.Matrix = Matrix3x2.Identity;
            Gui.Color = (i & 1) == 0 ? Color.White : OddRow;
            int s = chart.GetScore(i);
            if (s < 1) continue;
            any = true;
            // k counts filled rows, not chart places, and rises even for rows not yet due, so each
            // keeps its own moment: the fourth filled row appears once age passes 0.15 s.
            if (age > k * RowInterval)
            {
                var r = RowRect(i);
                var rankColour = Gui.Color;
                Gui.Color = RankTint * rankColour;
                Gui.Label(r, Ranks[i], OurStyles.LABELLJ(12));
                Gui.Color = rankColour;
                if (s == latest) UIEffects.Wiggle(r);
                Gui.Label(r, _rows[i].Text(s), OurStyles.LABELRJ(16));
            }
            Gui.Matrix = Matrix3x2.Identity;
            k++;
        }
        Gui.Color = Color.White;

        if (ghsdh != null && ghsdh.HaveRetrievedScore(out int best))
        {
            var r = RowRect(numScores);
            // Widening by the old X before zeroing it keeps the right edge in place, so the line
            // stays aligned with the scores and gains room on the left.
            r.Width += r.X;
            r.X = 0f;
            Gui.Color = Color.Cyan;
            Gui.Label(r, _global.Text(best), OurStyles.LABELRJ(14));
            Gui.Color = Color.White;
        }

        if (!any)
        {
            Gui.Color = UIEffects.Glowy(NoScores);
            Gui.Label(new Rect(0.25f * Screen.Width, 0.4f * Screen.Height, 0.4f * Screen.Width, 0.2f * Screen.Height),
                "No high\nscores", OurStyles.LABELRJ(14));
            Gui.Color = Color.White;
        }
    }

    void DrawErase()
    {
        r_erase = MR.SRS(0.79f, 0.01f, 0.2f, 0.1f);
        Gui.Color = eraseTimer > 0f ? Color.Yellow : EraseIdle;
        Gui.Label(r_erase, "Hold here to\nerase ALL.", OurStyles.LABELCJ(12));
        if (eraseTimer > 0f)
        {
            Gui.Depth = 100;
            Gui.Color = Curtain;
            // The curtain grows from the left with the hold: at 2.5 s it covers half the screen.
            Gui.DrawTexture(new Rect(0f, 0f, Screen.Width * eraseTimer / MaxEraseTimer, Screen.Height), LAZY.t2d_white32x32);
        }
        Gui.Color = Color.White;
    }
}
