/*
 * Checks the how-to-play screen in its two forms: text for keyboard or pad on a PC, and timed
 * lines with an animated gamepad on a TV. Scripted input is stepped through a run, and the tests
 * then read drawn texts, textures and scene objects. One test feeds the keys to the game's
 * keyboard reader directly, so that the instructions and the real controls cannot drift apart. The
 * last ones replace the static Finished action to count how often the screen asks to go on.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Screens;
using static Zindra.Game.Tests.Screens.ScreenRun;

namespace Zindra.Game.Tests.Screens;

public class HowToPlayTests
{
    [Fact]
    public void On_a_pc_keyboard_players_read_the_keys_and_pad_players_the_sticks_each_hint_beside_play()
    {
        // The pad button comes at frame 60, after the keyboard checks, which end at frame 47.
        using var run = Open("howtoplay", "pc", 1080, 1920, [$"60 button Fire3 1", $"61 button Fire3 0"]);
        run.Step(2);
        Assert.All(HowToPlay.KeyboardLines, l => Assert.NotEmpty(WithText(l)));
        AssertRect(new Rect(0f, 1113.6f, 1080f, 153.6f), WithText("HOW TO PLAY").Last().Rect);
        // The play control is not there yet at frame 2 but is by frame 47, so its hint is checked
        // only then.
        Assert.Empty(WithText("Play!"));
        Assert.Null(SceneObject.Find("ControllerOffsetter"));
        run.Step(45);
        var play = WithText("Play!").Single().Rect;
        var key = WithText(HowToPlay.StartKeyText).Single().Rect;
        Assert.False(play.Overlaps(key));
        // The key hint must start to the right of the play text and end within 99% of the width;
        // the 0.01 allows for float rounding.
        Assert.True(key.XMax <= 0.99f * 1080f + 0.01f && key.X > play.XMax);
        Assert.Empty(WithTexture("controller_button_a"));

        // A pad button makes the pad the last device: sticks and the A glyph instead.
        run.Step(15);
        Assert.All(HowToPlay.PadLines, l => Assert.NotEmpty(WithText(l)));
        Assert.All(HowToPlay.KeyboardLines, l => Assert.Empty(WithText(l)));
        Assert.Empty(WithText(HowToPlay.StartKeyText));
        var glyph = WithTexture("controller_button_a").Single().Rect;
        Assert.False(WithText("Play!").Single().Rect.Overlaps(glyph));
    }

    [Theory]
    [InlineData("W", 0f, 1f, 0f, 0f)]
    [InlineData("A", -1f, 0f, 0f, 0f)]
    [InlineData("S", 0f, -1f, 0f, 0f)]
    [InlineData("D", 1f, 0f, 0f, 0f)]
    [InlineData("UpArrow", 0f, 1f, 0f, 0f)]
    [InlineData("LeftArrow", -1f, 0f, 0f, 0f)]
    [InlineData("I", 0f, 0f, 0f, 1f)]
    [InlineData("J", 0f, 0f, -1f, 0f)]
    [InlineData("K", 0f, 0f, 0f, -1f)]
    [InlineData("L", 0f, 0f, 1f, 0f)]
    [InlineData("F", 0f, 0f, 0f, 0f)]
    public void The_keys_the_pc_text_names_are_the_keys_that_move_and_aim(string key, float mx, float my, float ax, float ay)
    {
        // The key goes down at frame 3 and is never released, so it is still held when the outputs
        // are read after frame 4. F is the counter-example that must neither move nor aim.
        using var run = Open(GameRun.Empty, "pc", 1080, 1920, [$"3 keydown {key}"]);
        var reader = new SceneObject("keys").AddComponent<Zindra.Game.Controls.PlayerInputKeyboard>();
        run.Step(4);
        Assert.Equal(new Vector3(mx, my, 0f), reader.OutputMove);
        Assert.Equal(new Vector3(ax, ay, 0f), reader.OutputShoot);
    }

    [Fact]
    public void On_a_tv_the_lines_appear_a_quarter_second_apart_and_the_last_flashes()
    {
        using var run = Open("howtoplay", "tv", 1920, 1080);
        string[] lines = ["HOW TO PLAY", "USE BOTH STICKS", "OR USE DPAD", "OR BUTTON A/B", "KILL EVERYTHING"];
        var shown = new List<int>();
        for (int f = 1; f <= 80; f++)
        {
            run.Step();
            // Index 0 holds the count after frame 1, so shown[46] is frame 47: three spans of 15
            // frames have passed and three lines show.
            shown.Add(lines.Count(l => WithText(l).Length > 0));
        }
        // Visible lines by frame: one more every 15 frames from the 15th.
        Assert.Equal(0, shown[13]);
        Assert.Equal(1, shown[15]);
        Assert.Equal(3, shown[46]);
        Assert.Equal(5, shown[79]);
        var kill = WithText("KILL EVERYTHING").Single();
        // The colour depends on the moment of the flash, so any colour of the cycle is accepted.
        Assert.Contains(kill.Color, HowToPlay.ColorCycling);
    }

    [Fact]
    public void On_a_tv_the_gamepad_animates_sticks_mirrored_with_their_names_and_buttons_in_turn()
    {
        using var run = Open("howtoplay", "tv", 1920, 1080);
        run.Step(2);
        var p1 = SceneObject.Find("stick1Pivot")!.Transform;
        var p2 = SceneObject.Find("stick2Pivot")!.Transform;
        // The second stick is the first one mirrored in z, with x and y unchanged.
        Assert.Equal(new Vector3(p1.Position.X, p1.Position.Y, -p1.Position.Z), p2.Position);
        var texts = SceneObject.FindObjectsOfType<TextMesh>().Select(t => t.Text).Order().ToArray();
        Assert.Equal(["MOVE", "SHOOT"], texts);
        // A label parented to a stick would tilt along with it, so the parent must be something
        // else; a label with no parent passes.
        Assert.All(SceneObject.FindObjectsOfType<TextMesh>(), t => Assert.NotEqual("stick", t.Transform.Parent?.SceneObject.Name));

        var h = SceneObject.Find("howtoplay")!.GetComponent<HowToPlay>()!;
        var a = SceneObject.Find("buttondome1_a")!.Transform;
        var b = SceneObject.Find("buttondome1_b")!.Transform;
        // Animate is called with fixed times, so the pose does not depend on how many frames have
        // run. At 0 button B is pressed in by 0.05 and A is up.
        h.Animate(0f);
        Assert.Equal((0f, 0f), (a.LocalPosition.Y, b.LocalPosition.Y), new ToleranceComparer());
        Assert.Equal(-0.05f, b.LocalPosition.Y, 4);
        Assert.Equal(0f, a.LocalPosition.Y, 4);
        // At π / 5, about 0.63, the two buttons have changed places.
        h.Animate(MathF.PI / 5f);
        Assert.Equal(-0.05f, a.LocalPosition.Y, 4);
        Assert.Equal(0f, b.LocalPosition.Y, 4);
        // Both sticks lean the same way across and opposite ways along the mirror.
        var up1 = Vector3.Transform(Vector3.UnitY, p1.Rotation);
        // Turning the unit y vector by each pivot's rotation gives the direction its stick points
        // in, which can be compared without regard to how the rotation is stored.
        var up2 = Vector3.Transform(Vector3.UnitY, p2.Rotation);
        Assert.Equal(up1.X, up2.X, 4);
        Assert.Equal(-up1.Z, up2.Z, 4);
        // The lean must exceed 0.3 radians, about 17 degrees; two upright sticks would meet the
        // mirror checks without any movement.
        Assert.True(up1.Length() > 0.99f && MathF.Acos(up1.Y) > 0.3f);
    }

    sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) => MathF.Abs(x.Item1 - y.Item1) < 0.06f && MathF.Abs(x.Item2 - y.Item2) < 0.06f;
        public int GetHashCode((float, float) obj) => 0;
    }

    [Fact]
    public void Accept_and_the_play_control_call_the_finish_action()
    {
        int calls = 0;
        using var run = Open("howtoplay", "pc", 1080, 1920, Script(Key(10, "Return"), Click(60, 780f, 1770f)));
        // The counter is put in place before the first scripted input at frame 10, so no call is
        // missed.
        HowToPlay.Finished = () => calls++;
        run.Step(12);
        Assert.Equal(1, calls);
        // This reaches frame 64, past the click at 60, which is late enough for the play control
        // to be showing.
        run.Step(52);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void On_a_pc_the_pads_a_button_starts_the_game_too()
    {
        int calls = 0;
        // The button is pressed and released within one frame, and it must give exactly one call.
        using var run = Open("howtoplay", "pc", 1080, 1920, ["10 button Submit 1", "11 button Submit 0"]);
        HowToPlay.Finished = () => calls++;
        run.Step(14);
        Assert.Equal(1, calls);
    }
}
