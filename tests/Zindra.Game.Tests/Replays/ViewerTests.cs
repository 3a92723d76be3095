/*
 * Runs the replay viewer on a recorded game and checks how far the replay moves between one shown
 * picture and the next. ViewerHands plays the viewer's part: after chosen pictures it changes the
 * held devices, and it logs the replay frame at each picture. The test then reads pause, speed and
 * exit from the differences in that log.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Controls;
using Zindra.Engine.Hosting;
using Zindra.Engine.Services;
using Zindra.Game.Replays;

namespace Zindra.Game.Tests.Replays;

/// <summary>The replay viewer driven as a player would: keys, the pad and the mouse on its buttons.</summary>
public class ViewerTests() : DataFolderTests("zindra-viewer-")
{
    /// <summary>A headless screen whose devices change as shown frames go by: the viewer's hands.</summary>
    sealed class ViewerHands(int width, int height, Dictionary<int, Action<DeviceInput>> at) : Play.HeadlessHands(width, height)
    {
        /// <summary>
        /// Lasting device state, copied into the input each time it is asked for, so a key stays
        /// down until a later entry releases it.
        /// </summary>
        readonly DeviceInput _held = new();
        public int Shown { get; private set; }
        /// <summary>
        /// Set after construction, since the host itself takes these hands as an argument; Present
        /// reads it, so it must be set before the first picture.
        /// </summary>
        public GameHost? Host;
        public readonly List<(int Shown, int Frame)> Frames = new();

        protected override void Give(int frame, DeviceInput input) => input.CopyFrom(_held);

        public override void Present()
        {
            base.Present();
            // The change comes after the count and the log entry, so a key set at picture 20 can
            // affect picture 21 at the earliest.
            Shown++;
            Frames.Add((Shown, Host!.ReplayFrame));
            if (at.TryGetValue(Shown, out var change)) change(_held);
        }
    }

    [Fact]
    public void Space_pauses_a_click_on_play_resumes_the_bumper_and_F_speed_it_up_and_Esc_leaves()
    {
        var replay = Assert.Single(RecordedGame.Play(Data, RecordedGame.SweepThenWalls(900), 4000));
        // On 576 by 1024 this is the point (236.16, 28.16).
        var play = new Vector2(0.30f * 576 + 0.11f * 576, 0.0275f * 1024);
        var hands = new ViewerHands(576, 1024, new()
        {
            [20] = d => d.Keys[(int)KeyCode.Space] = true,
            [21] = d => d.Keys[(int)KeyCode.Space] = false,
            [40] = d => { d.MouseTopLeft = play; d.MouseButtons[0] = true; },
            [41] = d => d.MouseButtons[0] = false,
            [50] = d => d.PadButtons[(int)PadButton.RightBumper] = true,
            [51] = d => d.PadButtons[(int)PadButton.RightBumper] = false,
            [70] = d => d.Keys[(int)KeyCode.F] = true,
            [71] = d => d.Keys[(int)KeyCode.F] = false,
            [80] = d => d.Keys[(int)KeyCode.Escape] = true,
        });
        Log.ToStandardError = false;
        ZindraGame.ResetForTests();
        StoredSettings.OpenInMemory();
        using var host = new GameHost(hands, new HostOptions { Replay = replay.Feed() });
        hands.Host = host;
        ZindraGame.Register();
        GameRecording.UsePlayback(replay);
        Assert.Equal(0, ReplayViewer.Run(host, replay));

        // The list counts from 0 and Shown from 1, so Step(20) is the advance from picture 20 to
        // picture 21.
        int Step(int shown) => hands.Frames[shown].Frame - hands.Frames[shown - 1].Frame;
        Assert.All(Enumerable.Range(2, 17), s => Assert.Equal(1, Step(s)));
        // Paused from the frame after Space until the click on PLAY.
        Assert.All(Enumerable.Range(23, 17), s => Assert.Equal(0, Step(s)));
        Assert.All(Enumerable.Range(43, 7), s => Assert.Equal(1, Step(s)));
        // Range takes a start and a count, so this covers 53 to 69. The pictures just around each
        // press are left out, and the speeds checked go from 1 to 4 to 16 frames a picture.
        Assert.All(Enumerable.Range(53, 17), s => Assert.Equal(4, Step(s)));
        Assert.All(Enumerable.Range(73, 7), s => Assert.Equal(16, Step(s)));
        // Esc left well before the end.
        Assert.Equal(81, hands.Shown);
        Assert.True(host.Stopped);
        Assert.True(host.ReplayFrame < replay.Frames);
    }
}
