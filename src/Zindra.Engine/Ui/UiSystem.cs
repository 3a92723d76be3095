using Zindra.Engine.Imgui;

namespace Zindra.Engine.Ui;

/// <summary>The retained-UI pass: every live canvas handles input and records its draws, before the GUI pass.</summary>
public static class UiSystem
{
    internal static readonly List<Canvas> Canvases = new();

    internal static void Pass(GuiRecord record)
    {
        for (int i = 0; i < Canvases.Count; i++)
        {
            var c = Canvases[i];
            if (c.IsAlive && c.SceneObject.ActiveInHierarchy) c.Process(record);
        }
    }
}
