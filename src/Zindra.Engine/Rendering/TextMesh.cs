using Zindra.Engine.Imgui;

namespace Zindra.Engine.Rendering;

/// <summary>
/// Text drawn in the object's local x-y plane (x right, y up), readable from a camera looking along +z.
/// One font pixel is <see cref="CharacterSize"/> / 10 local units; <see cref="FontSize"/> (0: 16) also sets how
/// finely the glyphs are rendered. <see cref="Anchor"/> says which point of the text block sits at the origin,
/// and lines line up along the anchor's side. Text blends over the scene, or adds onto it when
/// <see cref="Additive"/>.
/// </summary>
public sealed class TextMesh : Component
{
    public const int DefaultFontSize = 16;

    public bool Enabled { get; set; } = true;
    public string Text { get; set; } = "";
    public float CharacterSize { get; set; } = 1f;
    public int FontSize { get; set; }
    public TextAnchor Anchor { get; set; } = TextAnchor.UpperLeft;
    public Color Color { get; set; } = Color.White;
    /// <summary>Line advance as a multiple of the normal line height.</summary>
    public float LineSpacing { get; set; } = 1f;
    public bool Additive { get; set; }

    /// <summary>The font size the glyphs are rendered at.</summary>
    public int EffectiveFontSize => FontSize > 0 ? FontSize : DefaultFontSize;

    public bool IsVisible => Enabled && IsAlive && SceneObject.ActiveInHierarchy && !string.IsNullOrEmpty(Text);

    protected override void OnAttached() => RenderRegistry.Add(RenderRegistry.Texts, this);
    protected override void OnDetached() => RenderRegistry.Remove(RenderRegistry.Texts, this);
}
