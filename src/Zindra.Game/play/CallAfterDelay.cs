using System.Collections;
using Zindra.Engine;

namespace Zindra.Game.Play;

/// <summary>Runs an action once after a delay in game seconds, then destroys its own scene object.</summary>
public sealed class CallAfterDelay : Behaviour
{
    public float delay;
    public Action? action;

    public static CallAfterDelay Create(float delay, Action action)
    {
        var cad = new SceneObject("CallAfterDelay").AddComponent<CallAfterDelay>();
        cad.delay = delay;
        cad.action = action;
        return cad;
    }

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        yield return new WaitForSeconds(delay);
        action?.Invoke();
        SceneObject.Destroy(SceneObject);
    }
}
