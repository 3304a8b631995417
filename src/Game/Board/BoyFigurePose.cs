/*
 * Turns the state, time and weight of the animator's layer 0 into limb rotations, and ends a
 * finished kick by fading back to idle. LateUpdate picks the angles by state name, scales them by
 * the weight and writes them, through SetPitch for the limbs. No pose is kept between frames: each
 * drawn one overwrites the local rotations of the assigned parts.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Animation;
using Paystair.Engine.Mathematics;

namespace Paystair.Game.Board;

/// <summary>Poses the stair's boy figure from its animator: "Idle" sways the arms, "Kick1" and
/// "Kick2" swing the right or the left leg once and return to "Idle", "Love" raises the arms,
/// "Dodge" leans aside.</summary>
public sealed class BoyFigurePose : Component
{
    public const float KickSeconds = 0.45f;
    private const float ReturnFadeSeconds = 0.1f;

    public Animator? animator;
    public Transform? legLeft;
    public Transform? legRight;
    public Transform? armLeft;
    public Transform? armRight;
    public Transform? body;

    protected override void LateUpdate()
    {
        if (animator == null) return;
        var layer = animator.GetLayer(0);
        string state = layer.State;
        float t = layer.StateTime;
        bool kick1 = state == "Kick1", kick2 = state == "Kick2";
        // Must stay ahead of the headless check, or a kick would not return to idle in a scene
        // that draws nothing.
        if ((kick1 || kick2) && t >= KickSeconds)
        {
            animator.CrossFadeInFixedTime(Vorn_ListSkinBoyInStair.BOY_IDLE, ReturnFadeSeconds);
            return;
        }
        if (scene.Headless) return; // the pose is only ever drawn
        float w = layer.Weight;
        float legL = 0, legR = 0, armL = 0, armR = 0, lean = 0;
        // Half a sine wave: 0 at the start, -95 degrees at 0.225 s, 0 again at 0.45 s, so the leg
        // is back down when the fade begins.
        float swing = -95f * MathF.Sin(MathF.PI * Mathx.Clamp01(t / KickSeconds));
        if (kick1) { legR = swing; armL = 30f; }
        else if (kick2) { legL = swing; armR = 30f; }
        else if (state == Vorn_ListSkinBoyInStair.BOY_LOVE) { armL = armR = -160f; }
        else if (state == Vorn_ListSkinBoyInStair.BOY_DODGE) { lean = 25f; }
        else
        {
            // A parameter of 1 sways the arms 6 degrees each way, in opposition.
            float sway = 4f + 2f * animator.GetFloat(Vorn_ListSkinBoyInStair.TypeIdleParameter);
            armL = sway * MathF.Sin(t * 2f);
            armR = -armL;
        }
        SetPitch(legLeft, legL * w);
        SetPitch(legRight, legR * w);
        SetPitch(armLeft, armL * w);
        SetPitch(armRight, armR * w);
        if (body != null) body.localRotation = Mathx.Euler(0f, 0f, lean * w);
    }

    private static void SetPitch(Transform? limb, float degrees)
    {
        if (limb != null) limb.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * Mathx.Deg2Rad);
    }
}
