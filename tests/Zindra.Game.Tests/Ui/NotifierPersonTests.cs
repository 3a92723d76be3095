/*
 * Follows a picture that slides in at the top left, rests and slides out again, by counting frames
 * of 1/60 s. The slide in takes 24 frames and the rest 1.2 s, and after about 2 s the object is
 * destroyed. Its clock is game time, so a pause freezes both position and life.
 */
using Zindra.Engine;
using Zindra.Game.Play;
using Zindra.Game.Ui;

namespace Zindra.Game.Tests.Ui;

public class NotifierPersonTests
{
    /// <summary>
    /// The first frame shows the start, one picture width left of its place: 21.6 - 216 = -194.4.
    /// Frame 13 is 12 frames on, half of the 24, and so half way at -86.4.
    /// </summary>
    [Theory]
    [InlineData(1, -194.4f)]
    [InlineData(13, -86.4f)]
    [InlineData(25, 21.6f)]
    [InlineData(90, 21.6f)]
    public void The_picture_slides_in_at_the_top_left_lingers_and_slides_out(int frames, float x)
    {
        using var run = new OverlayRun(width: 1080, height: 1920);
        var person = NotifierPerson.Create();
        run.Step(frames);
        Assert.Equal(x, person.Area.X, 1);
        OverlayRun.AssertRect(new Rect(person.Area.X, 38.4f, 216f, 270f), OverlayRun.WithTexture("ZuzuvIrir1_ur").Single().Rect);
    }

    [Fact]
    public void In_a_wide_window_it_keeps_its_size_and_rests_under_the_huds_top_rows()
    {
        using var run = new OverlayRun(width: 2560, height: 1080);
        ScreenRect.HudTop = 64;
        PlayState.Ships = 4;
        PlayState.ShotPowerup = 2;
        PlayState.Hud = GameHud.Create();
        NotifierPerson.Create();
        // Past the 25 frames of the slide in and short of the slide out, so the picture is at
        // rest.
        run.Step(40);
        var picture = OverlayRun.WithTexture("ZuzuvIrir1_ur").Single().Rect;
        Assert.Equal(0.2f * 756f, picture.Width, 1);
        var hud = OverlayRun.Drawn.Where(c => c.Caller != OverlayRun.WithTexture("ZuzuvIrir1_ur").Single().Caller).ToArray();
        Assert.NotEmpty(hud);
        Assert.All(hud, c => Assert.False(c.Rect.Overlaps(picture), $"the picture covers {c.Text ?? c.Texture?.Name}"));
    }

    [Fact]
    public void After_1_2_s_in_place_it_slides_back_out_to_the_left()
    {
        using var run = new OverlayRun(width: 1080, height: 1920);
        var person = NotifierPerson.Create();
        // 24 frames of sliding and 72 of rest, so the picture is about to leave.
        run.Step(96);
        Assert.Equal(21.6f, person.Area.X, 1);
        float last = person.Area.X;
        for (int i = 0; i < 20; i++)
        {
            run.Step();
            Assert.True(person.Area.X <= last);
            last = person.Area.X;
        }
        Assert.InRange(last, -194.4f + 1f, -40f);
    }

    [Fact]
    public void It_is_gone_after_two_seconds_and_stands_still_while_paused()
    {
        using var run = new OverlayRun(width: 1080, height: 1920);
        var person = NotifierPerson.Create();
        run.Step(10);
        float held = person.Area.X;
        Time.TimeScale = 0f;
        // 200 paused frames would outlast the 2 s life if they counted. Then 10 + 110 running
        // frames come to 2 s with the object still alive, and 10 more end it.
        run.Step(200);
        Assert.Equal(held, person.Area.X);
        Time.TimeScale = 1f;
        run.Step(110);
        Assert.True(person.IsAlive);
        run.Step(10);
        Assert.False(person.IsAlive);
    }

    [Fact]
    public void Without_its_picture_it_shows_nothing_and_goes()
    {
        using var run = new OverlayRun();
        Zindra.Engine.Resources.Register(NotifierPerson.PicturePath, static () => null);
        var person = NotifierPerson.Create();
        run.Step(2);
        Assert.False(person.IsAlive);
        Assert.Empty(OverlayRun.Drawn);
    }
}
