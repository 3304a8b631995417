/*
 * Turns a state name and the seconds spent in it into one CharacterPose, storing nothing here
 * between calls. Evaluate settles the choice in order: flight, then a named state, then ShowPoses,
 * then a plain run or idle, and last it may overwrite the arms to hold a stack. Several poses
 * start from Run or Idle and replace only some joints, so a change to those two shows up in them
 * as well. CharacterFigure calls Evaluate every drawn frame, twice during a transition, and blends
 * the two results.
 */
namespace Paystair.Game.Characters;

/// <summary>The procedural pose of every animator state the characters use, as a function of the
/// time spent in the state. Unknown states stand idle.</summary>
public static class CharacterPoses
{
    /// <summary>
    /// One full turn in radians: Sin(t * Tau * f) makes f cycles per second, so the number after
    /// Tau is a frequency.
    /// </summary>
    private const float Tau = MathF.PI * 2f;

    /// <param name="state">animator state name</param>
    /// <param name="t">seconds in the state</param>
    /// <param name="running">the "IsRun" flag</param>
    /// <param name="flying">the "Fly" flag</param>
    /// <param name="carrying">the hands hold a stack of notes</param>
    /// <param name="idleVariant">the "TypeIdle" value (0 to 1)</param>
    public static CharacterPose Evaluate(string state, float t, bool running, bool flying, bool carrying, float idleVariant)
    {
        // Flight beats every state and returns before the carrying step, so the arms flap even
        // with a full stack.
        if (flying) return Fly(t);
        // Arms are tried from top to bottom, so ShowPoses sees only names not listed above it.
        // "Idle" is not listed: it reaches ShowPoses first and then the fallback, where the
        // running flag turns it into a full run.
        CharacterPose p = state switch
        {
            "Run" => Run(t, 1f),
            "RunEnd" => RunEnd(t),
            "Knock 2" => Knocked(t),
            "KickInTheBack" => KickedInTheBack(t),
            "Attack" => Attack(t),
            "HoldWeapon" => HoldWeapon(t, running),
            "Rotate" => Rotate(t),
            "IdleFinish" => IdleFinish(t),
            "Angry" => Angry(t),
            "Dance0" => Dance0(t),
            "Dance1" => Dance1(t),
            "Dance2" => Dance2(t),
            "Dance3" => Dance3(t),
            "Dance" => Dance1(t),
            "BuySuccess" => Dance0(t),
            "Walking" or "RickRun" => Run(t, 0.6f),
            _ when ShowPoses.TryEvaluate(state, t, idleVariant, out var show) => show,
            _ => running ? Run(t, 1f) : Idle(t, idleVariant),
        };
        // Done after the pose is chosen, so the stack replaces only the arm angles while legs,
        // torso and head keep moving.
        if (carrying && CanCarry(state))
        {
            // both hands forward under the stack
            p.ArmLPitch = 70f; p.ArmRPitch = 70f;
            p.ArmLRoll = 8f; p.ArmRRoll = 8f;
            p.ElbowL = 35f; p.ElbowR = 35f;
        }
        return p;
    }

    /// <summary>
    /// States outside this list keep their own arms even while carrying. The empty state name
    /// counts as one that can carry.
    /// </summary>
    private static bool CanCarry(string state) => state is "Idle" or "Run" or "" or "RunEnd" or "Walking";

    /// <summary>
    /// The variant picks a band whose upper bound is included: up to 0.2 is plain breathing, 0.3
    /// puts the right hand on the hip, 0.5 tilts the head, 0.7 sways, 0.9 draws the arms back.
    /// Poses that build on Idle pass 0 to get the plain one.
    /// </summary>
    private static CharacterPose Idle(float t, float variant)
    {
        // One breath takes two seconds; the torso lean moves between 1 and 3 degrees.
        float breathe = MathF.Sin(t * Tau * 0.5f);
        var p = new CharacterPose
        {
            HipLift = breathe * 0.01f,
            TorsoPitch = 2f + breathe,
            HeadPitch = -2f,
            ArmLRoll = 8f + breathe * 2f,
            ArmRRoll = 8f + breathe * 2f,
            ElbowL = 10f, ElbowR = 10f,
        };
        // a few idle flavours: hand on hip, look around, sway, stretch
        if (variant > 0.2f && variant <= 0.4f) { p.ArmRRoll = 35f; p.ElbowR = 90f; }
        else if (variant > 0.4f && variant <= 0.6f) p.HeadTilt = MathF.Sin(t * Tau * 0.25f) * 12f;
        else if (variant > 0.6f && variant <= 0.8f) p.BodyRoll = MathF.Sin(t * Tau * 0.35f) * 3f;
        else if (variant > 0.8f) { p.ArmLPitch = -10f; p.ArmRPitch = -10f; p.HeadPitch = -8f; }
        return p;
    }

