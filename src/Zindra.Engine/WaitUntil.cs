namespace Zindra.Engine;

/// <summary>Yield to resume on the first task step at which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : IYieldInstruction
{
    public bool KeepWaiting => !condition();
}
