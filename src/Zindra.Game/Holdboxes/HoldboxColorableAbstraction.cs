using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Engine.Ui;

namespace Zindra.Game.Holdboxes;

/// <summary>
/// One way for binders to colour their scene object: the text element (a UI text or a text mesh) and the UI
/// image, whichever exist.
/// </summary>
public sealed class HoldboxColorableAbstraction : Behaviour
{
    private static readonly Color Magenta = new(1f, 0f, 1f, 1f);

    /// <summary>Always a new one: each colour binder keeps its own.</summary>
    public static HoldboxColorableAbstraction Attach(SceneObject sceneObject) => sceneObject.AddComponent<HoldboxColorableAbstraction>();

    public void SetColor(Color c)
    {
        if (!IsAlive) return;
        bool found = false;
        if (GetComponent<UiText>() is { } ui) { ui.Color = c; found = true; }
        else if (GetComponent<TextMesh>() is { } mesh) { mesh.Color = c; found = true; }
        if (GetComponent<UiImage>() is { } image) { image.Color = c; found = true; }
        if (!found) Log.Error(Name + ".HBColorableAbstraction.SetColor(): no suitable colorable object found.");
    }

    /// <summary>The text element's colour, else the image's; magenta (and an error) with neither.</summary>
    public Color GetColor()
    {
        if (!IsAlive) return Magenta;
        if (GetComponent<UiText>() is { } ui) return ui.Color;
        if (GetComponent<TextMesh>() is { } mesh) return mesh.Color;
        if (GetComponent<UiImage>() is { } image) return image.Color;
        Log.Error(Name + ".HBColorableAbstraction.GetColor(): no suitable colorable object found.");
        return Magenta;
    }
}
