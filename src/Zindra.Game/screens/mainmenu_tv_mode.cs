#pragma warning disable CS8981 // keeps its lower-case name
namespace Zindra.Game.Screens;

/// <summary>The three lists of the TV main menu; MAXIMUM counts them.</summary>
public enum mainmenu_tv_mode
{
    MAINMENU = 0,
    OPTIONS = 1,
    QUITAPP = 2,
    MAXIMUM = 3,
}
