#pragma warning disable CS8981 // keeps its lower-case name
namespace Zindra.Game.Screens;

/// <summary>The three lists of the TV main menu; MAXIMUM counts them.</summary>
public enum TvMenuList
{
    MainMenu = 0,
    Options = 1,
    QuitApp = 2,
    Count = 3,
}
