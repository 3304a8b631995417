/*
 * Computes the poses of the end show from formulas instead of stored keyframes. TryEvaluate
 * matches the state name, picks the player's or the partner's side where the two differ, and hands
 * the time to one pose method. Those methods build a new pose from sines for looping motion and
 * from ramps for movements that are struck once and held. Nothing is kept between calls, so the
 * same name, time and side give the same pose, and two people stay in step only while their times
 * agree. Ramped poses expect the time to count up from zero when the state starts.
 */
namespace Paystair.Game.Characters;

/// <summary>The poses of the end show's clips. Several clips are played by both people of a scene
/// under one state name ("SuperKick", "GiveFlowers", "JumpKiss"); the partner's animator marks its
/// side with a negative "TypeIdle" (<see cref="PartnerRole"/>), so the man takes the kick while
/// the player gives it.</summary>
public static class ShowPoses
{
    /// <summary>The "TypeIdle" value of the destiny man, the boy and the couple partner.</summary>
    public const float PartnerRole = -1f;

    /// <summary>
    /// Sin(t * Tau * f) runs f full cycles per unit of t, so the factors in the poses below read
    /// directly as rates.
    /// </summary>
    private const float Tau = MathF.PI * 2f;

    /// <summary>The pose of a show state, or false for a state the show does not own.</summary>
    public static bool TryEvaluate(string state, float t, float idleVariant, out CharacterPose pose)
    {
        // Any negative value selects the partner, while zero and positive variants select the
        // player. States without a conditional below ignore the side and give both people the same
        // pose.
        bool partner = idleVariant < 0f;
        switch (state)
        {
            case "HoboIdle": pose = Slouch(t); return true;
            case "PoorIdle": pose = HandsInPockets(t); return true;
            case "RickIdle": pose = Proud(t); return true;
            case "HoboRun": pose = Shuffle(t); return true;
            case "PoorRun": pose = Jog(t); return true;
            // The three endings differ only by name: the player's side shares one pose and the
            // partner leans in for each of them.
            case "HoboEnd" or "PoorEnd" or "RickEnd": pose = partner ? LeanToKiss(t) : HandsOnCheeks(t); return true;
            case "GiveFlowers": pose = partner ? HoldOut(t) : HandsOnCheeks(t); return true;
            case "EndRing": pose = Kneel(t); return true;
            case "SuperKick": pose = partner ? Doubled(t) : HighKick(t); return true;
            case "SlapFace": pose = partner ? HeadTurned(t) : Slap(t); return true;
            case "Jutsu": pose = partner ? Startled(t) : Poke(t); return true;
            case "spanking": pose = partner ? Swat(t) : BentOver(t); return true;
            case "Girl_Kiss" or "Boy_Kiss" or "KissLoop": pose = LeanToKiss(t); return true;
            case "JumpKiss": pose = partner ? OpenArms(t) : Leap(t); return true;
            case "Jump": pose = Hop(t); return true;
            case "push_up": pose = PushUp(t); return true;
            // Matching is case-sensitive, so this is a different state from "push_up". The 0.3
            // offset is 0.27 of a cycle at PushUp's rate of 0.9, which keeps two people playing
            // the two states from moving in unison.
            case "PushUp": pose = PushUp(t + 0.3f); return true;
            case "HipHop": pose = HipHop(t); return true;
            case "BedKiss": pose = LieDown(t); return true;
            case "SofaKiss": pose = SitLean(t); return true;
            // The false result is what marks an unknown state; the pose handed back with it is
            // only the default value, not a rest pose to show.
            default: pose = default; return false;
        }
    }

    /// <summary>
    /// Swings between -1 and 1 once every 2 units of t; callers scale it to size. Slouch adds it
    /// times 2 to 22, so its torso pitch moves between 20 and 24.
    /// </summary>
    private static float Breathe(float t) => MathF.Sin(t * Tau * 0.5f);

    /// <summary>
    /// Linear ramp that reaches 1 at t = over and then holds: Ease(0.2, 0.4) is 0.5. There is no
    /// lower limit, so a negative t gives a negative factor and bends joints the wrong way; over
    /// must be above zero.
    /// </summary>
    private static float Ease(float t, float over) => MathF.Min(1f, t / over);

    private static CharacterPose Slouch(float t) => new()
    {
        TorsoPitch = 22f + Breathe(t) * 2f, HeadPitch = 12f, HeadTilt = 8f,
        ArmLRoll = 4f, ArmRRoll = 4f, ArmLPitch = 12f, ArmRPitch = 12f, ElbowL = 20f, ElbowR = 20f,
        KneeL = 12f, KneeR = 12f, HipLift = -0.03f,
    };

