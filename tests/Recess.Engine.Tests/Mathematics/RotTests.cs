/*
 * Checks the quaternion helpers and the conventions they keep: angles in degrees, the order of
 * products, the meaning of positive turns and the order in which Euler angles apply. Most tests
 * judge a rotation by where it sends known vectors or by the angle it turns, since q and -q stand
 * for the same rotation. The remaining cases cover input without a unique answer, such as zero
 * vectors, opposite directions and looking straight up.
 */
using System.Numerics;
using Recess.Engine.Mathematics;

namespace Recess.Engine.Tests.Mathematics;

public class RotTests
{
    [Fact]
    public void A_quarter_turn_about_up_takes_forward_to_right()
    {
        Near.Equal(Vec3.right, Rot.Rotate(Rot.AngleAxis(90f, Vec3.up), Vec3.forward), 1e-6f);
        Near.Equal(Vec3.right, Rot.Rotate(Rot.Euler(0f, 90f, 0f), Vec3.forward), 1e-6f);
        // Positive pitch looks down.
        Near.Equal(new Vector3(0f, -0.5f, MathF.Sqrt(3f) / 2f), Rot.Rotate(Rot.Euler(30f, 0f, 0f), Vec3.forward), 1e-6f);
    }

    [Fact]
    public void Product_applies_the_right_hand_rotation_first()
    {
        Quaternion yaw = Rot.AngleAxis(90f, Vec3.up);
        Quaternion pitch = Rot.AngleAxis(90f, Vec3.right);
        // pitch sends up to forward, then yaw sends forward to right.
        Near.Equal(Vec3.right, Rot.Rotate(yaw * pitch, Vec3.up), 1e-6f);
        // In this order yaw comes first and leaves up where it is, then pitch sends it to forward,
        // so swapping the factors changes the result.
        Near.Equal(Vec3.forward, Rot.Rotate(pitch * yaw, Vec3.up), 1e-6f);
        Near.Equal(Rot.Rotate(yaw, Rot.Rotate(pitch, Vec3.up)), Rot.Rotate(yaw * pitch, Vec3.up), 1e-6f);
    }

