/*
 * Names the primitives a ShapeRenderer can be set to draw.
 */
namespace Pelimo.Engine;

public enum PrimitiveShape
{
    Box,
    Cylinder,
    Sphere,
    Capsule,
    Plane,
}
