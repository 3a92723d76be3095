namespace Zindra.Engine.Raylib.Gl;

/// <summary>The three programs, all compiled when the library is made; a program the driver refuses stays null.</summary>
internal sealed class ShaderLibrary : IDisposable
{
    readonly ShaderProgram?[] _programs = new ShaderProgram?[ShaderKey.All.Length];

    public ShaderLibrary()
    {
        foreach (var key in ShaderKey.All)
            if ((_programs[key.Index] = ShaderProgram.Compile(key)) != null) Count++;
    }

    public ShaderProgram? Get(ShaderKey key) => _programs[key.Index];

    /// <summary>Programs compiled (fixed from start to end).</summary>
    public int Count { get; private set; }

    public void Dispose()
    {
        foreach (var p in _programs) p?.Dispose();
        Array.Clear(_programs);
        Count = 0;
    }
}
