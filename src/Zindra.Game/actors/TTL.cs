using Zindra.Engine;

namespace Zindra.Game.Actors;

/// <summary>Removes its scene object once it has lived <see cref="ageLimit"/> seconds of game time (counting afresh when it is reused).</summary>
public sealed class TTL : Behaviour
{
    public float age;
    public float ageLimit = 2f;

    protected override void OnEnable() => age = 0;

    protected override void Update()
    {
        age += Time.DeltaTime;
        if (age >= ageLimit) Recycler.Destroy(SceneObject);
    }
}
