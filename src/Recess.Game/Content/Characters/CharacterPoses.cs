namespace Recess.Game.Content.Characters;

/// <summary>The kit's procedural poses, each a function of time or progress in the animator's clock.</summary>
internal static class CharacterPoses
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>Feet leave the ground by this much at the top of a jump or a victory hop.</summary>
    public const float HopHeight = 0.28f;

    /// <summary>Breathing bob and a slow sway of the arms and head.</summary>
    public static void Idle(float time, out CharacterPose p)
    {
        p = default;
        float breath = MathF.Sin(time * Tau * 0.3f);
        float sway = MathF.Sin(time * Tau * 0.21f + 0.7f);
        p.BodyLift = 0.012f * breath;
        p.BodyPitch = 0.8f * breath;
        p.HeadPitch = -1.5f * breath;
        p.HeadYaw = 3f * sway;
        p.ArmLPitch = 3f * sway;
        p.ArmRPitch = -3f * sway;
        p.ArmLOut = 5f + 2f * breath;
        p.ArmROut = 5f + 2f * breath;
    }

    /// <summary>
    /// A stride at <paramref name="phase"/> (radians): legs and arms swing in opposition, the torso
    /// leans in and twists with the arms, and the hips dip where the straight legs spread.
    /// </summary>
    public static void Run(float phase, out CharacterPose p)
    {
        p = default;
        float s = MathF.Sin(phase), c = MathF.Cos(phase);
        p.LegLPitch = 36f * s;
        p.LegRPitch = -36f * s;
        p.ArmLPitch = -42f * s;
        p.ArmRPitch = 42f * s;
        p.ArmLOut = 10f;
        p.ArmROut = 10f;
        p.BodyPitch = 12f;
        p.BodyYaw = 6f * s;
        p.HeadPitch = -8f;
        p.RigLift = 0.05f * MathF.Abs(c) - 0.045f;
    }

    /// <summary>In the air: legs tucked forward, arms thrown up; <paramref name="lift"/> raises the whole kit.</summary>
    public static void Jump(float lift, out CharacterPose p)
    {
        p = default;
        p.RigLift = lift;
        p.LegLPitch = -38f;
        p.LegRPitch = -26f;
        p.LegLOut = 6f;
        p.LegROut = 6f;
        p.ArmLPitch = -15f;
        p.ArmRPitch = -15f;
        p.ArmLOut = 150f;
        p.ArmROut = 150f;
        p.BodyPitch = 6f;
        p.HeadPitch = -10f;
    }

    /// <summary>Leaning back from the feet with both arms forward on the rope, tugging about once a second.</summary>
    public static void PullRope(float time, out CharacterPose p)
    {
        p = default;
        float wave = MathF.Sin(time * Tau / 0.9f);
        float tug = wave > 0f ? wave * wave : 0f;
        p.RigPitch = -14f - 6f * tug;
        p.BodyPitch = -6f - 3f * tug;
        p.HeadPitch = 12f;
        p.ArmLPitch = -78f + 14f * tug;
        p.ArmRPitch = -78f + 14f * tug;
        p.ArmLOut = -14f;
        p.ArmROut = -14f;
        p.LegLPitch = -24f;
        p.LegRPitch = 14f;
    }

    /// <summary>Hopping on the spot with both arms up, waving.</summary>
    public static void Victory(float time, out CharacterPose p)
    {
        p = default;
        float hop = MathF.Abs(MathF.Sin(time * MathF.PI / 0.6f));
        float wave = MathF.Sin(time * Tau * 1.6f);
        p.RigLift = HopHeight * 0.8f * hop;
        p.LegLPitch = -12f * hop;
        p.LegRPitch = -12f * hop;
        p.LegLOut = 6f;
        p.LegROut = 6f;
        p.ArmLPitch = -10f;
        p.ArmRPitch = -10f;
        p.ArmLOut = 145f + 20f * wave;
        p.ArmROut = 145f - 20f * wave;
        p.BodyPitch = -4f;
        p.HeadPitch = -12f;
    }

    /// <summary>
    /// Toppling backwards like a plank, faster as it goes, over <paramref name="duration"/>; a small
    /// rebound on landing, then lying on the back with the arms flung out. Seconds past the end keep
    /// the last pose.
    /// </summary>
    public static void Death(float elapsed, float duration, out CharacterPose p)
    {
        p = default;
        float f = duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
        float fall = f * f;
        float angle = -90f * fall;
        const float settle = 0.3f;
        float after = elapsed - duration;
        if (after > 0f && after < settle)
        {
            float k = after / settle;
            angle += 7f * MathF.Sin(k * MathF.PI) * (1f - k);
        }
        p.RigPitch = angle;
        // Lifted by the depth of the back, so the torso rests on the ground instead of in it.
        p.RigLift = 0.15f * fall;
        p.HeadPitch = 20f * fall;
        p.ArmLOut = 10f + 65f * fall;
        p.ArmROut = 10f + 65f * fall;
        p.ArmLPitch = -25f * fall;
        p.ArmRPitch = -25f * fall;
        p.LegLOut = 9f * fall;
        p.LegROut = 9f * fall;
        p.LegLPitch = 8f * fall;
        p.LegRPitch = 8f * fall;
    }
}
