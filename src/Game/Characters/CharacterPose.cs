namespace Paystair.Game.Characters;

/// <summary>Joint angles (degrees) and offsets of the figure at one instant. Poses blend linearly,
/// which is plenty for the small angles of a casual figure.</summary>
public struct CharacterPose
{
    public float HipLift;      // metres added to the hip height
    public float BodyPitch;    // whole body about x (lying back is negative)
    public float BodyRoll;     // whole body about z
    public float BodyYaw;      // spin about y
    public float TorsoPitch;   // lean forward (+)
    public float TorsoTwist;
    public float HeadPitch;
    public float HeadTilt;
    public float ArmLPitch, ArmLRoll, ArmRPitch, ArmRRoll; // arms: pitch forward (+), roll outward (+)
    public float ElbowL, ElbowR;                              // forearm bend (+)
    public float LegLPitch, LegRPitch, KneeL, KneeR;          // legs: pitch forward (+), knee bend (+)

    public static CharacterPose Lerp(in CharacterPose a, in CharacterPose b, float t)
    {
        float u = 1f - t;
        return new CharacterPose
        {
            HipLift = a.HipLift * u + b.HipLift * t,
            BodyPitch = a.BodyPitch * u + b.BodyPitch * t,
            BodyRoll = a.BodyRoll * u + b.BodyRoll * t,
            BodyYaw = a.BodyYaw * u + b.BodyYaw * t,
            TorsoPitch = a.TorsoPitch * u + b.TorsoPitch * t,
            TorsoTwist = a.TorsoTwist * u + b.TorsoTwist * t,
            HeadPitch = a.HeadPitch * u + b.HeadPitch * t,
            HeadTilt = a.HeadTilt * u + b.HeadTilt * t,
            ArmLPitch = a.ArmLPitch * u + b.ArmLPitch * t,
            ArmLRoll = a.ArmLRoll * u + b.ArmLRoll * t,
            ArmRPitch = a.ArmRPitch * u + b.ArmRPitch * t,
            ArmRRoll = a.ArmRRoll * u + b.ArmRRoll * t,
            ElbowL = a.ElbowL * u + b.ElbowL * t,
            ElbowR = a.ElbowR * u + b.ElbowR * t,
            LegLPitch = a.LegLPitch * u + b.LegLPitch * t,
            LegRPitch = a.LegRPitch * u + b.LegRPitch * t,
            KneeL = a.KneeL * u + b.KneeL * t,
            KneeR = a.KneeR * u + b.KneeR * t,
        };
    }
}
