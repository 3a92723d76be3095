/*
 * Gives the engine a minimal per-frame load: Start launches an endless coroutine that counts its
 * resumptions, while Update sums the frame times.
 */
using System.Collections;
using Zindra.Engine;

namespace Zindra.Bench;

/// <summary>An update and a task that resumes every frame.</summary>
internal sealed class EngineWorker : Behaviour
{
    float _sum;
    int _ticks;

    protected override void Start() => StartCoroutine(Tick());

    protected override void Update() => _sum += Time.DeltaTime;

    IEnumerator Tick()
    {
        while (true)
        {
            _ticks++;
            yield return null;
        }
    }

    public override string ToString() => $"{_sum} {_ticks}";
}
