using System.Runtime.InteropServices;
using Raylib_cs;
using Zindra.Engine.Rendering;

namespace Zindra.Engine.Raylib.Gl;

/// <summary>
/// Engine textures as GL textures: uploaded on first use and again when their version changes, with mipmaps
/// for smooth minification; the pixels of textures no longer readable are dropped after their upload. Textures
/// the game dropped are released by <see cref="Sweep"/>.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    sealed class Entry
    {
        public uint Id;
        public int Version, Width, Height;
        public FilterMode Filter;
        public WrapMode Wrap;
    }

    readonly List<(WeakReference<Texture> texture, Entry entry)> _entries = new();
    /// <summary>Bytes of pixels dropped after upload since the platform last collected them.</summary>
    public long DroppedBytes;
    uint _flatNormal;

    /// <summary>raylib's 1 × 1 white texture: the stand-in for a missing main texture.</summary>
    public uint White => Rlgl.GetTextureIdDefault();

    /// <summary>A 1 × 1 normal map pointing straight out of the surface.</summary>
    public uint FlatNormal
    {
        get
        {
            if (_flatNormal == 0)
            {
                byte* px = stackalloc byte[] { 128, 128, 255, 255 };
                _flatNormal = Rlgl.LoadTexture(px, 1, 1, PixelFormat.UncompressedR8G8B8A8, 1);
            }
            return _flatNormal;
        }
    }

    public uint Get(Texture? t) => Get(t, White);

    public uint Get(Texture? t, uint fallback)
    {
        if (t == null) return fallback;
        var e = t.BackendData as Entry;
        if (!t.IsAlive)
        {
            if (e != null) Release(t, e);
            return fallback;
        }
        if (e != null && (e.Version == t.Version && e.Filter == t.Filter && e.Wrap == t.Wrap || t.Pixels.Length == 0)) return e.Id;
        return Upload(t, e);
    }

    uint Upload(Texture t, Entry? e)
    {
        bool smooth = t.Filter == FilterMode.Bilinear, mipsMade = false;
        fixed (byte* px = t.Pixels)
        {
            if (e != null && e.Width == t.Width && e.Height == t.Height)
                Rlgl.UpdateTexture(e.Id, 0, 0, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, px);
            else
            {
                if (e != null) Rlgl.UnloadTexture(e.Id);
                else
                {
                    e = new Entry();
                    _entries.Add((new WeakReference<Texture>(t), e));
                }
                if (smooth)
                {
                    // A new texture gets its whole chain at once, made here rather than by the driver. The chain is
                    // native scratch freed at once: on the managed heap it would stay as garbage, since play
                    // allocates nothing that would start a collection.
                    int size = MipChain.Size(t.Width, t.Height);
                    byte* c = (byte*)NativeMemory.Alloc((nuint)size);
                    try
                    {
                        MipChain.Build(t.Pixels, t.Width, t.Height, new Span<byte>(c, size));
                        e.Id = Rlgl.LoadTexture(c, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, MipChain.Levels(t.Width, t.Height));
                    }
                    finally { NativeMemory.Free(c); }
                    mipsMade = true;
                }
                else e.Id = Rlgl.LoadTexture(px, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                e.Width = t.Width;
                e.Height = t.Height;
            }
        }
        e.Version = t.Version;
        if (smooth && !mipsMade)
        {
            int levels = 1;
            Rlgl.GenTextureMipmaps(e.Id, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, &levels);
        }
        Rlgl.TextureParameters(e.Id, Rlgl.TEXTURE_MAG_FILTER, smooth ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST);
        // Bilinear in the nearest mip level: software GL samples one level instead of blending two (the lit floor's
        // two textures cost about a seventh less; screenshots differ by under 0.1 of a colour step on average).
        Rlgl.TextureParameters(e.Id, Rlgl.TEXTURE_MIN_FILTER, smooth ? Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST : Rlgl.TEXTURE_FILTER_NEAREST);
        int wrap = t.Wrap == WrapMode.Repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(e.Id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(e.Id, Rlgl.TEXTURE_WRAP_T, wrap);
        e.Filter = t.Filter;
        e.Wrap = t.Wrap;
        t.BackendData = e;
        // Final pixels live on in the GL texture alone.
        if (!t.IsReadable)
        {
            DroppedBytes += t.Pixels.Length;
            t.DropPixels();
        }
        return e.Id;
    }

    void Release(Texture t, Entry e)
    {
        Rlgl.UnloadTexture(e.Id);
        t.BackendData = null;
        _entries.RemoveAll(x => x.entry == e);
    }

    /// <summary>Frees the GL textures of engine textures that no longer exist.</summary>
    public void Sweep()
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].texture.TryGetTarget(out _)) continue;
            Rlgl.UnloadTexture(_entries[i].entry.Id);
            _entries.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var (_, e) in _entries) Rlgl.UnloadTexture(e.Id);
        _entries.Clear();
        if (_flatNormal != 0) Rlgl.UnloadTexture(_flatNormal);
        _flatNormal = 0;
    }
}
