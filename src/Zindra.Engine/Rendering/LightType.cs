/*
 * Picks a light's kind; only Directional shines without a positive Range.
 */
namespace Zindra.Engine.Rendering;

public enum LightType { Directional, Point, Spot }
