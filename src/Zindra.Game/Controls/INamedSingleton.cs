namespace Zindra.Game.Controls;

/// <summary>A singleton's name, as its object and the log lines about it show it.</summary>
public interface INamedSingleton
{
    static abstract string SingletonName { get; }
}
