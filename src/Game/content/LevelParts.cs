using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Physics;
using Paystair.Engine.Rendering;

namespace Paystair.Game.Content;

/// <summary>Small helpers that make the named objects of a built level.</summary>
public static class LevelParts
{
    public static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(parent.scene, name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = localPosition;
        go.layer = parent.layer;
        return go;
    }

    public static GameObject Child(GameObject parent, string name, Vector3 localPosition, string layer, string tag = "Untagged")
    {
        var go = Child(parent, name, localPosition);
        go.layer = GameLayers.NameToLayer(layer);
        go.tag = tag;
        return go;
    }

    /// <summary>A visible box, without a collider.</summary>
    public static MeshRenderer Paint(GameObject go, Vector3 size, Color color, PrimitiveKind kind = PrimitiveKind.Box)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.kind = kind;
        r.size = size;
        r.sharedMaterial = new Material(color);
        return r;
    }

    /// <summary>A solid (or trigger) box collider of <paramref name="size"/> centred on the object.</summary>
    public static BoxCollider Solid(GameObject go, Vector3 size, bool isTrigger = false, Vector3 center = default)
    {
        var c = go.AddComponent<BoxCollider>();
        c.size = size;
        c.center = center;
        c.isTrigger = isTrigger;
        return c;
    }

    /// <summary>The point a fraction <paramref name="t"/> (0 to 1) of the way along a path, by length.</summary>
    public static Vector3 PointAlong(IReadOnlyList<Vector3> path, float t)
    {
        float total = 0;
        for (int i = 1; i < path.Count; i++) total += Vector3.Distance(path[i - 1], path[i]);
        if (total <= 0) return path[0];
        float want = Math.Clamp(t, 0f, 1f) * total;
        for (int i = 1; i < path.Count; i++)
        {
            float seg = Vector3.Distance(path[i - 1], path[i]);
            if (want <= seg || i == path.Count - 1)
                return seg <= 0 ? path[i] : Vector3.Lerp(path[i - 1], path[i], Math.Clamp(want / seg, 0f, 1f));
            want -= seg;
        }
        return path[^1];
    }

    /// <summary>The direction of the path at fraction <paramref name="t"/>, as a rotation whose forward points along it.</summary>
    public static Quaternion FacingAlong(IReadOnlyList<Vector3> path, float t)
    {
        var a = PointAlong(path, Math.Max(0f, t - 0.01f));
        var b = PointAlong(path, Math.Min(1f, t + 0.01f));
        var d = b - a;
        return d.LengthSquared() < 1e-10f ? Quaternion.Identity : Mathx.LookRotation(Vector3.Normalize(d));
    }
}
