using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Animation;

namespace Paystair.Game.Board.Pickups;

/// <summary>Shows the spring's blend shape: at 100 the coils are pressed down, at 0 they stand
/// out at full length.</summary>
public sealed class SpringSquash : Component
{
    public BlendShapes? shapes;

    protected override void LateUpdate()
    {
        if (shapes == null) return;
        float w = shapes.GetBlendShapeWeight(0) / 100f;
        transform.localScale = new Vector3(1f, 1f - 0.55f * w, 1f);
    }
}
