/*
 * Checks SceneObject.Instantiate on templates, which are object trees that stay out of the running
 * scene. Holder counts its Awake and Update calls and fixes its own references in OnCloned, so the
 * tests can tell a live, independent copy from a sleeping or shared one. AddsOnEnable covers a
 * component that is added while the copy is still being brought to life.
 */
using System.Numerics;
using Zindra.Engine;

namespace Zindra.Engine.Tests.Core;

public class InstantiateTests
{
    class Holder : Behaviour
    {
        public int Value;
        public List<int> Items = new();
        public SceneObject? Target;
        public int Awakes, Updates;
        protected override void Awake() => Awakes++;
        protected override void Update() => Updates++;
        /// <summary>
        /// The copy arrives with the source's field values, so Value needs no work here. Items must
        /// become a new list, or both would add to the same one. Remap turns a reference to an
        /// object inside the cloned tree into its counterpart in the copy and leaves one to an
        /// outside object as it is.
        /// </summary>
        protected override void OnCloned(Component source, CloneContext ctx)
        {
            Items = new List<int>(Items);
            Target = ctx.Remap(Target);
        }
    }

    [Fact]
    public void A_clone_is_a_deep_live_copy_with_references_into_itself_remapped()
    {
        SceneObject? outside = null, template = null;
        var host = TestHost.Start(() =>
        {
            outside = new SceneObject("outside");
            template = SceneObject.CreateTemplate("tpl");
            template.Transform.LocalPosition = new Vector3(1, 2, 3);
            var child = new SceneObject("child", template.Transform);
            child.Layer = 5;
            var h = template.AddComponent<Holder>();
            h.Value = 7;
            h.Items.Add(1);
            h.Target = child;
            var h2 = child.AddComponent<Holder>();
            h2.Target = outside;
        });
        host.Step(2);
        var th = template!.GetComponent<Holder>()!;
        Assert.Equal(0, th.Awakes + th.Updates); // templates never run
        Assert.Null(SceneObject.Find("tpl"));

        var copy = SceneObject.Instantiate(template);
        var ch = copy.GetComponent<Holder>()!;
        // Awake has already run inside Instantiate, before any further Step.
        Assert.Equal(1, ch.Awakes);
        Assert.Equal(7, ch.Value);
        // Adding to the copy's list must leave the template's list with its single item.
        ch.Items.Add(2);
        Assert.Single(th.Items);
        var copyChild = copy.Transform.Find("child")!.SceneObject;
        Assert.Same(copyChild, ch.Target);
        Assert.Equal(5, copyChild.Layer);
        Assert.Same(outside, copyChild.GetComponent<Holder>()!.Target);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.False(copy.IsTemplate);

        host.Step();
        Assert.Equal(1, ch.Updates);
        Assert.Equal(0, th.Updates);
        // The copy keeps the template's name, and only the copy can be found by it.
        Assert.Same(copy, SceneObject.Find("tpl"));
    }

    class AddsOnEnable : Behaviour
    {
        protected override void OnEnable()
        {
            // The check keeps a second enabling from adding another Holder.
            if (GetComponent<Holder>() == null) SceneObject.AddComponent<Holder>();
        }
    }

    [Fact]
    public void A_copy_whose_behaviour_adds_a_component_when_enabled_gets_it_once()
    {
        SceneObject? copy = null;
        var host = TestHost.Start(() =>
        {
            var template = SceneObject.CreateTemplate("tpl");
            template.AddComponent<AddsOnEnable>();
            copy = SceneObject.Instantiate(template);
        });
        // One Awake and two Updates in two frames show that the added component was registered
        // once; registered twice, it would count four Updates.
        host.Step(2);
        var holders = copy!.GetComponentsInChildren<Holder>();
        Assert.Single(holders);
        Assert.Equal((1, 2), (holders[0].Awakes, holders[0].Updates));
    }
}
