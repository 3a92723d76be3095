/*
 * Drives an Animator with three states through TestHost frames and reads what its behaviours
 * logged. Door builds the states and gives each a Recorder, which notes enters and exits in order;
 * Log fetches that list by state name. The tests follow the timed moves, a disable and enable, and
 * two copies of one template.
 */
using Zindra.Engine.Animation;

namespace Zindra.Engine.Tests.Core;

public class AnimatorTests
{
    class Recorder : StateMachineBehaviour
    {
        public List<string> Log = new();
        public override void OnStateEnter(Animator animator, AnimatorState state) => Log.Add("enter " + state.Name);
        public override void OnStateExit(Animator animator, AnimatorState state) => Log.Add("exit " + state.Name);

        /// <summary>
        /// The log is a reference, so each clone gets a new list; with a shared one, two doors
        /// would write into the same log.
        /// </summary>
        protected override StateMachineBehaviour Clone()
        {
            var c = (Recorder)base.Clone();
            c.Log = new List<string>(Log);
            return c;
        }
    }

    /// <summary>
    /// Closed moves on after 0.5 s and Opening after 0.25 s. Open has no time or next state, so it
    /// stays.
    /// </summary>
    static Animator Door(SceneObject o)
    {
        var a = o.AddComponent<Animator>();
        a.AddState("Closed", 0.5f, "Opening").AddBehaviour<Recorder>();
        a.AddState("Opening", 0.25f, "Open").AddBehaviour<Recorder>();
        a.AddState("Open").AddBehaviour<Recorder>();
        return a;
    }

    static List<string> Log(Animator a, string state) => a.GetState(state)!.GetBehaviour<Recorder>()!.Log;

    [Fact]
    public void The_default_state_comes_first_and_timed_states_move_on_with_the_time_left_over()
    {
        Animator? a = null;
        var host = TestHost.Start(() => a = Door(new SceneObject("door")));
        host.Step(1);
        Assert.Equal("Closed", a!.CurrentState!.Name);
        host.Step(31); // 0.52 s at 60 frames a second
        Assert.Equal("Opening", a.CurrentState!.Name);
        // The 0.5 s of Closed end between two checks; the rest, at most about a frame, must be
        // carried into Opening rather than dropped.
        Assert.InRange(a.StateTime, 0.001f, 1f / 60f + 0.001f);
        // 20 frames are about 0.33 s, more than Opening's 0.25 s.
        host.Step(20);
        Assert.Equal("Open", a.CurrentState!.Name);
        Assert.Equal(["enter Closed", "exit Closed"], Log(a, "Closed"));
        Assert.Equal(["enter Opening", "exit Opening"], Log(a, "Opening"));

        // Disabling leaves the current state at once, without a step. After enabling, the machine
        // begins again at Closed, not at Open where it was.
        a.Enabled = false;
        Assert.Null(a.CurrentState);
        Assert.Equal(["enter Open", "exit Open"], Log(a, "Open"));
        a.Enabled = true;
        host.Step(1);
        Assert.Equal("Closed", a.CurrentState!.Name);
        // Play returns false for a state that does not exist.
        Assert.False(a.Play("Ajar"));
    }

    [Fact]
    public void A_copy_has_states_and_behaviours_of_its_own()
    {
        Animator? original = null, copy = null;
        var host = TestHost.Start(() =>
        {
            var template = SceneObject.CreateTemplate("door");
            Door(template);
            original = SceneObject.Instantiate(template).GetComponent<Animator>();
            copy = SceneObject.Instantiate(template).GetComponent<Animator>();
        });
        host.Step(2);
        // Play takes effect without a step. The checks below show that it left the original's
        // state and logs alone.
        copy!.Play("Open");
        Assert.Equal(("Closed", "Open"), (original!.CurrentState!.Name, copy.CurrentState!.Name));
        Assert.Equal(["enter Closed"], Log(original, "Closed"));
        Assert.Empty(Log(original, "Open"));
        Assert.Equal(["enter Open"], Log(copy, "Open"));
    }
}
