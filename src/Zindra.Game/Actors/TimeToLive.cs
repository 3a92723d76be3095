using Zindra.Engine;

namespace Zindra.Game.Actors;

/// <summary>Removes its scene object once it has lived <see cref="AgeLimit"/> seconds of game time (counting afresh when it is reused).</summary>
public sealed class TimeToLive : Behaviour
{
    public float Age;
    public float AgeLimit = 2f;

    protected override void OnEnable() => Age = 0;

    protected override void Update()
    {
        Age += Time.DeltaTime;
        if (Age >= AgeLimit) Recycler.Destroy(SceneObject);
    }
}
