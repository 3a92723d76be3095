using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Engine.Ui;

namespace Zindra.Game.Holdboxes;

/// <summary>
/// One way for binders to read and write the text of their scene object, whichever text element it carries:
/// a UI text, an input field or a text mesh.
/// </summary>
public sealed class HoldboxTextAbstraction : Behaviour
{
    /// <summary>The one already on the behaviour's scene object, or a new one.</summary>
    public static HoldboxTextAbstraction Attach(Behaviour behaviour) =>
        behaviour.GetComponent<HoldboxTextAbstraction>() ?? behaviour.SceneObject.AddComponent<HoldboxTextAbstraction>();

    /// <summary>The text; "" when the scene object is gone or has no text element (an error then).</summary>
    public string GetText()
    {
        if (!IsAlive) return "";
        if (GetComponent<UiText>() is { } ui) return ui.Text;
        if (GetComponent<UiInputField>() is { } field) return field.Text;
        if (GetComponent<TextMesh>() is { } mesh) return mesh.Text;
        Log.Error(Name + ".HBTextAbstraction.GetText(): no suitable text object found.");
        return "";
    }

    public void SetText(string s)
    {
        if (!IsAlive) return;
        if (GetComponent<UiText>() is { } ui) ui.Text = s;
        else if (GetComponent<UiInputField>() is { } field) field.Text = s;
        else if (GetComponent<TextMesh>() is { } mesh) mesh.Text = s;
        else Log.Error(Name + ".HBTextAbstraction.SetText(): no suitable text object found.");
    }
}
