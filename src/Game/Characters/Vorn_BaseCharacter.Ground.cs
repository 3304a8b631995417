using System.Numerics;
using Paystair.Engine.Physics;

namespace Paystair.Game.Characters;

/// <summary>The rise a running character keeps from its last step: a heading set each step keeps the
/// body's vertical speed, but never more rise than the ground under it gives along the new heading.
/// A climb's upward speed kept on a heading turned back down a ramp threw the character off the
/// ramp, over its rail, and off the stair's side.</summary>
public partial class Vorn_BaseCharacter
{
    /// <summary>The ground probe starts this far above the feet and reaches this far below them.</summary>
    public const float GroundProbeAbove = 0.3f, GroundProbeBelow = 0.3f;

    /// <summary>Vertical speed (m/s) kept beyond the ground's own rise before it is cut: small bumps of
    /// the contact solver are left alone.</summary>
    public const float KeptRiseSlack = 0.3f;

    private int _groundMask;

    /// <summary>Whatever a character can stand on: the boards and ramps, rims, rails and blockers,
    /// not characters or notes. Made when the character is built (the names make an array).</summary>
    private static int GroundMask()
        => Physics.AllLayers & ~GameLayers.GetMask(Utility.LAYER_PLAYER, Utility.LAYER_PLAYER_COL, Utility.LAYER_BOT_COL,
            Utility.LAYER_PLAYER_IN_STAIR, Utility.LAYER_PLAYER_FALLER, Utility.LAYER_RAG_DOLL, Utility.LAYER_MONEY_DROP);

    /// <summary>The vertical speed to give a body running at <paramref name="velocity"/> (its ground-plane
    /// part) that moved up at <paramref name="vy"/> last step. In the air it only falls: nothing throws
    /// a running character up but a push it should not keep (riding up a wall's edge, another's body).</summary>
    protected float KeptRise(Vector3 velocity, float vy)
    {
        if (vy <= KeptRiseSlack) return vy;
        if (_groundMask == 0) _groundMask = GroundMask();
        var p = transform.position;
        if (!Physics.Raycast(scene, new Vector3(p.X, p.Y + GroundProbeAbove, p.Z), -Vector3.UnitY, out var hit,
                GroundProbeAbove + GroundProbeBelow, _groundMask, QueryTriggerInteraction.Ignore))
            return 0f;
        var n = hit.normal;
        if (n.Y < 0.2f) return vy;
        float rise = MathF.Max(0f, -(n.X * velocity.X + n.Z * velocity.Z) / n.Y);
        return vy > rise + KeptRiseSlack ? rise : vy;
    }
}
