namespace Zindra.Engine.Rendering;

/// <summary>How a material meets light: lit per pixel, flat colour, or added onto what is behind (glows).</summary>
public enum Shading { Lit, Unlit, Additive }
