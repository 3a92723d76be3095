using Zindra.Engine;

namespace Zindra.Game.Ui;

/// <summary>The in-play HUD. Only the type for now: it is built with the in-game overlays.</summary>
public class GameHud : Behaviour
{
}
