using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Game.Ui;

namespace Zindra.Game.Online;

/// <summary>The build stamp every web request carries; as a behaviour it draws it small and grey at the bottom right.</summary>
public sealed class BuildDate : Behaviour
{
    public const string Stamp = "20210530-1135";

    protected override void OnGui()
    {
        Gui.Color = Color.Grey;
        Gui.Label(ScreenRect.Panel(0.49f, 0.95f, 0.5f, 0.04f), Stamp, GuiStyles.LabelRight(11));
    }
}
