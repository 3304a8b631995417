using System.Numerics;
using Paystair.Engine;

namespace Paystair.Game.Characters;

/// <summary>Where a floating overlay of a character goes each frame: by the character, or by the
/// fallen body, a little further behind when the character faces sideways or back; reached
/// smoothly, never turned.</summary>
public static class OverlayFollow
{
    public static Vector3 Goal(Transform self, Transform? target, Transform? character, Vorn_BaseCharacter? baseCharacter)
    {
        var p = self.position;
        var parent = self.parent;
        Vector3 goal;
        if (baseCharacter != null && baseCharacter.playerStatus == Vorn_BaseCharacter.PlayerStatus.Fallen && target != null)
            goal = new Vector3(target.position.X, p.Y, target.position.Z);
        else if (parent != null)
            goal = new Vector3(parent.position.X, p.Y, parent.position.Z - 0.5f);
        else goal = p;
        if (character != null)
        {
            float yaw = MathF.Abs(character.eulerAngles.Y);
            if (yaw > 40f && yaw < 110f) goal.Z -= 0.7f;
            else if (yaw > 250f && yaw < 330f) goal.Z -= 0.7f;
            else if (yaw > 110f && yaw < 250f) goal.Z -= 1f;
        }
        return goal;
    }

    public static void Step(Transform self, Vector3 goal, float deltaTime)
    {
        float t = Math.Clamp(deltaTime * 10f, 0f, 1f);
        self.position += (goal - self.position) * t;
        self.rotation = Quaternion.Identity;
    }
}