    /// <summary>
    /// The amount scales swing, lean and bounce but not the pace, so a walk at 0.6 swings the legs
    /// 27 degrees instead of 45 at the same 2.4 cycles per second.
    /// </summary>
    private static CharacterPose Run(float t, float amount)
    {
        float phase = t * Tau * 2.4f;
        // Drives the stride: at s = 1 the left leg is forward and the left arm back. The knee of
        // the trailing leg bends, so at s = -1 the left knee reaches 65 degrees at full amount,
        // while the right stays at 5.
        float s = MathF.Sin(phase);
        // The cosine is largest when the legs pass each other, so the hips rise twice per cycle.
        float c = MathF.Cos(phase);
        return new CharacterPose
        {
            HipLift = MathF.Abs(c) * 0.06f * amount,
            TorsoPitch = 12f * amount,
            TorsoTwist = s * 8f * amount,
            HeadPitch = -8f * amount,
            ArmLPitch = -s * 50f * amount, ArmRPitch = s * 50f * amount,
            ArmLRoll = 10f, ArmRRoll = 10f,
            ElbowL = 60f * amount, ElbowR = 60f * amount,
            LegLPitch = s * 45f * amount, LegRPitch = -s * 45f * amount,
            KneeL = MathF.Max(0, -s) * 60f * amount + 5f, KneeR = MathF.Max(0, s) * 60f * amount + 5f,
        };
    }

    private static CharacterPose RunEnd(float t)
    {
        var p = Run(t, 1f);
        // The legs keep running under raised arms. The sine terms have opposite signs, so one arm
        // rolls out while the other rolls in and both wave to the same side.
        p.ArmLPitch = 160f; p.ArmRPitch = 160f;
        p.ArmLRoll = 25f + MathF.Sin(t * 12f) * 10f; p.ArmRRoll = 25f - MathF.Sin(t * 12f) * 10f;
        p.ElbowL = 10f; p.ElbowR = 10f;
        return p;
    }

    private static CharacterPose Knocked(float t)
    {
        // Reaches 1 after 0.3 seconds and stays there, so the figure remains lying down. At 0.15
        // seconds the body is tipped 41 degrees back.
        float k = MathF.Min(1f, t / 0.3f);
        // A single hump of 5 cm, highest at 0.4 seconds. It is zero at both ends, so the hips do
        // not jump as it starts or stops.
        float bounce = t > 0.3f && t < 0.5f ? MathF.Sin((t - 0.3f) / 0.2f * MathF.PI) * 0.05f : 0f;
        return new CharacterPose
        {
            HipLift = -0.72f * k + bounce,
            BodyPitch = -82f * k,
            HeadPitch = 10f * k,
            ArmLPitch = 30f * k, ArmRPitch = 30f * k,
            ArmLRoll = 70f * k, ArmRRoll = 70f * k,
            LegLPitch = 25f * k, LegRPitch = 10f * k,
            KneeL = 30f * k, KneeR = 10f * k,
        };
    }

    private static CharacterPose KickedInTheBack(float t)
    {
        // Here the factor is in radians per second, nearly three swings each second. The body
        // angles have no ramp, so any easing into this pose comes from the layer blend.
        float flail = MathF.Sin(t * 18f);
        return new CharacterPose
        {
            BodyPitch = 35f,
            TorsoPitch = 20f,
            HeadPitch = -25f,
            ArmLPitch = 120f + flail * 30f, ArmRPitch = 120f - flail * 30f,
            ArmLRoll = 40f, ArmRRoll = 40f,
            LegLPitch = -30f + flail * 20f, LegRPitch = -10f - flail * 20f,
            KneeL = 40f, KneeR = 40f,
        };
    }

    private static CharacterPose Attack(float t)
    {
        // One half sine: 0 at the start, 1 at 0.175 seconds, back to 0 at 0.35, where Min holds it
        // so the swing does not repeat.
        float swing = MathF.Sin(MathF.Min(1f, t / 0.35f) * MathF.PI);
        var p = Idle(t, 0);
        p.TorsoTwist = -25f * swing;
        p.ArmRPitch = 150f * swing;
        p.ElbowR = 20f;
        p.TorsoPitch = 10f * swing;
        return p;
    }

    private static CharacterPose HoldWeapon(float t, bool running)
    {
        var p = running ? Run(t, 1f) : Idle(t, 0);
        // Only the right arm is replaced; the left keeps its run swing or idle breathing.
        p.ArmRPitch = 80f;
        p.ElbowR = 60f;
        p.ArmRRoll = 5f;
        return p;
    }

