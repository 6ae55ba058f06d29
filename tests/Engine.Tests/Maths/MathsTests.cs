/*
 * Pins down the conventions of the maths helpers: axis directions, rotation round trips, rounding,
 * normalising and random ranges. Expected values are worked out by hand, and vectors and rotations
 * are compared by distance or angle because floats rarely match exactly.
 */
using Pelimo.Engine;

namespace Pelimo.Engine.Tests.Maths;

public sealed class MathsTests
{
    public static TheoryData<float, float, float, float, float, float> EulerCases => new()
    {
        // Euler angles, then where the forward axis ends up: y turns right, x pitches down.
        { 0f, 90f, 0f, 1f, 0f, 0f },
        { 0f, -90f, 0f, -1f, 0f, 0f },
        { 90f, 0f, 0f, 0f, -1f, 0f },
        { 0f, 180f, 0f, 0f, 0f, -1f },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Euler_angles_turn_forward_in_the_left_handed_y_up_frame(float x, float y, float z, float fx, float fy, float fz)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(x, y, z));
        Assert.True(Vector3.Distance(new Vector3(fx, fy, fz), forward) < 1e-5f, forward.ToString());
        // The small push along z keeps the straight-down case from being exactly parallel to the y
        // axis, where a look direction alone leaves the roll open.
        var look = Rotations.LookRotation(new Vector3(fx, fy, fz) + new Vector3(0f, 0f, 1e-4f));
        Assert.True(Vector3.Distance(VectorMath.Normalize(new Vector3(fx, fy, fz + 1e-4f)), Vector3.Transform(Vector3.UnitZ, look)) < 1e-3f);
    }

    [Theory]
    [InlineData(10f, 35f, 5f)]
    [InlineData(300f, 45f, 0f)]
    [InlineData(0f, 270f, 30f)]
    public void Euler_angles_read_back_as_the_same_rotation(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        // The rotations are compared, not the angles, since different triples can mean the same
        // turn: 300 and -60 about x, for one.
        Assert.True(Rotations.Angle(q, Rotations.Euler(Rotations.ToEuler(q))) < 0.01f);
    }

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-0.5f, 0)]
    [InlineData(2.51f, 3)]
    public void Rounding_goes_half_to_even(float value, int expected) => Assert.Equal(expected, Mathf.RoundToInt(value));

    [Fact]
    public void Normalising_a_tiny_vector_gives_zero_and_ranges_keep_their_ends()
    {
        // A length of 1e-6 counts as no direction and gives zero instead of a unit vector.
        Assert.Equal(Vector3.Zero, VectorMath.Normalize(new Vector3(1e-6f, 0f, 0f)));
        Assert.Equal(1f, VectorMath.Normalize(new Vector3(3f, 4f, 0f)).Length(), 5);
        // The source of randomness is the world's own.
        using var host = HeadlessHost.WithScene(_ => { });
        Rng.Seed(4);
        // The upper end is left out for whole numbers, so 0 to 3 yields 0, 1 and 2; equal ends, as
        // below, return that value.
        var ints = Enumerable.Range(0, 2000).Select(_ => Rng.Range(0, 3)).ToHashSet();
        Assert.Equal([0, 1, 2], ints.Order());
        Assert.Equal(5, Rng.Range(5, 5));
        Assert.All(Enumerable.Range(0, 2000).Select(_ => Rng.Range(1f, 2f)), v => Assert.InRange(v, 1f, 2f));
        // Seeding again with the same number must replay the same sequence.
        Rng.Seed(4);
        var first = Rng.Range(0, 1000);
        Rng.Seed(4);
        Assert.Equal(first, Rng.Range(0, 1000));
    }
}
