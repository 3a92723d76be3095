/*
 * Checks the seven-panel camera iris by stepping a headless run and reading its state between
 * steps. A test builds an OverlayRun before the iris, because that constructor resets the game's
 * statics and registers its resources. It then sets TargetRetraction, and each step moves
 * Retraction towards it, where 0 is closed and 1 is open. Dividing the distance by Step gives the
 * frames a movement needs.
 */
using Zindra.Engine;
using Zindra.Game.Ui;

namespace Zindra.Game.Tests.Ui;

public class CameraIrisTests
{
    /// <summary>One frame's step of the opening at the test host's 1/60 s: 2 per second.</summary>
    const float Step = 2f / 60f;

    /// <summary>
    /// Reads the local X of the panel's first child, which is 3.5 with the iris closed and 7 with
    /// it half open. The blade must stay child 0 for this to work.
    /// </summary>
    static float BladeDistance(SceneObject panel) => panel.Transform.Children[0].LocalPosition.X;

    [Fact]
    public void Seven_panels_spread_at_equal_angles()
    {
        using var run = new OverlayRun();
        var iris = CameraIris.Create()!;
        Assert.Equal(CameraIris.SideCount, iris.Panels.Count);
        for (int i = 0; i < 7; i++)
            Assert.Equal(i * 360f / 7f, (iris.Panels[i].Transform.LocalEulerAngles.Z + 360f) % 360f, 2);
        Assert.Equal(0f, iris.Retraction);
    }

    [Fact]
    public void From_closed_it_opens_in_half_a_second_and_switches_the_panels_off()
    {
        using var run = new OverlayRun();
        var iris = CameraIris.Create()!;
        run.Step();
        Assert.Equal(3.5f, BladeDistance(iris.Panels[0]), 3);
        iris.TargetRetraction = 1f;
        run.Step(15);
        Assert.Equal(0.5f, iris.Retraction, 3);
        Assert.Equal(7f, BladeDistance(iris.Panels[3]), 2);
        Assert.All(iris.Panels, p => Assert.True(p.ActiveSelf));
        // 31 steps in all, one more than the 30 a full opening takes, so an exact 1 also shows
        // that it stops there.
        run.Step(16);
        Assert.Equal(1f, iris.Retraction);
        Assert.All(iris.Panels, p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void From_open_the_panels_come_back_at_once_and_close_in_half_a_second()
    {
        using var run = new OverlayRun();
        var iris = CameraIris.Create()!;
        // Both values are set, since with a target of 0 the iris would start to close on the next
        // step.
        iris.Retraction = 1f;
        iris.TargetRetraction = 1f;
        run.Step();
        Assert.All(iris.Panels, p => Assert.False(p.ActiveSelf));
        iris.TargetRetraction = 0f;
        run.Step();
        Assert.All(iris.Panels, p => Assert.True(p.ActiveSelf));
        Assert.Equal(1f - Step, iris.Retraction, 4);
        run.Step(30);
        Assert.Equal(0f, iris.Retraction);
        Assert.Equal(3.5f, BladeDistance(iris.Panels[6]), 3);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    public void A_target_between_holds_within_one_frame_step_while_spinning(float target)
    {
        using var run = new OverlayRun();
        var iris = CameraIris.Create()!;
        iris.TargetRetraction = target;
        // Enough to arrive: 0.5 takes 15 steps. 0.25 takes 7.5, so whole steps can miss it, hence
        // the tolerance of one step.
        run.Step(40);
        for (int i = 0; i < 60; i++)
        {
            float turn = iris.Transform.LocalEulerAngles.Z;
            run.Step();
            Assert.InRange(iris.Retraction, target - Step, target + Step);
            Assert.NotEqual(turn, iris.Transform.LocalEulerAngles.Z);
            Assert.True(iris.Panels[0].ActiveSelf);
        }
    }

    [Fact]
    public void It_turns_once_a_second_of_game_time_and_stands_still_while_paused()
    {
        using var run = new OverlayRun();
        var iris = CameraIris.Create()!;
        iris.TargetRetraction = 0.5f;
        run.Step(15);
        // The expected angle comes from the fraction of the current second: 0.25 gives 90 degrees.
        Assert.Equal(Time.TimeSinceStart % 1f * 360f, (iris.Transform.LocalEulerAngles.Z + 360f) % 360f, 1);
        Time.TimeScale = 0f;
        float opening = iris.Retraction;
        var turn = iris.Transform.LocalRotation;
        run.Step(30);
        Assert.Equal(opening, iris.Retraction);
        Assert.Equal(turn, iris.Transform.LocalRotation);
    }

    [Fact]
    public void Without_its_template_there_is_no_iris()
    {
        using var run = new OverlayRun();
        // Must come after the run is built, as its constructor registers the game's own resources.
        Zindra.Engine.Resources.Register(CameraIris.PrefabPath, static () => null);
        Assert.Null(CameraIris.Create());
    }
}
