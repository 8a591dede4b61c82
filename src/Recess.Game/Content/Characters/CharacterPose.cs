namespace Recess.Game.Content.Characters;

/// <summary>
/// One pose of the kit in angles (degrees) and offsets (runner units). Pitch follows the engine's
/// rotation about +X: positive leans the torso forward and swings a hanging limb backward. "Out"
/// angles spread a limb away from the body on either side.
/// </summary>
internal struct CharacterPose
{
    public float RigLift;
    public float RigPitch;
    public float BodyLift;
    public float BodyPitch;
    public float BodyYaw;
    public float BodyRoll;
    public float HeadPitch;
    public float HeadYaw;
    public float HeadRoll;
    public float ArmLPitch;
    public float ArmLOut;
    public float ArmRPitch;
    public float ArmROut;
    public float LegLPitch;
    public float LegLOut;
    public float LegRPitch;
    public float LegROut;

    /// <summary>Moves this pose toward <paramref name="target"/> by <paramref name="t"/> (0 keeps it, 1 takes the target).</summary>
    public void BlendTo(in CharacterPose target, float t)
    {
        if (t <= 0f) return;
        if (t >= 1f)
        {
            this = target;
            return;
        }
        RigLift += (target.RigLift - RigLift) * t;
        RigPitch += (target.RigPitch - RigPitch) * t;
        BodyLift += (target.BodyLift - BodyLift) * t;
        BodyPitch += (target.BodyPitch - BodyPitch) * t;
        BodyYaw += (target.BodyYaw - BodyYaw) * t;
        BodyRoll += (target.BodyRoll - BodyRoll) * t;
        HeadPitch += (target.HeadPitch - HeadPitch) * t;
        HeadYaw += (target.HeadYaw - HeadYaw) * t;
        HeadRoll += (target.HeadRoll - HeadRoll) * t;
        ArmLPitch += (target.ArmLPitch - ArmLPitch) * t;
        ArmLOut += (target.ArmLOut - ArmLOut) * t;
        ArmRPitch += (target.ArmRPitch - ArmRPitch) * t;
        ArmROut += (target.ArmROut - ArmROut) * t;
        LegLPitch += (target.LegLPitch - LegLPitch) * t;
        LegLOut += (target.LegLOut - LegLOut) * t;
        LegRPitch += (target.LegRPitch - LegRPitch) * t;
        LegROut += (target.LegROut - LegROut) * t;
    }
}
