#pragma warning disable CS8981 // the start scene's behaviour keeps its lower-case name
using Zindra.Engine;
using Zindra.Game.Holdbox;
using Zindra.Game.Input;
using Zindra.Game.Online;
using Zindra.Game.Screens;

namespace Zindra.Game.Play;

/// <summary>The start scene: autofire off unless on a TV, report the launch, go to the main menu.</summary>
public sealed class zeroscene : Behaviour
{
    protected override void Start()
    {
        if (!configure.Instance.TV) HBM.EnableAutofire?.Set(false);
        AppEventHelper.ApplicationLaunched();
        STATE.GotoScene(mainmenu.s_Mainmenu, false, false);
    }
}
