namespace Pelimo.Engine;

/// <summary>
/// The game's only source of randomness, one per world, seeded by the host so that a headless run repeats.
/// Integer ranges exclude the maximum; float ranges include both ends.
/// </summary>
public static class Rng
{
    private static readonly WorldLocal<Random> Sources = new(static () => new Random(1));

    public static void Seed(int seed) => Sources.Value = new Random(seed);

    /// <summary>A whole number in [<paramref name="min"/>, <paramref name="maxExclusive"/>); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : Sources.Value.Next(min, maxExclusive);

    /// <summary>A number in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public static float Range(float min, float max) => min + ((max - min) * value);

    /// <summary>A number in [0, 1], both ends included.</summary>
    public static float value => (float)(Sources.Value.Next(0, 1 << 24) / (double)((1 << 24) - 1));

    /// <summary>A uniformly random point inside the unit disc.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            var angle = Range(0f, MathF.PI * 2f);
            var radius = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    public static Vector3 onUnitSphere
    {
        get
        {
            var z = Range(-1f, 1f);
            var angle = Range(0f, MathF.PI * 2f);
            var r = MathF.Sqrt(1f - (z * z));
            return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
        }
    }

    public static Vector3 insideUnitSphere => onUnitSphere * MathF.Cbrt(value);
}
