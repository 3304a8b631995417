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
}
