using Zindra.Engine.Services;

namespace Zindra.Game.Tests;

/// <summary>Tests with a data folder of their own: afterwards settings go back to memory and the folder goes.</summary>
public abstract class DataFolderTests(string prefix) : IDisposable
{
    protected readonly string Data = Directory.CreateTempSubdirectory(prefix).FullName;

    public virtual void Dispose()
    {
        StoredSettings.OpenInMemory();
        try { Directory.Delete(Data, true); } catch (IOException) { }
    }
}
