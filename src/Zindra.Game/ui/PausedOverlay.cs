using Zindra.Engine;

namespace Zindra.Game.Ui;

/// <summary>The pause overlay. Only the type for now: it is built with the in-game overlays.</summary>
public class PausedOverlay : Behaviour
{
}
