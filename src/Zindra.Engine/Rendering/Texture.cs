namespace Zindra.Engine.Rendering;

public enum FilterMode { Point, Bilinear }
public enum WrapMode { Repeat, Clamp }

/// <summary>RGBA8 pixels, row 0 at the top. A backend uploads it on first use and again after <see cref="Apply"/>.</summary>
public sealed class Texture
{
    public Texture(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>The pixels; empty once a backend has dropped them (see <see cref="Apply(bool)"/>).</summary>
    public byte[] Pixels { get; private set; }
    /// <summary>False once <see cref="Apply(bool)"/> asked for the pixels to go after their upload.</summary>
    public bool IsReadable { get; private set; } = true;
    public FilterMode Filter { get; set; } = FilterMode.Bilinear;
    public WrapMode Wrap { get; set; } = WrapMode.Clamp;
    /// <summary>Bumped by <see cref="Apply"/>; a backend re-uploads when it changes.</summary>
    public int Version { get; private set; }
    /// <summary>Backend handle, opaque to the engine.</summary>
    internal object? BackendData { get; set; }
    public bool IsAlive { get; private set; } = true;

    public void SetPixel(int x, int y, Color c)
    {
        CheckReadable();
        if ((uint)x >= Width || (uint)y >= Height) return;
        var (r, g, b, a) = c.ToBytes();
        int i = (y * Width + x) * 4;
        Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
    }

    public Color GetPixel(int x, int y)
    {
        CheckReadable();
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) SetPixel(x, y, c);
    }

    public void Apply() => Apply(false);

    /// <summary>
    /// As <see cref="Apply()"/>; with <paramref name="makeNoLongerReadable"/> the pixels are final, and a backend that
    /// keeps its own copy (a GPU texture) drops them after the upload.
    /// </summary>
    public void Apply(bool makeNoLongerReadable)
    {
        CheckReadable();
        Version++;
        if (makeNoLongerReadable) IsReadable = false;
    }

    /// <summary>A backend that holds the pixels elsewhere lets them go; only for textures no longer readable.</summary>
    internal void DropPixels()
    {
        if (!IsReadable) Pixels = [];
    }

    void CheckReadable()
    {
        if (!IsReadable) throw new InvalidOperationException($"texture \"{Name}\" is no longer readable");
    }

    public void Destroy() => IsAlive = false;

    public static bool Alive(Texture? t) => t != null && t.IsAlive;

    public override string ToString() => $"{Name} {Width}x{Height}";
}
