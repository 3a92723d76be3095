namespace Zindra.Engine;

/// <summary>Something a task can yield and wait on until it stops asking to wait.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}
