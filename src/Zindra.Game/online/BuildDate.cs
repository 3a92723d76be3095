using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Game.Ui;

namespace Zindra.Game.Online;

/// <summary>The build stamp every web request carries; as a behaviour it draws it small and grey at the bottom right.</summary>
public sealed class BuildDate : Behaviour
{
    public const string s_BuildDate = "20210530-1135";

    protected override void OnGui()
    {
        Gui.Color = Color.Grey;
        Gui.Label(MR.SR(0.49f, 0.95f, 0.5f, 0.04f), s_BuildDate, OurStyles.LABELRJ(11));
    }
}
