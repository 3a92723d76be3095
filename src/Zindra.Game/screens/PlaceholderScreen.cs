using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Game.Input;
using Zindra.Game.Ui;

namespace Zindra.Game.Screens;

/// <summary>
/// PLACEHOLDER base for screens whose own issue has not landed yet: shows the scene name and follows the scene
/// graph's edges on accept (Return) and back (Escape), so the whole flow can be walked. Each screen's own
/// implementation replaces its placeholder.
/// </summary>
public abstract class PlaceholderScreen : Behaviour
{
    /// <summary>The scene this screen stands for, shown as its title.</summary>
    protected abstract string SceneName { get; }

    /// <summary>One line naming the edges, e.g. "Return: newgame   Escape: quitapp".</summary>
    protected abstract string Edges { get; }

    protected virtual void OnAccept() { }
    protected virtual void OnBack() { }

    /// <summary>Screen-specific keys, checked every frame after accept and back.</summary>
    protected virtual void OnOtherKeys() { }

    protected override void Update()
    {
        var mi = MyInput.Instance;
        if (mi.AcceptButtonDown()) OnAccept();
        else if (mi.EscapeButtonDown()) OnBack();
        else OnOtherKeys();
    }

    protected override void OnGui()
    {
        Gui.Label(MR.SR(0.05f, 0.38f, 0.9f, 0.1f), SceneName, OurStyles.LABELCJ(24));
        Gui.Color = Color.Grey;
        Gui.Label(MR.SR(0.05f, 0.5f, 0.9f, 0.1f), Edges, OurStyles.CENTERWRAP(10));
    }
}
