using System.Collections;
using Zindra.Engine;

namespace Zindra.Game.Play;

/// <summary>Runs an action once after a delay in game seconds, then destroys its own scene object.</summary>
public sealed class CallAfterDelay : Behaviour
{
    public float Delay;
    public Action? Action;

    public static CallAfterDelay Create(float delay, Action action)
    {
        var cad = new SceneObject("CallAfterDelay").AddComponent<CallAfterDelay>();
        cad.Delay = delay;
        cad.Action = action;
        return cad;
    }

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        yield return new WaitForSeconds(Delay);
        Action?.Invoke();
        SceneObject.Destroy(SceneObject);
    }
}
