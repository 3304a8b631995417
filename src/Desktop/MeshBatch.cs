using System.Numerics;
using RTexture = Raylib_cs.Texture2D;

namespace Paystair.Desktop;

/// <summary>What can share one instanced draw: the same mesh, colour, texture and flags.</summary>
internal readonly record struct MeshBatchKey(int meshId, uint rgba, uint textureId, bool blended, bool unlit, bool closed, Vector4 textureTransform);

/// <summary>The instance matrices of one batch for the current frame; the array grows and is
/// kept, so steady frames allocate nothing.</summary>
internal sealed class MeshBatch
{
    public MeshBatch(MeshBatchKey key, RTexture? texture)
    {
        Key = key;
        Texture = texture;
    }

    public MeshBatchKey Key { get; }
    public RTexture? Texture { get; }
    public Matrix4x4[] Transforms = new Matrix4x4[16];
    public int Count;
    public int IdleFrames;
    /// <summary>Squared distance of the batch's farthest instance from the camera (blended batches draw far first).</summary>
    public float FarthestDistanceSq;

    public void Add(in Matrix4x4 raylibMatrix)
    {
        if (Count == Transforms.Length) Array.Resize(ref Transforms, Transforms.Length * 2);
        Transforms[Count++] = raylibMatrix;
    }
}
