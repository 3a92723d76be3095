/*
 * Shows the arcade chart as a table whose rows can start a replay, and lets the player erase it.
 * Start matches replays to rows; after that Update advances the clock, the erase hold and the key
 * picking, while OnGui draws from the same fields. DrawErase sets EraseRect, which Update tests
 * the pointer against, so a hold can only count once the screen has been drawn. Erasing empties
 * the chart first, then prunes the replays against it and matches the rows again.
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
public sealed class HighScores : Behaviour
{
    public const int ScoreCount = 16;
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
    static readonly string[] Ranks = Enumerable.Range(1, ScoreCount).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".").ToArray();

    public Escape? Escape;
    public GlobalHighScoreDisplayHelper? GlobalBest;
    public Rect EraseRect;
    public float EraseTimer;
    /// <summary>
    /// Seconds of unscaled time since this screen's updates began; it times both the rows popping
    /// in and the end of the notice.
    /// </summary>
    public float Age;

    /// <summary>The replay file of each row that has one (only the best ten keep theirs).</summary>
    public readonly string?[] ReplayOf = new string?[ScoreCount];
    /// <summary>The row the keys and the pad have picked to watch; -1 for none.</summary>
    public int Picked = -1;
    /// <summary>
    /// The refusal from the last attempt to watch, drawn until Age reaches _noticeUntil; null when
    /// the viewer started, so nothing is drawn.
    /// </summary>
    string? _notice;
    float _noticeUntil;
    static readonly Color PickedTint = new(1f, 1f, 0.3f, 1f);
    static readonly Color WatchTint = new(0.6f, 0.9f, 1f, 1f);

    readonly CachedNumber[] _rows = new CachedNumber[ScoreCount];
    readonly CachedNumber _global = new("Global Best: {0}");

    public HighScores()
    {
        // The array starts out full of nulls, and DrawTable calls Text on a row's entry without a
        // check, so each one is made here.
        for (int i = 0; i < ScoreCount; i++) _rows[i] = new CachedNumber("{0:N0}");
    }

    /// <summary>Row i of the table (16 is the global line's row, before it is widened).</summary>
    public static Rect RowRect(int i)
    {
        var column = ScreenRect.Panel(0.25f, 0f, 0.4f, 0f);
        // Rows start 0.7/15, about 0.047, of the screen height apart: row 0 at 0.15, row 15 at
        // 0.85 and the global line, row 16, at about 0.897. Each is 0.06 high, so neighbouring
        // rects overlap a little.
        return new Rect(column.X, (0.15f + i * 0.7f / 15f) * Screen.Height, column.Width, 0.06f * Screen.Height);
    }

    /// <summary>The watch button of row i: right of the score column.</summary>
    public static Rect WatchRect(int i)
    {
        var r = RowRect(i);
        return new Rect(r.XMax + 0.06f * Screen.Width, r.Y + 0.1f * r.Height, 0.22f * Screen.Width, 0.8f * r.Height);
    }

    /// <summary>Finds the kept replays and gives each to a row of its score, best rows first.</summary>
    public void FindReplays()
    {
        Array.Clear(ReplayOf);
        var chart = PlayState.ArcadeChart;
        // Counts how many rows of each score have been passed, so equal scores get different
        // files. With two rows of 500 and two files, the first row takes files[0] and the second
        // files[1]; a third row of 500 would get none.
        var taken = new Dictionary<int, int>();
        // Kept must not exceed ScoreCount, since i also indexes ReplayOf.
        for (int i = 0; i < Replays.ReplayStore.Kept; i++)
        {
            int s = chart.GetScore(i);
            if (s < 1) continue;
            var files = Replays.ReplayStore.For(s);
            int n = taken.GetValueOrDefault(s);
            if (n < files.Count) ReplayOf[i] = files[n];
            taken[s] = n + 1;
        }
        // Keeps the rule that Picked is either -1 or a row with a replay, after a new match may
        // have taken that row's file away.
        if (Picked >= 0 && ReplayOf[Picked] == null) Picked = -1;
    }

    void Watch(int row)
    {
        // A row without a replay does nothing and leaves the current notice standing.
        if (ReplayOf[row] is not { } path) return;
        _notice = Replays.ReplayWatch.Watch(path);
        _noticeUntil = Age + 4f;
    }

    /// <summary>Up and down pick among the rows with a replay; Return or the pad's A watches the picked one.</summary>
    void PickWithKeys()
    {
        var input = Controls.GameInput.Instance;
        // Down is tested first, so it wins when both directions arrive in the same frame.
        int step = Engine.Controls.Input.GetKeyDown(Engine.Controls.KeyCode.DownArrow) || input.MoveYGoesDown() ? 1
            : Engine.Controls.Input.GetKeyDown(Engine.Controls.KeyCode.UpArrow) || input.MoveYGoesUp() ? -1 : 0;
        if (step != 0)
        {
            // With nothing picked, the search starts just outside the table: down begins at -1 and
            // tries row 0 first, up begins at 16 and tries row 15 first.
            int i = Picked < 0 ? (step > 0 ? -1 : ScoreCount) : Picked;
            // Skips rows without a replay and does not wrap. With replays on rows 0, 3 and 7, down
            // goes from 3 to 7, and another down leaves the pick on 7.
            for (i += step; i >= 0 && i < ScoreCount; i += step)
                if (ReplayOf[i] != null)
                {
                    Picked = i;
                    break;
                }
        }
        bool accept = Engine.Controls.Input.GetKeyDown(Engine.Controls.KeyCode.Return) || input.Fire1Down();
        if (accept && Picked >= 0) Watch(Picked);
    }

    protected override void Start()
    {
        FindReplays();
        GlobalBest = GlobalHighScoreDisplayHelper.Create();
        Escape = SceneObject.AddComponent<Escape>();
        Escape.NeedConfirmation = false;
        MenuBackdrop.Create();
    }

    protected override void Update()
    {
        Age += Time.UnscaledDeltaTime;
        // The rect has no width until DrawErase has run once.
        if (EraseRect.Width > 0f)
        {
            if (MenuPointer.HeldAt(out var p) && EraseRect.Contains(p))
            {
                // The hold must be unbroken: releasing or sliding out of the rect sets the timer
                // back to zero. It counts scaled time, unlike Age.
                EraseTimer += Time.DeltaTime;
                if (EraseTimer >= MaxEraseTimer)
                {
                    PlayState.ArcadeChart.ClearAll();
                    // Prune is handed the chart after it was emptied, and FindReplays comes last
                    // so that the watch buttons and the pick match what is left.
                    Replays.ReplayStore.Prune(PlayState.ArcadeChart);
                    FindReplays();
                    EraseTimer = 0f;
                }
            }
            else EraseTimer = 0f;
        }
        // While a hold is running, both the way out and the key picking are off. The exact
        // comparison with zero works because every reset assigns 0f.
        if (Escape != null) Escape.Enabled = EraseTimer == 0f;
        if (EraseTimer == 0f) PickWithKeys();
    }

    protected override void OnGui()
    {
        DrawTable();
        DrawErase();
    }

    void DrawTable()
    {
        MenuTitle.Draw(ScreenRect.Panel(0.1f, 0.02f, 0.8f, 0.13f), "High Scores\n(Arcade)", GuiStyles.LabelCenter(16));
        Gui.Color = Color.White;
        // Escape is disabled during an erase hold, so this button disappears with it.
        if (Device.Platform == "iOS" && Escape is { Enabled: true })
        {
            var g = Escape.Area;
            g.Y += 1.2f * g.Height;
            if (Gui.Button(g, LazyTextures.GameCenter, GuiStyles.Button(10)))
                HighScoreSocial.AuthenticateAndShowLeaderboardUI(PlayState.CurrentChart.KeyPrefix);
        }

        // A dark glass panel behind the column, so the numbers read over the maze.
        Gui.Color = PanelTint;
        var column = RowRect(0);
        Gui.Box(new Rect(column.X - 0.05f * Screen.Width, column.Y - 0.01f * Screen.Height, column.Width + 0.1f * Screen.Width,
            RowRect(ScoreCount).YMax - column.Y + 0.02f * Screen.Height), null, GuiStyles.Box(10));
        Gui.Color = Color.White;

        var chart = PlayState.ArcadeChart;
        int latest = PlayState.Score;
        // Counts filled rows only, so an empty place adds no delay to the rows after it.
        int k = 0;
        bool any = false;
        for (int i = 0; i < ScoreCount; i++)
        {
            Gui.Matrix = Matrix3x2.Identity;
            Gui.Color = (i & 1) == 0 ? Color.White : OddRow;
            int s = chart.GetScore(i);
            if (s < 1) continue;
            any = true;
            // The first filled row shows once Age passes 0 and the sixteenth once it passes 0.75
            // s. k also advances for rows still waiting, which keeps their turns apart.
            if (Age > k * RowInterval)
            {
                var r = RowRect(i);
                var rankColour = Gui.Color;
                Gui.Color = RankTint * rankColour;
                Gui.Label(r, Ranks[i], GuiStyles.LabelLeft(12));
                Gui.Color = rankColour;
                // Matches by value, so every row equal to the latest score pulses; a latest score
                // of 0 matches none, as rows below 1 were skipped.
                if (s == latest) UiEffects.Wiggle(r);
                Gui.Label(r, _rows[i].Text(s), GuiStyles.LabelRight(16));
                // Ends the pulse before the watch button, which would otherwise be drawn with the
                // row's matrix.
                Gui.Matrix = Matrix3x2.Identity;
                if (ReplayOf[i] != null)
                {
                    var keep = Gui.Color;
                    Gui.Color = i == Picked ? UiEffects.Glowy(PickedTint) : WatchTint;
                    if (Gui.Button(WatchRect(i), i == Picked ? "> WATCH" : "WATCH", GuiStyles.Button(9))) Watch(i);
                    Gui.Color = keep;
                }
            }
            Gui.Matrix = Matrix3x2.Identity;
            k++;
        }
        Gui.Color = Color.White;

        if (GlobalBest != null && GlobalBest.HaveRetrievedScore(out int best))
        {
            var r = RowRect(ScoreCount);
            // Stretches the row to the left screen edge while its right edge stays put; the width
            // must grow before X is zeroed.
            r.Width += r.X;
            r.X = 0f;
            Gui.Color = Color.Cyan;
            Gui.Label(r, _global.Text(best), GuiStyles.LabelRight(14));
            Gui.Color = Color.White;
        }

        if (_notice != null && Age < _noticeUntil)
        {
            Gui.Color = UiEffects.Glowy(NoScores);
            Gui.Label(new Rect(0.05f * Screen.Width, RowRect(ScoreCount).YMax + 0.01f * Screen.Height, 0.9f * Screen.Width, 0.06f * Screen.Height),
                _notice, GuiStyles.LabelCenter(10));
            Gui.Color = Color.White;
        }

        if (!any)
        {
            Gui.Color = UiEffects.Glowy(NoScores);
            Gui.Label(new Rect(0.25f * Screen.Width, 0.4f * Screen.Height, 0.4f * Screen.Width, 0.2f * Screen.Height),
                "No high\nscores", GuiStyles.LabelRight(14));
            Gui.Color = Color.White;
        }
    }

    void DrawErase()
    {
        // Set again on each draw, so the area Update tests follows the screen's current layout.
        EraseRect = ScreenRect.PanelWithProfile(0.79f, 0.01f, 0.2f, 0.1f);
        Gui.Color = EraseTimer > 0f ? Color.Yellow : EraseIdle;
        Gui.Label(EraseRect, "Hold here to\nerase ALL.", GuiStyles.LabelCenter(12));
        if (EraseTimer > 0f)
        {
            Gui.Depth = 100;
            Gui.Color = Curtain;
            // The curtain grows from the left with the hold: at 2.5 of 5 seconds it covers half
            // the width.
            Gui.DrawTexture(new Rect(0f, 0f, Screen.Width * EraseTimer / MaxEraseTimer, Screen.Height), LazyTextures.White32);
        }
        Gui.Color = Color.White;
    }
}
