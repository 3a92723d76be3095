using Zindra.Engine;

namespace Zindra.Game.Actors;

/// <summary>Destroys its scene object once it has lived <see cref="ageLimit"/> seconds of game time.</summary>
public sealed class TTL : Behaviour
{
    public float age;
    public float ageLimit = 2f;

    protected override void Update()
    {
        age += Time.DeltaTime;
        if (age >= ageLimit) SceneObject.Destroy(SceneObject);
    }
}