    [Theory]
    [InlineData(30f, 60f, 90f)]
    [InlineData(-45f, 200f, 10f)]
    [InlineData(89f, -30f, 45f)]
    [InlineData(0f, 0f, 120f)]
    public void Euler_applies_roll_then_pitch_then_yaw(float x, float y, float z)
    {
        // Read from right to left: roll about forward first, then pitch about right, then yaw
        // about up.
        Quaternion composed = Rot.AngleAxis(y, Vec3.up) * Rot.AngleAxis(x, Vec3.right) * Rot.AngleAxis(z, Vec3.forward);
        Near.SameRotation(composed, Rot.Euler(x, y, z), 1e-5f);
        Near.SameRotation(composed, Rot.Euler(new Vector3(x, y, z)), 1e-5f);
    }

    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them. It
    /// falls short of 1 by about 0.0000004 at 0.1 degrees and by about 0.0000034 at 0.3 degrees, so
    /// the threshold has to lie between those.
    /// </summary>
    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.3f, false)]
    public void Approximately_compares_the_dot_product(float degreesApart, bool expected)
    {
        Quaternion a = Rot.Euler(10f, 20f, 30f);
        Quaternion b = Rot.AngleAxis(degreesApart, Vec3.up) * a;
        Assert.Equal(expected, Rot.Approximately(a, b));
    }

    /// <summary>
    /// The dot product of q and -q is -1, so Approximately calls them different, while Angle
    /// ignores the sign and finds no turn between them.
    /// </summary>
    [Fact]
    public void Approximately_tells_q_from_minus_q()
    {
        Quaternion q = Rot.Euler(10f, 20f, 30f);
        Assert.True(Rot.Approximately(q, q));
        Assert.False(Rot.Approximately(q, Quaternion.Negate(q)));
        Assert.Equal(0f, Rot.Angle(q, Quaternion.Negate(q)));
    }

    /// <summary>
    /// Lerp and Slerp agree at the ends and, by symmetry, at the midpoint, so the same expected yaw
    /// fits both. Other values of t would need separate expectations.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(2f, 90f)]
    [InlineData(-1f, 0f)]
    public void Lerp_and_Slerp_clamp_t(float t, float expectedYaw)
    {
        Quaternion target = Rot.Euler(0f, 90f, 0f);
        Quaternion expected = Rot.Euler(0f, expectedYaw, 0f);
        Near.SameRotation(expected, Rot.Slerp(Rot.identity, target, t));
        Near.SameRotation(expected, Rot.Lerp(Rot.identity, target, t));
        // A plain blend halfway between these two has a length of about 0.92, so Lerp must
        // normalise its result.
        Near.Equal(1f, Rot.Lerp(Rot.identity, target, t).Length(), 1e-5f);
    }

    [Fact]
    public void Slerp_takes_the_short_way_even_from_minus_q()
    {
        // The negated quaternion has a negative dot product with the identity. Without flipping
        // its sign, the halfway point would land at a yaw of -135 instead of 45.
        Quaternion farSign = Quaternion.Negate(Rot.Euler(0f, 90f, 0f));
        Near.SameRotation(Rot.Euler(0f, 45f, 0f), Rot.Slerp(Rot.identity, farSign, 0.5f));
    }

    /// <summary>
    /// A step larger than the 90 degrees available stops on the target.
    /// </summary>
    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(90f, 90f)]
    [InlineData(200f, 90f)]
    public void RotateTowards_turns_at_most_the_step(float maxDegrees, float expectedAngle)
    {
        Quaternion to = Rot.Euler(0f, 90f, 0f);
        Quaternion turned = Rot.RotateTowards(Rot.identity, to, maxDegrees);
        Near.Equal(expectedAngle, Rot.Angle(Rot.identity, turned), 0.05f);
        Near.Equal(90f - expectedAngle, Rot.Angle(turned, to), 0.05f);
    }

    /// <summary>
    /// A yaw of 270 is a turn of 90 the other way, so the result stays within 0 to 180.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 90f, 90f)]
    [InlineData(90f, 0f, 0f, 90f)]
    [InlineData(0f, 180f, 0f, 180f)]
    [InlineData(0f, 270f, 0f, 90f)]
    public void Angle_is_the_smallest_turn(float x, float y, float z, float expected) =>
        Near.Equal(expected, Rot.Angle(Rot.identity, Rot.Euler(x, y, z)), 0.05f);

    /// <summary>
    /// The directions need not have unit length. The last two run along the vertical, where world
    /// up gives no hint of which way is right.
    /// </summary>
    public static TheoryData<Vector3> LookDirections => new()
    {
        new Vector3(0f, 0f, 1f),
        new Vector3(0f, 0f, -1f),
        new Vector3(1f, 0f, 0f),
        new Vector3(-3f, 2f, 5f),
        new Vector3(0.2f, -4f, 0.1f),
        new Vector3(0f, 1f, 0f),
        new Vector3(0f, -2f, 0f),
    };

    [Theory]
    [MemberData(nameof(LookDirections))]
    public void LookRotation_points_forward_along_the_direction_and_keeps_up_upwards(Vector3 direction)
    {
        Quaternion look = Rot.LookRotation(direction);
        Near.Equal(Vector3.Normalize(direction), Rot.Rotate(look, Vec3.forward), 1e-5f);
        Near.Equal(1f, look.Length(), 1e-5f);
        // Near the vertical "level" has no clear meaning, so those directions are tested just for
        // where forward points and for unit length.
        if (MathF.Abs(Vector3.Normalize(direction).Y) < 0.99f)
        {
            // Right stays level and up leans upwards: no roll.
            Near.Equal(0f, Rot.Rotate(look, Vec3.right).Y, 1e-5f);
            Assert.True(Rot.Rotate(look, Vec3.up).Y > 0f);
        }
    }

    [Fact]
    public void LookRotation_rolls_to_a_given_up_and_ignores_a_zero_direction()
    {
        // Looking forward with right as the up vector needs a roll of a quarter turn.
        Quaternion look = Rot.LookRotation(Vec3.forward, Vec3.right);
        Near.Equal(Vec3.right, Rot.Rotate(look, Vec3.up), 1e-5f);
        Assert.Equal(Quaternion.Identity, Rot.LookRotation(Vector3.Zero));
    }

    /// <summary>
    /// The third pair differs in length alone and needs no turn. The last two are opposite, so
    /// their cross product is zero and a turning axis has to be picked some other way.
    /// </summary>
    public static TheoryData<Vector3, Vector3> FromToPairs => new()
    {
        { Vec3.forward, Vec3.right },
        { new Vector3(1f, 2f, 3f), new Vector3(-2f, 0.5f, 1f) },
        { Vec3.up, new Vector3(0f, 5f, 0f) },
        { Vec3.up, Vec3.down },
        { new Vector3(1f, 1f, 0f), new Vector3(-2f, -2f, 0f) },
    };

    [Theory]
    [MemberData(nameof(FromToPairs))]
    public void FromToRotation_turns_one_direction_into_the_other(Vector3 from, Vector3 to)
    {
        Quaternion turn = Rot.FromToRotation(from, to);
        Near.Equal(Vector3.Normalize(to), Rot.Rotate(turn, Vector3.Normalize(from)), 1e-5f);
        // Rules out an extra twist about the target direction: the turn may be no larger than the
        // angle between the two vectors.
        Near.Equal(Vec3.Angle(from, to), Rot.Angle(Rot.identity, turn), 0.05f);
    }

    [Fact]
    public void FromToRotation_with_a_zero_vector_is_identity() =>
        Assert.Equal(Quaternion.Identity, Rot.FromToRotation(Vector3.Zero, Vec3.up));

    [Fact]
    public void Inverse_undoes_the_rotation()
    {
        // The inverse is applied last, to a vector already turned by q.
        Quaternion q = Rot.Euler(20f, -70f, 130f);
        var v = new Vector3(1f, -2f, 3f);
        Near.Equal(v, Rot.Rotate(Rot.Inverse(q), Rot.Rotate(q, v)), 1e-5f);
    }

    /// <summary>
    /// A zero axis cannot be normalised, so the identity is expected instead of NaN components.
    /// </summary>
    [Fact]
    public void AngleAxis_about_a_zero_axis_is_identity() => Assert.Equal(Quaternion.Identity, Rot.AngleAxis(45f, Vector3.Zero));
}
