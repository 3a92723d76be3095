/*
 * Selects a shared mesh; member names also become created objects' names.
 */
namespace Zindra.Engine.Rendering;

public enum PrimitiveType { Quad, Cube, Plane, Sphere }
