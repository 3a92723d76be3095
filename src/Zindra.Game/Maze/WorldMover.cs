using Zindra.Engine;
using Zindra.Game.Play;

namespace Zindra.Game.Maze;

/// <summary>Keeps its scene object fixed to the ground while the world scrolls under the player.</summary>
public sealed class WorldMover : Behaviour
{
    protected override void Update() => Transform.Position -= PlayState.WorldMotionThisFrame;
}
