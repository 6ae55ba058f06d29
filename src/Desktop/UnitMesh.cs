namespace Pelimo.Desktop;

/// <summary>
/// The meshes every shape is drawn from, each one unit across and centred on its origin. The
/// medium, small, tiny, speck and dot ones stand in for their round kin where those cover only a few pixels on
/// screen; the tiny disc is a tiny cylinder without its side, for flat ones whose side is under a pixel tall.
/// </summary>
public enum UnitMesh
{
    Cube,
    Sphere,
    Cylinder,
    Plane,
    SmallSphere,
    SmallCylinder,
    TinySphere,
    TinyCylinder,
    SpeckSphere,
    MediumSphere,
    DotSphere,
    TinyDisc,
}
