using System.Numerics;
using BlendMode = Raylib_cs.BlendMode;
using DrawMode = Raylib_cs.DrawMode;
using PixelFormat = Raylib_cs.PixelFormat;
using Zindra.Engine.Raylib.Gl;
using Zindra.Engine.Raylib.Text;
using Zindra.Engine.Rendering;

namespace Zindra.Engine.Raylib.Scene;

/// <summary>
/// Draws every camera in depth order into its viewport. Per view: meshes are culled against the view,
/// grouped by shader, material, mesh and sub-mesh, and each group is one instanced draw; then lines,
/// particles and 3-D text. Opaque first, then alpha-blended back to front, then additive, both without depth
/// writes. Each lit draw loops over just the point and spot lights that reach the things it draws.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    struct Item
    {
        public GpuMesh Mesh;
        public Material Material;
        public int SubMesh;
        public Matrix4x4 World;
        public float Depth;
        public bool Mirrored;
        /// <summary>The program (unlit, lit, normal-mapped).</summary>
        public ShaderKey Key;
        /// <summary>The lights that reach it (a <see cref="DrawLights"/> mask); 0 unless lit.</summary>
        public uint Lights;
        /// <summary>Its own texture offset, where <see cref="Material"/> stands for materials that differ only in that.</summary>
        public Vector2 TextureOffset;
        /// <summary>1, or 0.5 for a quarter of a split floor tile (see <see cref="AddQuarters"/>).</summary>
        public float TextureScale;
        /// <summary>A small relief piece: it takes the view's wide lights per vertex, and <see cref="Lights"/> leaves them out.</summary>
        public bool Wide;
    }

    struct Batch
    {
        public int Item, First, Count;
        /// <summary>The lights of all its instances.</summary>
        public uint Lights;
    }

    /// <summary>Equal but for their lights: what may share one draw. Equal sets sort together.</summary>
    static readonly Comparison<Item> ByBatch = static (a, b) =>
    {
        int c = a.Key.Index.CompareTo(b.Key.Index);
        if (c != 0) return c;
        if ((c = a.Material.Id.CompareTo(b.Material.Id)) != 0) return c;
        if ((c = a.Mesh.Id.CompareTo(b.Mesh.Id)) != 0) return c;
        if ((c = a.SubMesh.CompareTo(b.SubMesh)) != 0) return c;
        if ((c = a.Mirrored.CompareTo(b.Mirrored)) != 0) return c;
        if ((c = a.TextureScale.CompareTo(b.TextureScale)) != 0) return c;
        if ((c = a.Wide.CompareTo(b.Wide)) != 0) return c;
        return a.Lights.CompareTo(b.Lights);
    };

    static bool SameDraw(in Item a, in Item b) =>
        a.Key == b.Key && a.Material == b.Material && a.Mesh == b.Mesh && a.SubMesh == b.SubMesh && a.Mirrored == b.Mirrored
        && a.TextureScale == b.TextureScale && a.Wide == b.Wide;

    static readonly Comparison<Item> FarFirst = static (a, b) => b.Depth.CompareTo(a.Depth);

    readonly TextureCache _textures;
    readonly ShaderLibrary _shaders = new();
    // Buffers per camera: a view never rewrites a buffer that an earlier view's draws still read.
    readonly List<(InstanceBuffer instances, DynamicGeometry geometry)> _buffers = new();
    InstanceBuffer _instances = null!;
    DynamicGeometry _geometry = null!;
    readonly DynamicBuilder _builder;
    readonly LightSet _lights = new();
    readonly DrawLights _drawLights = new();
    readonly List<Camera> _cameras = new();
    readonly List<Material> _reliefFamilies = new();
    readonly List<Item> _opaque = new(), _blended = new(), _additive = new();
    readonly List<Batch> _opaqueBatches = new(), _blendedBatches = new(), _additiveBatches = new();
    readonly RenderStats _stats;
    ShaderProgram? _current;
    int _viewStamp, _identity;
    ViewInfo _view;

    public SceneRenderer(TextureCache textures, FontLibrary fonts, RenderStats stats)
    {
        _textures = textures;
        _stats = stats;
        _builder = new DynamicBuilder(fonts, new BuiltInMaterials());
        _stats.ShaderPrograms = _shaders.Count;
    }

    enum WarmSampling
    {
        /// <summary>Engine textures: mipmapped and bilinear.</summary>
        Clamp, Repeat,
        /// <summary>raylib's white (nearest).</summary>
        White,
        /// <summary>Font atlases: bilinear without mipmaps.</summary>
        Smooth,
    }

    /// <summary>
    /// A kind of texture as software GL tells them apart when it builds a program's code: its sampling and whether
    /// each side is a power of two (4 is, 6 is not).
    /// </summary>
    readonly record struct WarmTexture(WarmSampling Sampling, int Width, int Height);

    static readonly WarmTexture C44 = new(WarmSampling.Clamp, 4, 4), C66 = new(WarmSampling.Clamp, 6, 6),
        C46 = new(WarmSampling.Clamp, 4, 6), C64 = new(WarmSampling.Clamp, 6, 4),
        R44 = new(WarmSampling.Repeat, 4, 4), R66 = new(WarmSampling.Repeat, 6, 6), R64 = new(WarmSampling.Repeat, 6, 4),
        White = new(WarmSampling.White, 1, 1), S44 = new(WarmSampling.Smooth, 4, 4), S66 = new(WarmSampling.Smooth, 6, 6);

    /// <summary>
    /// The states the game's draws meet (recorded over long play, the every-enemy scene and the menus), with near
    /// neighbours of their textures' kinds: each is a compiled variant of a megabyte or two, so not every
    /// combination is made.
    /// </summary>
    static readonly (DrawClass cls, ShaderKey key, bool built, WarmTexture[] textures)[] WarmDraws =
    [
        (DrawClass.Opaque, ShaderKey.Unlit, false, [C44, C66, R44, R66, White]),
        (DrawClass.Opaque, ShaderKey.LitPlain, false, [C44, C66, R44, R66, R64, White]),
        (DrawClass.Opaque, ShaderKey.LitBump, false, [C44, C66, R44, R66]),
        (DrawClass.Blended, ShaderKey.Unlit, false, [C44, C66, R44, White]),
        (DrawClass.Additive, ShaderKey.Unlit, false, [C44, C66, White]),
        (DrawClass.Additive, ShaderKey.Unlit, true, [C44, S44, S66]),
    ];

    /// <summary>What the GUI's 2-D batch samples: pictures and nine-slices of any shape, glyphs and raylib's shapes.</summary>
    static readonly WarmTexture[] WarmGui = [C44, C66, C46, C64, R44, White, S44, S66];

    /// <summary>
    /// Draws one pixel under each state of <see cref="WarmDraws"/> and the GUI's, then clears it. Software GL
    /// compiles a program's code for each such state on first use; this makes it compile (or load from its cache)
    /// them now instead of in a frame of play.
    /// </summary>
    public void WarmUp(int fbWidth, int fbHeight)
    {
        Rlgl.DrawRenderBatchActive();
        var engine = new List<Texture>();
        var raw = new List<uint>();
        var ids = new Dictionary<WarmTexture, uint>();
        byte* px = stackalloc byte[6 * 6 * 4];
        foreach (var kind in WarmDraws.SelectMany(d => d.textures).Concat(WarmGui).Distinct())
        {
            switch (kind.Sampling)
            {
                case WarmSampling.White:
                    ids[kind] = _textures.White;
                    break;
                case WarmSampling.Smooth:
                    uint id = Rlgl.LoadTexture(px, kind.Width, kind.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                    Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
                    Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
                    raw.Add(id);
                    ids[kind] = id;
                    break;
                default:
                    var t = new Texture(kind.Width, kind.Height, "warm-up") { Wrap = kind.Sampling == WarmSampling.Clamp ? WrapMode.Clamp : WrapMode.Repeat };
                    engine.Add(t);
                    ids[kind] = _textures.Get(t);
                    break;
            }
        }
        var instances = new InstanceBuffer();
        var geometry = new DynamicGeometry();
        var quad = GpuMesh.For(Primitives.Quad);
        try
        {
            instances.Add(Matrix4x4.Identity);
            instances.Upload();
            geometry.Quad(new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0), default, default, default, default,
                Color.White, Color.White, Color.White, Color.White, -Vector3.UnitZ);
            geometry.Upload();
            Rlgl.Viewport(0, 0, fbWidth, fbHeight);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(fbWidth / 2, fbHeight / 2, 1, 1);
            Rlgl.EnableDepthTest();
            Rlgl.DisableBackfaceCulling();
            foreach (var (cls, key, built, textures) in WarmDraws)
            {
                if (_shaders.Get(key) is not { } p) continue;
                if (cls == DrawClass.Opaque)
                {
                    Rlgl.EnableDepthMask();
                    Rlgl.DisableColorBlend();
                }
                else
                {
                    Rlgl.EnableColorBlend();
                    Rlgl.DisableDepthMask();
                    SetBlend(cls == DrawClass.Additive ? BlendMode.Additive : BlendMode.Alpha);
                }
                Rlgl.EnableShader(p.Id);
                ShaderProgram.SetMatrix(p.ViewProj, Matrix4x4.Identity);
                ShaderProgram.SetVec4(p.MainST, new Vector4(1, 1, 0, 0));
                ShaderProgram.SetVec4(p.Color, Vector4.One);
                foreach (var kind in textures)
                {
                    Rlgl.ActiveTextureSlot(0);
                    Rlgl.EnableTexture(ids[kind]);
                    Rlgl.EnableVertexArray(built ? geometry.Vao : quad.Vao);
                    instances.Bind(0);
                    if (built) Rlgl.DrawVertexArray(0, 6);
                    else Rlgl.DrawVertexArrayElementsInstanced(0, quad.SubMeshes[0].Count, null, 1);
                }
            }
            RestoreState(fbWidth, fbHeight);
            // The GUI: raylib's own program, alpha-blended, no depth test.
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(fbWidth / 2, fbHeight / 2, 1, 1);
            foreach (var kind in WarmGui)
            {
                Rlgl.SetTexture(ids[kind]);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(255, 255, 255, 255);
                Rlgl.TexCoord2f(0, 0);
                Rlgl.Vertex2f(0, 0);
                Rlgl.TexCoord2f(0, 1);
                Rlgl.Vertex2f(0, fbHeight);
                Rlgl.TexCoord2f(1, 1);
                Rlgl.Vertex2f(fbWidth, fbHeight);
                Rlgl.TexCoord2f(1, 0);
                Rlgl.Vertex2f(fbWidth, 0);
                Rlgl.End();
                Rlgl.DrawRenderBatchActive();
            }
            Rlgl.SetTexture(0);
            Rlgl.ClearColor(0, 0, 0, 255);
            Rlgl.ClearScreenBuffers();
        }
        finally
        {
            foreach (var t in engine)
            {
                t.Destroy();
                _textures.Get(t);
            }
            foreach (uint id in raw) Rlgl.UnloadTexture(id);
            instances.Dispose();
            geometry.Dispose();
            RestoreState(fbWidth, fbHeight);
        }
    }

    public void Render(int fbWidth, int fbHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Camera.CollectActive(_cameras);
        _stats.Cameras = _cameras.Count;
        if (_cameras.Count == 0)
        {
            Rlgl.ClearColor(0, 0, 0, 255);
            Rlgl.ClearScreenBuffers();
        }
        for (int i = 0; i < _cameras.Count; i++)
        {
            if (i == _buffers.Count) _buffers.Add((new InstanceBuffer(), new DynamicGeometry()));
            (_instances, _geometry) = _buffers[i];
            _instances.BeginFrame();
            _geometry.BeginFrame();
            RenderView(_cameras[i], fbWidth, fbHeight);
        }
        _stats.ShaderPrograms = _shaders.Count;
        RestoreState(fbWidth, fbHeight);
    }

    void RenderView(Camera cam, int fbWidth, int fbHeight)
    {
        var pr = cam.PixelRectFor(fbWidth, fbHeight);
        int x0 = (int)MathF.Round(pr.X), y0 = (int)MathF.Round(pr.Y);
        int w = (int)MathF.Round(pr.XMax) - x0, h = (int)MathF.Round(pr.YMax) - y0;
        if (w <= 0 || h <= 0) return;
        Rlgl.Viewport(x0, y0, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, w, h);
        Rlgl.EnableDepthMask();
        if (cam.ClearFlags == CameraClearFlags.SolidColor)
        {
            var (r, g, b, _) = cam.BackgroundColor.ToBytes();
            Rlgl.ClearColor(r, g, b, 255);
            Rlgl.ClearScreenBuffers();
        }
        else if (cam.ClearFlags == CameraClearFlags.DepthOnly)
        {
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }

        _view = new ViewInfo(cam, (float)w / h);
        _viewStamp++;
        _lights.Gather(RenderRegistry.Lights, _view.Frustum, _view.Centre);
        _drawLights.Fill(_lights);
        _stats.PointLights = _lights.PointCount;
        _stats.SpotLights = _lights.SpotCount;

        Collect(cam);
        _stats.DroppedLights = _lights.Dropped + _drawLights.Crowded;
        _identity = _instances.Add(Matrix4x4.Identity);
        Group(_opaque, _opaqueBatches);
        Group(_blended, _blendedBatches);
        Group(_additive, _additiveBatches);
        _builder.Build(_view, _geometry);
        _instances.Upload();
        _geometry.Upload();
        _stats.DynamicVertices += _geometry.Count;

        Rlgl.EnableDepthTest();
        Rlgl.DisableColorBlend();
        Draw(_opaque, _opaqueBatches);
        DrawRuns(DrawClass.Opaque);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        SetBlend(BlendMode.Alpha);
        Draw(_blended, _blendedBatches);
        DrawRuns(DrawClass.Blended);
        SetBlend(BlendMode.Additive);
        Draw(_additive, _additiveBatches);
        DrawRuns(DrawClass.Additive);
        SetBlend(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    void Collect(Camera cam)
    {
        _reliefFamilies.Clear();
        _opaque.Clear();
        _blended.Clear();
        _additive.Clear();
        foreach (var r in RenderRegistry.Renderers)
        {
            if (!r.IsVisible || !cam.SeesLayer(r.SceneObject.Layer)) continue;
            var mesh = r.Mesh;
            if (mesh == null || mesh.VertexCount == 0) continue;
            var world = r.Transform.WorldMatrix;
            var box = mesh.Bounds.Transformed(world);
            if (!_view.Frustum.Touches(box.Center, box.Extents.Length())) continue;
            var gpu = GpuMesh.For(mesh);
            if (!gpu.Drawable) continue;
            var mats = r.Materials;
            var subs = gpu.SubMeshes;
            bool mirrored = world.GetDeterminant() < 0;
            float depth = _view.DepthOf(box.Center);
            uint lights = 0;
            bool lightsFound = false;
            for (int s = 0; s < subs.Length && s < mats.Length; s++)
            {
                var m = mats[s];
                if (m == null || subs[s].Count == 0) continue;
                if (m.Shading == Shading.Lit && !lightsFound)
                {
                    lights = _drawLights.Reaching(box);
                    lightsFound = true;
                }
                var key = KeyFor(m);
                var item = new Item
                {
                    Mesh = gpu, Material = m, SubMesh = s, World = world, Depth = depth, Mirrored = mirrored,
                    Key = key, Lights = m.Shading == Shading.Lit ? lights : 0,
                };
                item.TextureScale = 1;
                if (key.Bump)
                {
                    // Floor tiles show cells of one relief atlas through materials alike but for the cell's offset:
                    // one draw for them all, each instance with its offset.
                    item.Material = ReliefFamily(m);
                    item.TextureOffset = m.GetTextureOffset(Material.BumpMap);
                    if (mesh == Primitives.Quad && DrawClasses.Of(m) == DrawClass.Opaque)
                    {
                        AddQuarters(item, m.GetTextureScale(Material.BumpMap));
                        continue;
                    }
                }
                (DrawClasses.Of(m) switch { DrawClass.Additive => _additive, DrawClass.Blended => _blended, _ => _opaque }).Add(item);
            }
        }
        StableSort.Sort(_opaque, ByBatch);
        StableSort.Sort(_additive, ByBatch);
        StableSort.Sort(_blended, FarFirst);
    }

    /// <summary>The widest a relief piece may be to take the wide lights per vertex (see <see cref="DrawLights.WideRange"/>).</summary>
    const float WideSpan = 1.5f;

    /// <summary>
    /// A lit relief tile as its four quarters, each with the lights that reach it alone: a small light (a shot, a
    /// bomb) near one corner of a tile no longer runs over the whole of it. Small quarters take the wide lights
    /// per vertex instead of in their loop.
    /// </summary>
    void AddQuarters(Item tile, Vector2 reliefScale)
    {
        var world = tile.World;
        for (int q = 0; q < 4; q++)
        {
            float qx = q & 1, qy = q >> 1;
            var local = new Vector3((qx - 0.5f) * 0.5f, (qy - 0.5f) * 0.5f, 0);
            var item = tile;
            item.World = Matrix4x4.CreateScale(0.5f, 0.5f, 1f) * Matrix4x4.CreateTranslation(local) * world;
            var box = new Bounds(local, new Vector3(0.25f, 0.25f, 0)).Transformed(world);
            var e = box.Extents;
            item.Wide = 2 * MathF.Max(e.X, MathF.Max(e.Y, e.Z)) <= WideSpan;
            item.Lights = _drawLights.Reaching(box, item.Wide ? _drawLights.Wide : 0);
            item.TextureOffset = tile.TextureOffset + new Vector2(qx, qy) * 0.5f * reliefScale;
            item.TextureScale = 0.5f;
            _opaque.Add(item);
        }
    }

    /// <summary>The view's first normal-mapped material that draws as <paramref name="m"/> does, its relief's offset aside.</summary>
    Material ReliefFamily(Material m)
    {
        var relief = m.GetTexture(Material.BumpMap);
        var scale = m.GetTextureScale(Material.BumpMap);
        foreach (var f in _reliefFamilies)
            if (f.GetTexture(Material.BumpMap) == relief && f.GetTextureScale(Material.BumpMap) == scale && f.Color == m.Color
                && f.Smoothness == m.Smoothness && f.DoubleSided == m.DoubleSided && f.Shading == m.Shading && f.IsBlended == m.IsBlended)
                return f;
        _reliefFamilies.Add(m);
        return m;
    }

    static ShaderKey KeyFor(Material m) =>
        m.Shading != Shading.Lit ? ShaderKey.Unlit
        : m.GetTexture(Material.BumpMap) is { IsAlive: true } ? ShaderKey.LitBump
        : ShaderKey.LitPlain;

    /// <summary>
    /// Turns runs of equal items into instance ranges; items whose light sets differ share a draw when one set
    /// holds the other.
    /// </summary>
    void Group(List<Item> items, List<Batch> batches)
    {
        batches.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            int first = _instances.Add(it.World, it.TextureOffset);
            if (batches.Count > 0)
            {
                var last = batches[^1];
                if (SameDraw(items[last.Item], it) && last.First + last.Count == first && DrawLights.CanShare(last.Lights, it.Lights))
                {
                    last.Count++;
                    last.Lights |= it.Lights;
                    batches[^1] = last;
                    continue;
                }
            }
            batches.Add(new Batch { Item = i, First = first, Count = 1, Lights = it.Lights });
        }
    }


    void Draw(List<Item> items, List<Batch> batches)
    {
        foreach (var b in batches)
        {
            var it = items[b.Item];
            if (!Use(it.Key, it.Material, b.Lights, 0, it.TextureScale, it.Wide)) continue;
            Cull(it.Material.DoubleSided, it.Mirrored);
            var sub = it.Mesh.SubMeshes[it.SubMesh];
            Rlgl.EnableVertexArray(it.Mesh.Vao);
            _instances.Bind(b.First);
            Rlgl.DrawVertexArrayElementsInstanced(sub.Start, sub.Count, null, b.Count);
            _stats.DrawCalls++;
            _stats.Instances += b.Count;
        }
    }

    void DrawRuns(DrawClass cls)
    {
        foreach (var run in _builder.Runs)
        {
            if (run.Class != cls) continue;
            var m = run.Material;
            // Built geometry may be anywhere in the view: the view's first lights.
            uint lights = m.Shading == Shading.Lit ? _drawLights.All : 0;
            if (!Use(KeyFor(m), m, lights, run.Texture)) continue;
            Cull(true, false);
            Rlgl.EnableVertexArray(_geometry.Vao);
            _instances.Bind(_identity);
            // A plain draw reads the instance rows of instance 0, here the identity. (raylib's instanced
            // array draw ignores its first-vertex offset.)
            Rlgl.DrawVertexArray(run.First, run.Count);
            _stats.DrawCalls++;
        }
    }

    /// <summary>Binds the program, the view's uniforms (once per view) and the material's. False if it failed to build.</summary>
    bool Use(ShaderKey key, Material m, uint lights, uint textureOverride = 0, float textureScale = 1, bool wide = false)
    {
        var p = _shaders.Get(key);
        if (p == null) return false;
        if (p != _current)
        {
            Rlgl.EnableShader(p.Id);
            _current = p;
        }
        if (p.ViewStamp != _viewStamp)
        {
            p.ViewStamp = _viewStamp;
            ShaderProgram.SetMatrix(p.ViewProj, _view.ViewProjection);
            if (key.Lit) SetViewLights(p);
        }
        if (key.Lit && p.LightMask != lights) SetDrawLights(p, lights);
        int wideCount = wide ? _drawLights.WideCount : 0;
        if (key.Bump && p.WideInUse != wideCount)
        {
            p.WideInUse = wideCount;
            ShaderProgram.SetInt(p.WideCount, wideCount);
        }
        var c = m.Color;
        ShaderProgram.SetVec4(p.Color, new Vector4(c.R, c.G, c.B, c.A));
        Rlgl.ActiveTextureSlot(0);
        if (key.Bump)
        {
            // The relief (normal and grey) is the one texture; each instance brings its offset.
            var st = m.GetTextureScale(Material.BumpMap) * textureScale;
            ShaderProgram.SetVec4(p.MainST, new Vector4(st.X, st.Y, 0, 0));
            Rlgl.EnableTexture(_textures.Get(m.GetTexture(Material.BumpMap)));
        }
        else
        {
            ShaderProgram.SetVec4(p.MainST, textureOverride != 0 ? new Vector4(1, 1, 0, 0) : m.GetTextureTransform(Material.MainTex));
            Rlgl.EnableTexture(textureOverride != 0 ? textureOverride : _textures.Get(m.MainTexture));
        }
        if (key.Lit)
        {
            ShaderProgram.SetFloat(p.Smoothness, Math.Clamp(m.Smoothness, 0f, 1f));
            ShaderProgram.SetInt(p.TwoSided, m.DoubleSided ? 1 : 0);
        }
        return true;
    }

    void SetViewLights(ShaderProgram p)
    {
        var a = RenderSettings.AmbientLight;
        ShaderProgram.SetVec3(p.Ambient, new Vector3(a.R, a.G, a.B));
        ShaderProgram.SetVec3(p.DirDirection, _lights.DirDirection);
        ShaderProgram.SetVec3(p.DirColor, _lights.DirColor);
        ShaderProgram.SetVec3(p.ViewPos, _view.Position);
        ShaderProgram.SetVec3(p.ViewForward, _view.Forward);
        ShaderProgram.SetInt(p.Orthographic, _view.Orthographic ? 1 : 0);
        // A new view's lights are new lights, whatever their mask.
        SetDrawLights(p, p.LightMask);
        if (p.WideCount >= 0)
        {
            ShaderProgram.SetVec4Array(p.WidePos, _drawLights.WidePos.AsSpan(0, _drawLights.WideCount));
            ShaderProgram.SetVec3Array(p.WideColor, _drawLights.WideColor.AsSpan(0, _drawLights.WideCount));
            p.WideInUse = -1;
        }
    }

    /// <summary>The lights of one draw: the loop runs over just these.</summary>
    void SetDrawLights(ShaderProgram p, uint lights)
    {
        p.LightMask = lights;
        var dl = _drawLights;
        int n = dl.Gather(lights);
        ShaderProgram.SetInt(p.LightCount, n);
        ShaderProgram.SetInt(p.SpotCount, dl.GatheredSpots);
        ShaderProgram.SetVec4Array(p.LightPos, dl.DrawPos.AsSpan(0, n));
        ShaderProgram.SetVec4Array(p.LightDir, dl.DrawDir.AsSpan(0, n));
        ShaderProgram.SetVec4Array(p.LightColor, dl.DrawColor.AsSpan(0, n));
    }

    /// <summary>raylib flushes its own batch on a blend change, which may unbind our program.</summary>
    void SetBlend(BlendMode mode)
    {
        Rlgl.SetBlendMode(mode);
        _current = null;
    }

    static void Cull(bool doubleSided, bool mirrored)
    {
        if (doubleSided)
        {
            Rlgl.DisableBackfaceCulling();
            return;
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlConvention.CullFaceFor(mirrored));
    }

    /// <summary>Leaves GL as raylib's 2-D drawing expects it.</summary>
    void RestoreState(int fbWidth, int fbHeight)
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        _current = null;
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.SetCullFace(GlConvention.CullBack);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, fbWidth, fbHeight);
    }

    public void Dispose()
    {
        _shaders.Dispose();
        foreach (var (instances, geometry) in _buffers)
        {
            instances.Dispose();
            geometry.Dispose();
        }
        MeshRegistry.DisposeAll();
    }
}
