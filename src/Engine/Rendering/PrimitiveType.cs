namespace Engine.Rendering;

/// <summary>The shared procedural meshes of <see cref="PrimitiveMeshes"/>.</summary>
public enum PrimitiveType
{
    /// <summary>1 x 1 x 1, centred.</summary>
    Cube,

    /// <summary>Diameter 1, centred.</summary>
    Sphere,

    /// <summary>Radius 0.5, height 2 along y, centred.</summary>
    Cylinder,

    /// <summary>Radius 0.5, height 2 along y including the round ends, centred.</summary>
    Capsule,

    /// <summary>10 x 10 in the xz plane, facing up.</summary>
    Plane,

    /// <summary>1 x 1 in the xy plane, facing -z (towards a camera looking along +z).</summary>
    Quad,

    /// <summary>Base radius 0.5 at y = -0.5, tip at y = 0.5.</summary>
    Cone,

    /// <summary>A ring in the xz plane: radius 0.5 to the middle of a tube of radius 0.1.</summary>
    Torus,

    /// <summary>1 x 1 x 1 with edges rounded at radius 0.1.</summary>
    RoundedCube,
}
