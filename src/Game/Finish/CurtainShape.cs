using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Animation;

namespace Paystair.Game.Finish;

/// <summary>Shapes a stage curtain from its blend shape 0: at 100 its two halves meet in the
/// middle, at 0 they are gathered at the sides.</summary>
public sealed class CurtainShape : Component
{
    /// <summary>Share of the width a gathered half keeps.</summary>
    public const float Gathered = 0.14f;

    public BlendShapes? shapes;
    public Transform? left, right;
    public float width = 1.8f;

    protected override void LateUpdate()
    {
        if (shapes == null || left == null || right == null) return;
        float closed = shapes.GetBlendShapeWeight(0) / 100f;
        float share = Gathered + (1f - Gathered) * closed;
        float half = width / 2f;
        float w = half * share;
        left.localScale = new Vector3(share, 1f, 1f);
        right.localScale = new Vector3(share, 1f, 1f);
        left.localPosition = new Vector3(-half + w / 2f, left.localPosition.Y, left.localPosition.Z);
        right.localPosition = new Vector3(half - w / 2f, right.localPosition.Y, right.localPosition.Z);
    }
}
