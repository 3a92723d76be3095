using System.Numerics;
using Xunit.Abstractions;
using Zindra.Engine;
using Zindra.Engine.Controls;
using Zindra.Engine.Hosting;
using Zindra.Engine.Services;
using Zindra.Game.Actors;
using Zindra.Game.Play;
using Zindra.Game.Screens;
using Zindra.Game.Ui;

namespace Zindra.Game.Tests.Play;

/// <summary>
/// Game after game in one run, from the start scene: the menus, a short game in the play scene with enemies
/// coming, shooting and being shot, a pause, the game-over screen and the next game. Whatever a game leaves
/// behind would pile up game by game; the heap must stay where it was after the first few.
/// </summary>
public class ManyGamesMemoryTests(ITestOutputHelper output)
{
    const int Games = 200, Baseline = 10, PlayFrames = 500;
    const long Allowed = 2 * 1024 * 1024;

    /// <summary>
    /// Return every 40 frames outside play; in play, the left stick circling slowly and the right one aiming (and
    /// so firing) at the nearest enemy, and Escape held for a frame at the given play frames (pause, then resume).
    /// </summary>
    sealed class Hands : HeadlessHands
    {
        public int PlayFrame;

        protected override void Give(int f, DeviceInput input)
        {
            if (Scenes.ActiveScene?.Name != MainMenu.PlayingScene)
            {
                input.Keys[(int)KeyCode.Return] = f % 40 == 5;
                return;
            }
            input.Keys[(int)KeyCode.Escape] = PlayFrame is 200 or 260;
            float turn = f * 0.02f;
            input.PadAxes[(int)PadAxis.LeftX] = 0.5f * MathF.Cos(turn);
            input.PadAxes[(int)PadAxis.LeftY] = 0.5f * MathF.Sin(turn);
            var aim = new Vector2(MathF.Cos(f * 0.13f), MathF.Sin(f * 0.13f));
            float nearest = 8f;
            foreach (var list in new[] { PlayState.AlienFlying, PlayState.AlienGroundStationary, PlayState.AlienGroundMoving })
                if (list != null)
                    foreach (var a in list)
                    {
                        if (!Actor.Exists(a)) continue;
                        var p = new Vector2(a.Transform.Position.X, a.Transform.Position.Y);
                        float d = p.Length();
                        if (d < nearest && d > 0.01f) (nearest, aim) = (d, p / d);
                    }
            input.PadAxes[(int)PadAxis.RightX] = aim.X;
            input.PadAxes[(int)PadAxis.RightY] = aim.Y;
        }
    }

    static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }

    [Theory]
    [InlineData("pc")]
    [InlineData("touch")]
    [InlineData("tv")]
    public void Two_hundred_games_in_one_run_leave_the_heap_where_the_tenth_left_it(string profile)
    {
        Log.ToStandardError = false;
        ZindraGame.ResetForTests();
        StoredSettings.OpenInMemory();
        var hands = new Hands();
        using var host = new GameHost(hands, new HostOptions { Seed = 3 });
        ZindraGame.Register();
        ZindraGame.UseProfile(profile);
        host.Boot(ZindraGame.StartScene);

        int games = 0, kills = 0, paused = 0;
        long atBaseline = 0, atEnd = 0;
        string? scene = null;
        for (int frame = 0; games < Games; frame++)
        {
            Assert.True(frame < Games * 1000, $"{games} games in {frame} frames; stuck in \"{scene}\"");
            host.Step();
            string? now = Scenes.ActiveScene?.Name;
            bool entered = now != scene;
            scene = now;
            if (scene == MainMenu.PlayingScene)
            {
                hands.PlayFrame = entered ? 0 : hands.PlayFrame + 1;
                if (hands.PlayFrame == 230 && PausedOverlay.Paused) paused++;
                if (hands.PlayFrame == PlayFrames)
                {
                    // The end of a game as the game makes it: out of ships, or quit from the pause menu.
                    kills += PlayState.GameKillCounter;
                    if (games % 2 == 0) PlayState.DoGameOver();
                    else PlayState.DoQuitGame();
                }
            }
            else if (entered && scene == MainMenu.GameOverScene)
            {
                games++;
                if (games == Baseline) atBaseline = Heap();
                if (games == Games) atEnd = Heap();
            }
        }
        output.WriteLine($"{profile}: heap {atBaseline} B after game {Baseline}, {atEnd} B after game {Games}; {kills} kills, {paused} pauses");

        // The games were real: enemies were shot (their copies kept and reused), every game was paused once.
        Assert.True(kills >= Games / 2, $"{kills} kills in {Games} games");
        Assert.Equal(Games, paused);
        Assert.True(atEnd - atBaseline < Allowed,
            $"the heap grew by {(atEnd - atBaseline) / 1024} KiB from game {Baseline} to game {Games}");
    }
}
