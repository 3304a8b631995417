using System.Numerics;
using RTexture = Raylib_cs.Texture2D;

namespace Paystair.Desktop;

/// <summary>What can share one instanced draw: the same mesh, colour, texture and flags.</summary>
internal readonly record struct MeshBatchKey(int meshId, uint rgba, uint textureId, bool blended, bool unlit, bool closed, Vector4 textureTransform);

/// <summary>The instance matrices of one batch for the current frame; the array grows and is
/// kept, so steady frames allocate nothing.</summary>
internal sealed class MeshBatch
{
    public MeshBatch(MeshBatchKey key, RTexture? texture) => Reuse(key, texture);

    public MeshBatchKey Key { get; private set; }
    public RTexture? Texture { get; private set; }

    /// <summary>Takes the batch, arrays and all, for another mesh and colour.</summary>
    public void Reuse(MeshBatchKey key, RTexture? texture)
    {
        Key = key;
        Texture = texture;
        Count = 0;
        IdleFrames = 0;
    }
    public Matrix4x4[] Transforms = new Matrix4x4[16];
    /// <summary>Each instance's squared distance from the camera, beside <see cref="Transforms"/>.</summary>
    public float[] Distances = new float[16];
    public int Count;
    public int IdleFrames;
    /// <summary>Squared distance of the batch's farthest instance from the camera (blended batches draw far first).</summary>
    public float FarthestDistanceSq;
    /// <summary>Squared distance of the batch's nearest instance from the camera (solid batches draw near first).</summary>
    public float NearestDistanceSq;

    public void Add(in Matrix4x4 raylibMatrix, float distanceSq = 0f)
    {
        if (Count == Transforms.Length)
        {
            Array.Resize(ref Transforms, Transforms.Length * 2);
            Array.Resize(ref Distances, Transforms.Length);
        }
        if (Count == 0)
        {
            FarthestDistanceSq = distanceSq;
            NearestDistanceSq = distanceSq;
        }
        else
        {
            FarthestDistanceSq = MathF.Max(FarthestDistanceSq, distanceSq);
            NearestDistanceSq = MathF.Min(NearestDistanceSq, distanceSq);
        }
        Distances[Count] = distanceSq;
        Transforms[Count++] = raylibMatrix;
    }

    /// <summary>Puts the instances in order of distance, nearest first.</summary>
    public void SortNearFirst() => Array.Sort(Distances, Transforms, 0, Count);

    /// <summary>Puts the instances in order of distance, farthest first (the distances are left
    /// negated).</summary>
    public void SortFarFirst()
    {
        for (int i = 0; i < Count; i++) Distances[i] = -Distances[i];
        Array.Sort(Distances, Transforms, 0, Count);
    }
}