    private static CharacterPose HandsInPockets(float t) => new()
    {
        TorsoPitch = 4f + Breathe(t), HeadTilt = MathF.Sin(t * Tau * 0.3f) * 6f,
        ArmLRoll = 14f, ArmRRoll = 14f, ArmLPitch = -12f, ArmRPitch = -12f, ElbowL = 35f, ElbowR = 35f,
    };

    private static CharacterPose Proud(float t) => new()
    {
        TorsoPitch = -6f + Breathe(t), HeadPitch = -10f,
        ArmLRoll = 40f, ArmRRoll = 40f, ElbowL = 100f, ElbowR = 100f, ArmLPitch = -10f, ArmRPitch = -10f,
    };

    private static CharacterPose Shuffle(float t)
    {
        // One sine drives all limbs, with opposite signs for left and right and for the arm and
        // leg of one side. Max adds knee bend only while that leg's pitch is negative: at s = -1
        // the left leg is at -22 with its knee at 40, and the right knee stays at 15.
        float s = MathF.Sin(t * Tau * 1.6f);
        return new CharacterPose
        {
            TorsoPitch = 20f, HeadPitch = 8f, BodyRoll = s * 5f,
            ArmLPitch = -s * 15f, ArmRPitch = s * 15f, ArmLRoll = 6f, ArmRRoll = 6f, ElbowL = 25f, ElbowR = 25f,
            LegLPitch = s * 22f, LegRPitch = -s * 22f, KneeL = 15f + MathF.Max(0, -s) * 25f, KneeR = 15f + MathF.Max(0, s) * 25f,
        };
    }

    private static CharacterPose Jog(float t)
    {
        // Abs(s) lifts the hips at both ends of the stride, so the body bobs twice per cycle while
        // each leg swings once.
        float s = MathF.Sin(t * Tau * 2f);
        return new CharacterPose
        {
            HipLift = MathF.Abs(s) * 0.04f, TorsoPitch = 8f,
            ArmLPitch = -s * 35f, ArmRPitch = s * 35f, ArmLRoll = 8f, ArmRRoll = 8f, ElbowL = 70f, ElbowR = 70f,
            LegLPitch = s * 35f, LegRPitch = -s * 35f, KneeL = MathF.Max(0, -s) * 50f + 5f, KneeR = MathF.Max(0, s) * 50f + 5f,
        };
    }

    private static CharacterPose HandsOnCheeks(float t)
    {
        float sway = MathF.Sin(t * Tau * 0.8f);
        return new CharacterPose
        {
            BodyRoll = sway * 4f, HeadTilt = sway * 10f, HeadPitch = -6f,
            ArmLPitch = 60f, ArmRPitch = 60f, ArmLRoll = -8f, ArmRRoll = -8f, ElbowL = 140f, ElbowR = 140f,
            KneeL = 10f, LegLPitch = -6f,
        };
    }

    private static CharacterPose HoldOut(float t) => new()
    {
        TorsoPitch = 10f, HeadPitch = -4f,
        ArmRPitch = 80f, ArmRRoll = 4f, ElbowR = 15f,
        ArmLPitch = -20f, ArmLRoll = 10f, ElbowL = 40f,
        HipLift = Breathe(t) * 0.01f,
    };

    private static CharacterPose Kneel(float t)
    {
        // Hip drop and leg bend share k, so the body sinks as the knees fold; scaling one without
        // the other would lift the feet or push them into the floor. The pose is complete at 0.5
        // and held.
        float k = Ease(t, 0.5f);
        return new CharacterPose
        {
            HipLift = -0.38f * k, TorsoPitch = -4f, HeadPitch = -12f,
            LegLPitch = 85f * k, KneeL = 85f * k, LegRPitch = -10f * k, KneeR = 100f * k,
            ArmRPitch = 85f * k, ElbowR = 15f, ArmRRoll = 2f,
            ArmLPitch = 30f * k, ElbowL = 90f * k, ArmLRoll = 10f,
        };
    }

    private static CharacterPose HighKick(float t)
    {
        // Repeats every 1.2: a quarter sine raises the leg quickly and slows into the top at 0.5,
        // Min holds it there, and the wrap drops it back to 0 at once. At 0.25 into a round k is
        // about 0.71, so the leg is at about 78.
        float k = MathF.Sin(MathF.Min(1f, (t % 1.2f) / 0.5f) * MathF.PI * 0.5f);
        return new CharacterPose
        {
            TorsoPitch = -18f * k, BodyPitch = -8f * k,
            LegRPitch = 110f * k, KneeR = 10f,
            LegLPitch = -8f * k, KneeL = 8f,
            ArmLRoll = 70f * k, ArmRRoll = 70f * k, ArmLPitch = -20f * k, ArmRPitch = -20f * k,
            HeadPitch = -6f,
        };
    }