    private static CharacterPose Rotate(float t)
    {
        var p = Idle(t, 0);
        // One turn in 0.8 seconds, 180 degrees at 0.4, then held at 360, which faces the same way
        // as 0.
        p.BodyYaw = MathF.Min(1f, t / 0.8f) * 360f;
        p.ArmLRoll = 80f; p.ArmRRoll = 80f;
        return p;
    }

    private static CharacterPose IdleFinish(float t)
    {
        var p = Idle(t, 0);
        p.ArmLRoll = 15f; p.ArmRRoll = 15f;
        p.HeadPitch = -6f;
        return p;
    }

    private static CharacterPose Angry(float t)
    {
        // Max cuts off the negative half, so the right leg lifts for a third of a second and rests
        // for the next third. When the top layer plays this state, CharacterFigure copies only
        // arms and head, and the stomp is not shown.
        float stomp = MathF.Max(0f, MathF.Sin(t * Tau * 1.5f));
        return new CharacterPose
        {
            TorsoPitch = 8f,
            HeadPitch = 10f,
            HeadTilt = MathF.Sin(t * Tau) * 8f,
            ArmLRoll = 45f, ArmRRoll = 45f,
            ElbowL = 110f, ElbowR = 110f,
            LegRPitch = stomp * 30f, KneeR = stomp * 40f,
        };
    }

    private static CharacterPose Dance0(float t) // arms waving overhead, hips swaying
    {
        float s = MathF.Sin(t * Tau * 1.8f);
        return new CharacterPose
        {
            HipLift = MathF.Abs(s) * 0.05f,
            BodyRoll = s * 8f,
            HeadTilt = -s * 10f,
            ArmLPitch = 165f, ArmRPitch = 165f,
            ArmLRoll = 20f + s * 25f, ArmRRoll = 20f - s * 25f,
            ElbowL = 20f, ElbowR = 20f,
            KneeL = 10f + MathF.Max(0, s) * 25f, KneeR = 10f + MathF.Max(0, -s) * 25f,
        };
    }

    private static CharacterPose Dance1(float t) // jumping jacks
    {
        // Shifts the sine into 0 to 1. At 0 the knees are bent and the arms low; at 1 the arms
        // reach 160 degrees, the legs are straight and the hips are 15 cm up.
        float u = (MathF.Sin(t * Tau * 2f) + 1f) * 0.5f;
        return new CharacterPose
        {
            HipLift = u * 0.15f,
            ArmLRoll = 20f + u * 140f, ArmRRoll = 20f + u * 140f,
            LegLPitch = 0, LegRPitch = 0,
            BodyRoll = 0,
            KneeL = (1 - u) * 20f, KneeR = (1 - u) * 20f,
            HeadPitch = -u * 10f,
        };
    }

    private static CharacterPose Dance2(float t) // spin with arms out
    {
        // The remainder keeps the yaw below 360: at 1.5 seconds 450 becomes 90.
        return new CharacterPose
        {
            BodyYaw = t * 300f % 360f,
            HipLift = MathF.Abs(MathF.Sin(t * Tau * 2f)) * 0.04f,
            ArmLRoll = 85f, ArmRRoll = 85f,
            ArmLPitch = MathF.Sin(t * Tau) * 20f, ArmRPitch = -MathF.Sin(t * Tau) * 20f,
            LegLPitch = MathF.Sin(t * Tau * 2f) * 15f,
            KneeL = 15f,
        };
    }

    private static CharacterPose Dance3(float t) // disco point
    {
        float s = MathF.Sin(t * Tau * 1.2f);
        // The arms and knees switch sides at once when the sine changes sign, while roll, twist
        // and tilt pass smoothly through zero. Exactly zero counts as down.
        bool up = s > 0;
        return new CharacterPose
        {
            BodyRoll = s * 10f,
            TorsoTwist = s * 15f,
            HipLift = MathF.Abs(s) * 0.04f,
            ArmRPitch = up ? 170f : 20f, ArmRRoll = up ? 30f : 60f,
            ArmLPitch = up ? 10f : 150f, ArmLRoll = up ? 40f : 30f,
            ElbowL = up ? 80f : 10f, ElbowR = up ? 10f : 80f,
            KneeL = up ? 20f : 0f, KneeR = up ? 0f : 20f,
            HeadTilt = s * 12f,
        };
    }

    private static CharacterPose Fly(float t)
    {
        // Both arms take the same sign, so they beat together between 90 and 130 degrees, three
        // times a second.
        float flap = MathF.Sin(t * Tau * 3f);
        return new CharacterPose
        {
            HipLift = 0.05f,
            TorsoPitch = -5f,
            ArmLPitch = 20f, ArmRPitch = 20f,
            ArmLRoll = 110f + flap * 20f, ArmRRoll = 110f + flap * 20f,
            LegLPitch = 40f, LegRPitch = 20f,
            KneeL = 70f, KneeR = 50f,
            HeadPitch = -15f,
        };
    }
}
