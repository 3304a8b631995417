using System.Numerics;

namespace Paystair.Desktop;

/// <summary>The six planes of a camera's view volume, for leaving out what cannot be seen. Built
/// from a view-projection matrix in the row-vector convention (clip = point × matrix, OpenGL
/// depth from −w to w); each plane's normal points inwards.</summary>
internal readonly struct ViewFrustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    private ViewFrustum(Vector4 left, Vector4 right, Vector4 bottom, Vector4 top, Vector4 near, Vector4 far)
    {
        _left = left; _right = right; _bottom = bottom; _top = top; _near = near; _far = far;
    }

    public static ViewFrustum FromViewProjection(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new ViewFrustum(N(c4 + c1), N(c4 - c1), N(c4 + c2), N(c4 - c2), N(c4 + c3), N(c4 - c3));
    }

    private static Vector4 N(Vector4 p)
    {
        float len = new Vector3(p.X, p.Y, p.Z).Length();
        return len > 1e-12f ? p / len : p;
    }

    /// <summary>False only when the box lies wholly outside one of the planes. The box is the cube
    /// from −0.5 to 0.5 on each axis carried into the world by <paramref name="unitBoxToWorld"/>
    /// (row-vector convention, so it may be turned, stretched and sheared).</summary>
    public bool MayContainBox(in Matrix4x4 unitBoxToWorld)
    {
        var centre = unitBoxToWorld.Translation;
        var x = new Vector3(unitBoxToWorld.M11, unitBoxToWorld.M12, unitBoxToWorld.M13) * 0.5f;
        var y = new Vector3(unitBoxToWorld.M21, unitBoxToWorld.M22, unitBoxToWorld.M23) * 0.5f;
        var z = new Vector3(unitBoxToWorld.M31, unitBoxToWorld.M32, unitBoxToWorld.M33) * 0.5f;
        return Inside(_left, centre, Reach(_left, x, y, z)) && Inside(_right, centre, Reach(_right, x, y, z))
            && Inside(_bottom, centre, Reach(_bottom, x, y, z)) && Inside(_top, centre, Reach(_top, x, y, z))
            && Inside(_near, centre, Reach(_near, x, y, z)) && Inside(_far, centre, Reach(_far, x, y, z));
    }

    // how far the box reaches from its centre along the plane's normal
    private static float Reach(in Vector4 plane, Vector3 x, Vector3 y, Vector3 z)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        return MathF.Abs(Vector3.Dot(n, x)) + MathF.Abs(Vector3.Dot(n, y)) + MathF.Abs(Vector3.Dot(n, z));
    }

    private static bool Inside(in Vector4 plane, Vector3 c, float radius)
        => plane.X * c.X + plane.Y * c.Y + plane.Z * c.Z + plane.W >= -radius;
}