    private static CharacterPose Doubled(float t)
    {
        float k = Ease(t, 0.4f);
        // Multiplying by k lets the shaking grow with the bend instead of starting at full
        // strength. The 14 is in radians, a little over two shakes per unit of t.
        float wobble = MathF.Sin(t * 14f) * 4f * k;
        return new CharacterPose
        {
            TorsoPitch = 55f * k, HeadPitch = -20f * k, BodyRoll = wobble,
            ArmLPitch = 50f * k, ArmRPitch = 50f * k, ElbowL = 90f * k, ElbowR = 90f * k, ArmLRoll = -10f, ArmRRoll = -10f,
            KneeL = 30f * k, KneeR = 30f * k, LegLPitch = 15f * k, LegRPitch = 15f * k, HipLift = -0.08f * k,
        };
    }

    /// <summary>A wide swing of the left hand, the one the camera sees when she faces the man.</summary>
    private static CharacterPose Slap(float t)
    {
        // A half sine out and back within 0.35, then rest until the next round at 1. At the peak,
        // 0.175, the left arm's roll has gone from 75 to 0 and its pitch from 80 to 100.
        float swing = MathF.Sin(MathF.Min(1f, (t % 1f) / 0.35f) * MathF.PI);
        return new CharacterPose
        {
            TorsoTwist = 30f * swing, TorsoPitch = 6f, BodyRoll = -4f * swing,
            ArmLPitch = 80f + 20f * swing, ArmLRoll = 75f - 75f * swing, ElbowL = 15f,
            ArmRRoll = 25f, ArmRPitch = -10f, ElbowR = 80f, HeadPitch = -4f,
        };
    }

    private static CharacterPose HeadTurned(float t)
    {
        // Restarts every 1, the same period as Slap, so the head turns again with each swing when
        // both states started together.
        float k = Ease(t % 1f, 0.3f);
        return new CharacterPose
        {
            HeadTilt = -30f * k, TorsoTwist = -20f * k, BodyRoll = -9f * k, TorsoPitch = -8f * k,
            ArmLPitch = 40f, ArmLRoll = 10f, ElbowL = 120f * k, ArmRRoll = 20f, ElbowR = 20f,
        };
    }

    private static CharacterPose Poke(float t)
    {
        // Max cuts off the negative half of the sine, so the arms jab for a third of a unit and
        // then wait as long at 70.
        float jab = MathF.Max(0f, MathF.Sin(t * Tau * 1.5f));
        return new CharacterPose
        {
            HipLift = -0.18f, KneeL = 50f, KneeR = 50f, LegLPitch = 35f, LegRPitch = 20f, TorsoPitch = 25f,
            ArmLPitch = 70f + jab * 15f, ArmRPitch = 70f + jab * 15f, ArmLRoll = -12f, ArmRRoll = -12f, ElbowL = 5f, ElbowR = 5f,
            HeadPitch = -15f,
        };
    }

    private static CharacterPose Startled(float t) => new()
    {
        TorsoPitch = -20f, BodyPitch = -10f, HeadPitch = -25f,
        ArmLPitch = 150f, ArmRPitch = 150f, ArmLRoll = 40f + MathF.Sin(t * 20f) * 10f, ArmRRoll = 40f, ElbowL = 20f, ElbowR = 20f,
        LegRPitch = 40f, KneeR = 60f, HipLift = 0.1f,
    };

    private static CharacterPose Swat(float t)
    {
        // The same rate as in BentOver, so the hand and the other body's reaction keep one rhythm;
        // change both together.
        float s = MathF.Sin(t * Tau * 1.6f);
        return new CharacterPose
        {
            TorsoPitch = 10f, TorsoTwist = s * 15f,
            ArmRPitch = 70f + s * 50f, ArmRRoll = 20f, ElbowR = 30f,
            ArmLRoll = 35f, ElbowL = 100f, HeadPitch = 6f,
        };
    }

    private static CharacterPose BentOver(float t)
    {
        float s = MathF.Sin(t * Tau * 1.6f);
        return new CharacterPose
        {
            TorsoPitch = 60f, HeadPitch = -40f, BodyRoll = s * 4f,
            ArmLPitch = 60f, ArmRPitch = 60f, ElbowL = 20f, ElbowR = 20f,
            KneeL = 20f, KneeR = 20f, LegLPitch = 20f, LegRPitch = 20f, HipLift = -0.04f + MathF.Max(0, s) * 0.04f,
        };
    }

    private static CharacterPose LeanToKiss(float t)
    {
        float k = Ease(t, 0.4f);
        return new CharacterPose
        {
            TorsoPitch = 22f * k, HeadPitch = -12f * k, HeadTilt = 14f * k,
            ArmLPitch = 55f * k, ArmRPitch = 55f * k, ArmLRoll = 25f, ArmRRoll = 25f, ElbowL = 70f * k, ElbowR = 70f * k,
            LegLPitch = -25f * k, KneeL = 55f * k, HipLift = 0.03f * k,
        };
    }

