namespace Paystair.Engine.Rendering;

/// <summary>The shapes a <see cref="MeshRenderer"/> can draw. Sizes are full extents at scale 1:
/// a Box of size (1,1,1) is a unit cube, a Sphere of size 1 has diameter 1, a Cylinder, Cone
/// or Capsule stands along +y with diameter size.x and height size.y, a Plane lies in x/z.</summary>
public enum PrimitiveKind
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Cone,
    /// <summary>The triangles of <see cref="MeshRenderer.mesh"/>.</summary>
    Custom,
}
