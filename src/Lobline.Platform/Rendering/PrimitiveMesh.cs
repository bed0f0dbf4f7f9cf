namespace Lobline.Platform.Rendering;

/// <summary>The built-in meshes. All are unit sized and centred on the origin: a cube of side 1, a sphere of
/// diameter 1, a cylinder and a capsule 1 wide and 2 tall along Y, a plane and a quad 1×1 (plane in XZ facing +Y,
/// quad in XY facing −Z towards the default camera), a disc of diameter 1 in XZ facing +Y.</summary>
public enum PrimitiveMesh
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Quad,
    Disc,
}
