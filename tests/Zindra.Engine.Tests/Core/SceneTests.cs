/*
 * Checks how scenes replace or join each other. Scenes.Load only files a request, which the next
 * Step carries out by running the builder given to Scenes.Register, so tests look at the state
 * both before and after that Step. The host's own first scene is named "test".
 */
using Zindra.Engine;

namespace Zindra.Engine.Tests.Core;

public class SceneTests
{
    [Fact]
    public void A_single_load_applies_next_frame_and_keeps_only_survivors()
    {
        SceneObject? keep = null, drop = null;
        var host = TestHost.Start(() =>
        {
            keep = new SceneObject("keep");
            SceneObject.DontDestroyOnLoad(keep);
            drop = new SceneObject("drop");
            // Not marked itself; it survives the load through its parent.
            new SceneObject("child-of-keep", keep.Transform);
        });
        SceneObject? fresh = null;
        Scenes.Register("next", () => fresh = new SceneObject("fresh"));
        host.Step(3);
        Scenes.Load("next");
        Assert.True(drop!.IsAlive);
        Assert.Equal("test", Scenes.ActiveScene!.Name);
        host.Step();
        Assert.False(drop.IsAlive);
        Assert.True(keep!.IsAlive);
        Assert.NotNull(SceneObject.Find("child-of-keep"));
        Assert.Equal("next", Scenes.ActiveScene!.Name);
        Assert.Equal("next", fresh!.Scene!.Name);
        // Three frames ran before the load, so a clock that had not started again would be well
        // past this limit of about one frame.
        Assert.True(Time.TimeSinceLevelLoad < 0.02f);
    }

    [Fact]
    public void An_additive_load_keeps_the_active_scene_and_its_objects()
    {
        SceneObject? first = null, extra = null;
        var host = TestHost.Start(() => first = new SceneObject("first"));
        Scenes.Register("extra", () => extra = new SceneObject("extra"));
        // The additive scene joins "test", giving two loaded scenes, but does not become the
        // active one.
        Scenes.Load("extra", additive: true);
        host.Step();
        Assert.True(first!.IsAlive);
        Assert.Equal("extra", extra!.Scene!.Name);
        Assert.Equal("test", Scenes.ActiveScene!.Name);
        Assert.Equal(2, Scenes.LoadedScenes.Count);
        // New objects go to the active scene, so "later" lands in "extra" only after this call.
        Assert.True(Scenes.SetActive("extra"));
        Assert.Equal("extra", new SceneObject("later").Scene!.Name);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_an_error_and_changes_nothing()
    {
        var host = TestHost.Start(() => new SceneObject("x"));
        int errors = Log.ErrorCount;
        Scenes.Load("nowhere");
        host.Step();
        // Exactly one more error than before; the count is static and may not start at zero.
        Assert.Equal(errors + 1, Log.ErrorCount);
        Assert.Equal("test", Scenes.ActiveScene!.Name);
        Assert.NotNull(SceneObject.Find("x"));
    }
}
