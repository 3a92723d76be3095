namespace Zindra.Engine.Raylib.Gl;

/// <summary>Variants compiled on first use and kept.</summary>
internal sealed class ShaderLibrary : IDisposable
{
    readonly Dictionary<ShaderKey, ShaderProgram?> _programs = new();

    public ShaderProgram? Get(ShaderKey key)
    {
        if (!_programs.TryGetValue(key, out var p))
        {
            p = ShaderProgram.Compile(key);
            _programs[key] = p;
        }
        return p;
    }

    public int Count => _programs.Count;

    public void Dispose()
    {
        foreach (var p in _programs.Values) p?.Dispose();
        _programs.Clear();
    }
}
