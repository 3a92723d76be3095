namespace Zindra.Game.Holdboxes;

/// <summary>Something on a scene object that reacts when the pointer presses on that object.</summary>
public interface IHoldboxTouchable
{
    void Touched();
}
