namespace Pelimo.Engine;

/// <summary>
/// A picture made in code: straight RGBA bytes, rows from the top. Sprites are shared assets:
/// copies of an object refer to the same sprite.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Sprite '{name}' needs width x height x 4 bytes ({width} x {height} x 4 = {width * height * 4}), not {rgba.Length}.", nameof(rgba));
        }

        this.name = name;
        this.width = width;
        this.height = height;
        Pixels = rgba;
    }

    public string name { get; }

    public int width { get; }

    public int height { get; }

    public byte[] Pixels { get; }

    /// <summary>Paints a sprite pixel by pixel; <paramref name="paint"/> gets x from the left and y from the top.</summary>
    public static Sprite Create(string name, int width, int height, Func<int, int, Color> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        var bytes = new byte[Math.Max(0, width) * Math.Max(0, height) * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = paint(x, y);
                var i = ((y * width) + x) * 4;
                bytes[i] = ToByte(c.r);
                bytes[i + 1] = ToByte(c.g);
                bytes[i + 2] = ToByte(c.b);
                bytes[i + 3] = ToByte(c.a);
            }
        }

        return new Sprite(name, width, height, bytes);
    }

    public override string ToString() => $"{name} ({width}x{height})";

    private static byte ToByte(float v) => (byte)MathF.Round(Mathf.Clamp01(v) * 255f);
}