    private static CharacterPose OpenArms(float t)
    {
        float k = Ease(t, 0.5f);
        return new CharacterPose
        {
            TorsoPitch = -8f * k, HeadPitch = -10f,
            ArmLPitch = 70f * k, ArmRPitch = 70f * k, ArmLRoll = 55f * k, ArmRRoll = 55f * k, ElbowL = 25f, ElbowR = 25f,
            KneeL = 15f * k, KneeR = 15f * k,
        };
    }

    private static CharacterPose Leap(float t)
    {
        // Waits until 0.6, then leaps fully by 0.9, after OpenArms has finished opening at 0.5.
        // Max is needed because Ease would return -2 at t = 0.
        float k = Ease(MathF.Max(0f, t - 0.6f), 0.3f);
        return new CharacterPose
        {
            HipLift = 0.25f * k, TorsoPitch = -10f * k, HeadPitch = -12f, HeadTilt = 12f * k,
            ArmLPitch = 150f * k + 20f, ArmRPitch = 150f * k + 20f, ArmLRoll = 30f, ArmRRoll = 30f, ElbowL = 40f, ElbowR = 40f,
            LegLPitch = -40f * k, LegRPitch = -60f * k, KneeL = 90f * k, KneeR = 110f * k,
        };
    }

    private static CharacterPose Hop(float t)
    {
        // Abs turns each half wave into a hop, 2.4 per unit of t. Knees and legs use 1 - u, so
        // they are bent at the ground and straight at the top.
        float u = MathF.Abs(MathF.Sin(t * Tau * 1.2f));
        return new CharacterPose
        {
            HipLift = u * 0.3f, ArmLPitch = 160f, ArmRPitch = 160f, ArmLRoll = 20f + u * 20f, ArmRRoll = 20f + u * 20f,
            KneeL = (1 - u) * 40f, KneeR = (1 - u) * 40f, LegLPitch = (1 - u) * 20f, LegRPitch = (1 - u) * 20f, HeadPitch = -10f,
        };
    }

    private static CharacterPose PushUp(float t)
    {
        // Maps the sine to 0..1, where 0 is the low point with elbows at 60 and 1 the high point
        // with straight arms and the hips 0.1 higher.
        float u = (MathF.Sin(t * Tau * 0.9f) + 1f) * 0.5f;
        return new CharacterPose
        {
            BodyPitch = 78f, HipLift = -0.45f + u * 0.1f, HeadPitch = -50f,
            ArmLPitch = 95f, ArmRPitch = 95f, ElbowL = 60f * (1 - u), ElbowR = 60f * (1 - u), ArmLRoll = 10f, ArmRRoll = 10f,
        };
    }

    private static CharacterPose HipHop(float t)
    {
        // The bounce runs at twice the rate of the twist and arm swing, and both fit whole cycles
        // into 1, so the dance loops there without a jump.
        float s = MathF.Sin(t * Tau * 2f);
        float c = MathF.Cos(t * Tau);
        return new CharacterPose
        {
            HipLift = -0.08f + MathF.Abs(s) * 0.06f, KneeL = 40f, KneeR = 40f, LegLPitch = 25f + s * 10f, LegRPitch = 25f - s * 10f,
            TorsoPitch = 12f + s * 6f, TorsoTwist = c * 20f, HeadPitch = s * 12f,
            ArmLPitch = 60f + c * 40f, ArmRPitch = 60f - c * 40f, ArmLRoll = 35f, ArmRRoll = 35f, ElbowL = 90f, ElbowR = 90f,
        };
    }

    private static CharacterPose LieDown(float t) => new()
    {
        BodyPitch = -80f, HipLift = -0.3f, HeadPitch = 8f, HeadTilt = MathF.Sin(t * Tau * 0.4f) * 6f,
        ArmLRoll = 60f, ArmRRoll = 20f, ArmRPitch = 120f, ElbowR = 60f, ElbowL = 50f, KneeL = 20f,
    };

    private static CharacterPose SitLean(float t) => new()
    {
        HipLift = -0.36f, LegLPitch = 85f, LegRPitch = 85f, KneeL = 85f, KneeR = 85f,
        TorsoPitch = 12f + MathF.Sin(t * Tau * 0.5f) * 3f, HeadTilt = 14f, HeadPitch = -6f,
        ArmLPitch = 50f, ArmRPitch = 50f, ArmLRoll = 30f, ArmRRoll = 30f, ElbowL = 70f, ElbowR = 70f,
    };
}
