/*
 * Checks that destroying a survivor still takes effect when a scene load is asked for in the same
 * GUI pass. LeaveFromGui makes both requests, and a few frames later the new scene must be active
 * and the survivor gone.
 */
using Zindra.Engine;
using Zindra.Engine.Imgui;

namespace Zindra.Engine.Tests.Core;

public class LoadDestroyTests
{
    /// <summary>Asks, in its GUI pass, for its survivor to go and for a scene load: both in the same pass.</summary>
    private sealed class LeaveFromGui : Behaviour
    {
        public SceneObject? Survivor;
        protected override void OnGui()
        {
            // Survivor is cleared after the first request, so later GUI passes do not ask again.
            if (Survivor == null) return;
            SceneObject.Destroy(Survivor);
            Scenes.Load("next");
            Survivor = null;
        }
    }

    [Fact]
    public void A_survivor_destroyed_after_the_frame_end_goes_although_a_load_follows()
    {
        SceneObject? survivor = null;
        var host = TestHost.Start(() =>
        {
            survivor = new SceneObject("survivor");
            // This exempts the object from the clearing done by a load, so only the explicit
            // Destroy can remove it.
            SceneObject.DontDestroyOnLoad(survivor);
            new SceneObject("leaver").AddComponent<LeaveFromGui>().Survivor = survivor;
        });
        Scenes.Register("next", static () => { });
        host.Step(3);
        Assert.Equal("next", Scenes.ActiveScene!.Name);
        Assert.False(survivor!.IsAlive);
        Assert.Null(SceneObject.Find("survivor"));
    }
}
