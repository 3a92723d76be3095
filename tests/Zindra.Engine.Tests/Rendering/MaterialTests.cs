using System.Numerics;
using Zindra.Engine.Rendering;

namespace Zindra.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Named_slots_keep_their_own_offset_and_scale()
    {
        var m = new Material();
        var bump = new Texture(4, 4, "relief");
        m.SetTexture(Material.BumpMap, bump);
        m.SetTextureOffset(Material.BumpMap, new Vector2(0.25f, 0.5f));
        m.SetTextureScale(Material.BumpMap, new Vector2(0.25f, 0.25f));
        m.MainTextureOffset = new Vector2(-1, 0);
        Assert.Same(bump, m.GetTexture("_BumpMap"));
        Assert.Null(m.MainTexture);
        Assert.Equal(new Vector4(0.25f, 0.25f, 0.25f, 0.5f), m.GetTextureTransform(Material.BumpMap));
        Assert.Equal(new Vector4(1, 1, -1, 0), m.GetTextureTransform(Material.MainTex));
        Assert.Equal(new Vector4(1, 1, 0, 0), m.GetTextureTransform("_Missing"));
        Assert.Equal(Vector2.One, m.GetTextureScale("_Missing"));
    }

    [Fact]
    public void A_copy_shares_textures_but_not_settings()
    {
        var tex = new Texture(2, 2);
        var a = new Material(Shading.Unlit, "floor") { Color = Color.Red, Smoothness = 0.5f, MainTexture = tex };
        a.SetTextureScale(Material.BumpMap, new Vector2(0.25f, 0.25f));
        var b = new Material(a);
        Assert.NotEqual(a.Id, b.Id);
        Assert.Same(tex, b.MainTexture);
        Assert.Equal((Shading.Unlit, "floor", Color.Red, 0.5f), (b.Shading, b.Name, b.Color, b.Smoothness));
        b.SetTextureOffset(Material.BumpMap, new Vector2(0.75f, 0));
        b.MainTextureScale = new Vector2(2, 2);
        b.Color = Color.Blue;
        Assert.Equal(Vector2.Zero, a.GetTextureOffset(Material.BumpMap));
        Assert.Equal(Vector2.One, a.MainTextureScale);
        Assert.Equal(Color.Red, a.Color);
    }

    [Theory]
    [InlineData(Shading.Lit, false, 1f, false)]
    [InlineData(Shading.Unlit, false, 1f, false)]
    [InlineData(Shading.Additive, false, 1f, true)]
    [InlineData(Shading.Lit, true, 1f, true)]
    [InlineData(Shading.Unlit, false, 0.5f, true)]
    public void Additive_transparent_or_see_through_materials_draw_in_the_blended_pass(Shading s, bool transparent, float alpha, bool blended)
    {
        var m = new Material(s) { Transparent = transparent, Color = Color.White.WithAlpha(alpha) };
        Assert.Equal(blended, m.IsBlended);
    }
}
