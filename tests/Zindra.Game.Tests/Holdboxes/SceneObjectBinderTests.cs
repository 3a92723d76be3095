/*
 * Covers the components that switch, copy or destroy scene objects according to a holdbox's value.
 * The tests set up the box and objects, attach a binder through the Add helper, and read the
 * objects' active or alive state. Activation by the control follows at once, while destruction is
 * checked after a Step. The template test also checks that instantiated copies point at their own
 * children and that destroyed copies stop listening to the box.
 */
using Zindra.Engine;
using Zindra.Engine.Ui;
using Zindra.Game.Holdboxes;
using static Zindra.Game.Tests.Holdboxes.BinderKit;

namespace Zindra.Game.Tests.Holdboxes;

public class SceneObjectBinderTests
{
    /// <summary>
    /// The children are named a to d in index order, so one set serves both the strategies that go
    /// by index and the one that goes by name.
    /// </summary>
    private static SceneObject[] FourChildren(SceneObject parent)
    {
        var kids = new SceneObject[4];
        for (int i = 0; i < 4; i++) kids[i] = new SceneObject(((char)('a' + i)).ToString(), parent.Transform);
        return kids;
    }

    /// <summary>
    /// With "2", less-than turns on indices 0 and 1, and less-than-or-equal adds index 2. "abc"
    /// reads as 0, so exactly-one picks the first child, and inverting that gives "0111". By name,
    /// the text is compared with the child's name.
    /// </summary>
    [Theory]
    [InlineData(SelectionStrategy.SelectLessThan, "2", false, "1100")]
    [InlineData(SelectionStrategy.SelectLessThan, "2", true, "0011")]
    [InlineData(SelectionStrategy.SelectLessThanOrEqual, "2", false, "1110")]
    [InlineData(SelectionStrategy.SelectExactlyOne, "2", false, "0010")]
    [InlineData(SelectionStrategy.SelectExactlyOne, "abc", true, "0111")]
    [InlineData(SelectionStrategy.SelectByObjectName, "d", false, "0001")]
    public void Scene_object_control_selects_among_its_children(SelectionStrategy strategy, string value, bool inverted, string active)
    {
        using var run = new GameRun().Boot();
        var hb = Box(value);
        var parent = new SceneObject("lights");
        var kids = FourChildren(parent);
        Add<HoldboxSceneObjectControl>(parent, b =>
        {
            b.Holdbox = hb;
            b.OperateOnChildren = true;
            b.SelectionStrategy = strategy;
            b.InvertSelectionStrategy = inverted;
        });
        Assert.Equal(active, string.Concat(kids.Select(k => k.ActiveSelf ? '1' : '0')));
    }

    [Fact]
    public void Scene_object_control_follows_the_flag_and_pokes_every_listener_when_enabled()
    {
        using var run = new GameRun().Boot();
        var hb = Box("0");
        var heard = Heard(hb);
        var on = new SceneObject("on");
        var off = new SceneObject("off");
        var control = Add<HoldboxSceneObjectControl>(new SceneObject("control"), b =>
        {
            b.Holdbox = hb;
            // The null entry checks that a gap in the list does not stop the other objects from
            // being switched.
            b.ToEnable = [on, null];
            b.ToDisable = [off];
        });
        Assert.Equal((false, true), (on.ActiveSelf, off.ActiveSelf));
        // Nobody has set the box yet: enabling the control pokes it, and other listeners hear that
        // as well.
        Assert.Single(heard);
        hb.BoolValue = true;
        Assert.Equal((true, false), (on.ActiveSelf, off.ActiveSelf));
        control.Enabled = false;
        control.Enabled = true;
        // Three announcements: the first enabling, the set to true, and the second enabling.
        // Disabling adds none.
        Assert.Equal(3, heard.Count);
    }

    [Fact]
    public void A_copied_template_drives_its_own_objects_and_not_the_template()
    {
        using var run = new GameRun().Boot();
        var hb = Box("0");
        var template = SceneObject.CreateTemplate("door");
        var lamp = new SceneObject("lamp", template.Transform);
        lamp.SetActive(false);
        var sign = new SceneObject("sign", template.Transform);
        sign.AddComponent<UiText>();
        // The target is a child of the template, so each copy must have this reference turned to
        // its own lamp; otherwise the copies would switch the template's.
        template.AddComponent<HoldboxActiveGetBool>().Targets = [lamp];
        var shown = sign.AddComponent<HoldboxTextDisplayString>();
        shown.FormatString = "DOOR {0}";
        template.GetComponent<HoldboxActiveGetBool>()!.Holdbox = hb;
        shown.Holdbox = hb;

        var a = SceneObject.Instantiate(template);
        var b = SceneObject.Instantiate(template);
        run.Step();
        hb.Value = "1";
        foreach (var copy in new[] { a, b })
        {
            Assert.True(copy.Transform.Find("lamp")!.SceneObject.ActiveSelf);
            Assert.Equal("DOOR 1", copy.Transform.Find("sign")!.SceneObject.GetComponent<UiText>()!.Text);
        }
        // The template's own binders did not react to the write: its lamp is still off and its
        // sign still empty, although they refer to the same box.
        Assert.False(lamp.ActiveSelf);
        Assert.Equal("", sign.GetComponent<UiText>()!.Text);

        // Destroying one copy leaves the other listening, and the holdbox with no listener of the dead one.
        SceneObject.Destroy(a);
        // The frame lets the destruction take effect before the box is written again.
        run.Step();
        hb.Value = "0";
        Assert.False(b.Transform.Find("lamp")!.SceneObject.ActiveSelf);
        // Two listeners remain, the lamp and text binders of copy b. Both of a's have to be gone,
        // or the box would go on calling a destroyed object.
        Assert.Equal(2, hb.OnChanged!.GetInvocationList().Length);
    }

    /// <summary>
    /// The object stays active when the box's integer equals TargetValue, and is deactivated, not
    /// destroyed, when it does not.
    /// </summary>
    [Theory]
    [InlineData("2", 2, true)]
    [InlineData("3", 2, false)]
    public void Stay_active_keeps_its_object_only_for_its_value(string value, int target, bool stays)
    {
        using var run = new GameRun().Boot();
        var o = new SceneObject("tv-only");
        Add<HoldboxSelectivelyStayActive>(o, b => { b.Holdbox = Box(value); b.TargetValue = target; });
        run.Step();
        Assert.Equal(stays, o.ActiveSelf);
    }

    [Fact]
    public void Destroy_on_true_takes_its_object_away_on_the_first_frame_or_later()
    {
        using var run = new GameRun().Boot();
        var hb = Box("0");
        var o = new SceneObject("hint");
        Add<HoldboxDestroyOnTrue>(o, b => b.Holdbox = hb);
        var p = new SceneObject("inverted");
        // Inverted destroys on false, so with the box at "0" this object goes on the first frame
        // while the plain one stays.
        Add<HoldboxDestroyOnTrue>(p, b => { b.Holdbox = hb; b.Inverted = true; });
        run.Step();
        Assert.Equal((true, false), (o.IsAlive, p.IsAlive));
        // Shows that the binder keeps watching after the first frame and acts on a later change.
        hb.BoolValue = true;
        run.Step();
        Assert.False(o.IsAlive);
    }
}
