namespace Lobline.Platform.Rendering;

/// <summary>The built-in meshes. All are unit sized and centred on the origin: a cube of side 1, a sphere of
/// diameter 1, a cylinder and a capsule 1 wide and 2 tall along Y, a plane and a quad 1×1 (plane in XZ facing +Y,
/// quad in XY facing −Z towards the default camera), a disc of diameter 1 in XZ facing +Y.</summary>
public enum PrimitiveMesh
{
    /// <summary>A cube of side 1.</summary>
    Cube,
    /// <summary>A sphere of diameter 1.</summary>
    Sphere,
    /// <summary>A cylinder 1 wide and 2 tall along Y.</summary>
    Cylinder,
    /// <summary>A capsule (a cylinder with round ends) 1 wide and 2 tall along Y.</summary>
    Capsule,
    /// <summary>A 1×1 square in XZ facing +Y.</summary>
    Plane,
    /// <summary>A 1×1 square in XY facing −Z, towards the default camera.</summary>
    Quad,
    /// <summary>A disc of diameter 1 in XZ facing +Y.</summary>
    Disc,
}
