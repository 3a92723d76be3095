namespace Zindra.Engine.Imgui;

/// <summary>The base styles that the game copies: label, button and box.</summary>
public sealed class GuiSkin
{
    public TextStyle Label { get; set; } = new();
    public TextStyle Button { get; set; } = new() { Alignment = TextAnchor.MiddleCenter };
    public TextStyle Box { get; set; } = new() { Alignment = TextAnchor.UpperCenter };
    public bool IsAlive { get; set; } = true;
}
