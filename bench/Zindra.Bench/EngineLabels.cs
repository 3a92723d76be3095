/*
 * Draws a fixed column of labels in each GUI pass, with the style and strings built once in static
 * fields so that drawing doesn't build them again.
 */
using Zindra.Engine;
using Zindra.Engine.Imgui;

namespace Zindra.Bench;

/// <summary>Fifty labels a GUI pass.</summary>
internal sealed class EngineLabels : Behaviour
{
    public const int Count = 50;
    static readonly TextStyle Style = new() { FontSize = 16, Alignment = TextAnchor.MiddleCenter };
    static readonly string[] Texts = MakeTexts();

    static string[] MakeTexts()
    {
        var t = new string[Count];
        for (int i = 0; i < Count; i++) t[i] = "label " + i;
        return t;
    }

    protected override void OnGui()
    {
        // Rows are 20 high, so the last of the 50 starts at 980 and ends at 1000, inside
        // EngineScenario's 1024-high screen.
        for (int i = 0; i < Texts.Length; i++) Gui.Label(new Rect(0, i * 20, 300, 20), Texts[i], Style);
    }
}
