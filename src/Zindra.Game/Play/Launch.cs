#pragma warning disable CS8981 // the start scene's behaviour keeps its lower-case name
using Zindra.Engine;
using Zindra.Game.Holdboxes;
using Zindra.Game.Controls;
using Zindra.Game.Online;
using Zindra.Game.Screens;

namespace Zindra.Game.Play;

/// <summary>The start scene: autofire off unless on a TV, report the launch, go to the main menu.</summary>
public sealed class Launch : Behaviour
{
    protected override void Start()
    {
        if (!DeviceProfile.Instance.TV) HoldboxManager.EnableAutofire?.Set(false);
        AppEventHelper.ApplicationLaunched();
        Online.ReportOutbox.Resume();
        PlayState.GotoScene(MainMenu.MainMenuScene, false, false);
    }
}
