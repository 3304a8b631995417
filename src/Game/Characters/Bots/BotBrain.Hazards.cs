using System.Numerics;
using Paystair.Engine;
using static Paystair.Game.Characters.Vorn_BaseCharacter;

namespace Paystair.Game.Characters.Bots;

// Steering round the board's obstacles while there is money to lose.
public sealed partial class BotBrain
{
    /// <summary>An obstacle this far ahead, and at most <see cref="HazardHalfWidth"/> to the side of
    /// the heading, makes a character with money turn aside.</summary>
    public const float HazardLookAhead = 3f;
    public const float HazardHalfWidth = 1.4f;
    public const float HazardTurn = 0.8f;

    /// <summary>With money on hand, a roaming character turns its heading away from an active obstacle in its way.</summary>
    private void AvoidHazards()
    {
        if (body.currentMoneyEarn <= 0 || body.playerStatus != PlayerStatus.Run) return;
        // only while roaming: on the way to its door the character keeps its line, or spikes
        // before a stair's foot would turn it away from its door again and again
        if (stateMove != StateMove.Nomal) return;
        var hazards = body.myBoard?.GetComponent<BoardHazards>();
        if (hazards == null) return;
        var v = velocityDir;
        var flat = new Vector3(v.X, 0f, v.Z);
        if (flat.LengthSquared() < 1e-6f) return;
        flat = Vector3.Normalize(flat);
        var p = Position;
        var list = hazards.obstacles;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (!Component.Alive(o) || o.itemCollider == null || !o.itemCollider.enabled) continue;
            var at = o.transform.position;
            float rx = at.X - p.X, rz = at.Z - p.Z;
            float along = rx * flat.X + rz * flat.Z;
            if (along < 0f || along > HazardLookAhead) continue;
            float side = rz * flat.X - rx * flat.Z; // > 0: the obstacle is to the left
            if (MathF.Abs(side) > HazardHalfWidth) continue;
            var left = new Vector3(-flat.Z, 0f, flat.X);
            velocityDir = Unit(flat - (side >= 0f ? 1f : -1f) * HazardTurn * left);
            return;
        }
    }
}
