using System.Numerics;

namespace Paystair.Engine.Rendering;

/// <summary>Draws a primitive (or a built mesh) at its object's transform, lit, in its
/// material's colour. <see cref="size"/> and <see cref="offset"/> shape the primitive in the
/// object's local space before the transform applies.</summary>
public sealed class MeshRenderer : Component, IRegistryItem
{
    private Material? _material;

    int IRegistryItem.RegistrySlot { get; set; } = -1;

    public PrimitiveKind kind { get; set; } = PrimitiveKind.Box;
    public Vector3 size { get; set; } = Vector3.One;
    public Vector3 offset { get; set; }
    /// <summary>Extra local rotation of the primitive (a cylinder lying on its side).</summary>
    public Quaternion localRotation { get; set; } = Quaternion.Identity;

    /// <summary>The triangles drawn when <see cref="kind"/> is Custom.</summary>
    public Mesh? mesh { get; set; }

    /// <summary>The material as assigned, possibly shared with other renderers.</summary>
    public Material sharedMaterial
    {
        get => _material ??= new Material();
        set => _material = value;
    }

    /// <summary>This renderer's own material: a shared one is copied on first access, as game
    /// code expects when it recolours one object.</summary>
    public Material material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _material = _material == null ? new Material() : new Material(_material);
                _ownsMaterial = true;
            }
            return _material!;
        }
        set
        {
            _material = value;
            _ownsMaterial = true;
        }
    }

    private bool _ownsMaterial;

    /// <summary>Leaves a soft blob shadow on the ground below.</summary>
    public bool castShadow { get; set; }
    /// <summary>Diameter of the blob shadow; 0 takes the primitive's footprint.</summary>
    public float shadowSize { get; set; }

    /// <summary>Shows or hides the renderer without touching the object (like a disabled renderer).</summary>
    public bool visible { get; set; } = true;

    protected internal override void OnEnable() => RenderWorld.Of(scene).MeshList.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(scene).MeshList.Remove(this);

    /// <summary>The primitive's model matrix: size, local rotation and offset, then the object's
    /// world transform (System.Numerics row-vector order).</summary>
    public Matrix4x4 ComputeModelMatrix()
        => Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(offset)
           * transform.localToWorldMatrix;

    /// <summary>World centre of the primitive.</summary>
    public Vector3 WorldCenter => transform.TransformPoint(offset);

    /// <summary>World position of the primitive's lowest point along y, assuming an upright object.</summary>
    public Vector3 WorldFeet
    {
        get
        {
            var s = transform.lossyScale;
            var c = WorldCenter;
            float half = kind == PrimitiveKind.Plane ? 0f : size.Y * MathF.Abs(s.Y) * 0.5f;
            return new Vector3(c.X, c.Y - half, c.Z);
        }
    }

    public float ShadowDiameter
    {
        get
        {
            if (shadowSize > 0) return shadowSize;
            var s = transform.lossyScale;
            return MathF.Max(size.X * MathF.Abs(s.X), size.Z * MathF.Abs(s.Z)) * 1.3f;
        }
    }
}
