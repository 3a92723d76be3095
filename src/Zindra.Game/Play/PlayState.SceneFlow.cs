using Zindra.Engine;
using Zindra.Engine.Services;
using Zindra.Game.Ui;

namespace Zindra.Game.Play;

public static partial class PlayState
{
    /// <summary>
    /// Every scene change goes through here. A null name reloads the active scene; additive adds the scene
    /// beside the loaded ones; select makes it the active scene once it is loaded.
    /// </summary>
    public static void GotoScene(string? s, bool additive, bool select)
    {
        s ??= Scenes.ActiveScene?.Name;
        if (s == null)
        {
            Log.Warning("GotoScene: no scene to reload");
            return;
        }
        SlidingMessage.Reset();
        Scenes.Load(s, additive);
        if (select)
        {
            string name = s;
            CallAfterDelay.Create(0f, () => Scenes.SetActive(name));
        }
    }

    /// <summary>The game ran out of ships.</summary>
    public static void DoGameOver() => DoCommonEndOfGame();

    /// <summary>The player abandoned the game: it enters the chart with time -1.</summary>
    public static void DoQuitGame()
    {
        MissionTimer = -1f;
        DoCommonEndOfGame();
    }

    public static void DoCommonEndOfGame()
    {
        Time.TimeScale = 1f;
        CheckForHighScore(Replays.GameRecording.GameEnded(GameResult()));
        StoredSettings.Save();
        GotoScene("gameover", false, false);
    }
}
