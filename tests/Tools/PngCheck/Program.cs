/*
 * Takes one file path, has PngColours.Count decode the bytes, and turns the result into an exit
 * code: 0 for two or more colours, 1 for a single colour or a reported failure, 2 for wrong usage.
 * Count gathers the compressed data from the chunks, inflates it, then undoes the row filters from
 * top to bottom, because a row can be predicted from the one above. Format problems it detects are
 * thrown as InvalidDataException, which the top level prints like an I/O error.
 */
using System.Buffers.Binary;
using System.IO.Compression;

// Checks that a PNG written by the window is a real picture: it decodes, and holds more than one colour.
if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: PngCheck FILE.png");
    return 2;
}

try
{
    var (width, height, colours) = PngColours.Count(File.ReadAllBytes(args[0]));
    // Counting stops at 4096, so that number means "at least" and gets a plus sign.
    Console.WriteLine($"{args[0]}: {width}x{height}, {colours}{(colours >= 4096 ? "+" : string.Empty)} colours");
    if (colours < 2)
    {
        Console.Error.WriteLine("The screenshot is a single colour: nothing was drawn.");
        return 1;
    }

    return 0;
}
catch (Exception e) when (e is IOException or InvalidDataException)
{
    Console.Error.WriteLine($"{args[0]}: {e.Message}");
    return 1;
}

internal static class PngColours
{
    public static (int Width, int Height, int Colours) Count(byte[] png)
    {
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException("not a PNG file");
        }

        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // A chunk is length, type, data and CRC; the 12 bytes around the data are those three
        // 4-byte fields.
        for (var at = 8; at + 8 <= png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            if (length < 0 || at + 12 + length > png.Length)
            {
                throw new InvalidDataException("truncated chunk");
            }

            var data = png.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8)
                {
                    throw new InvalidDataException("only 8-bit images are checked");
                }

                // At 8 bits a sample, this is also the bytes per pixel, the distance the filters
                // look back.
                channels = data[9] switch { 2 => 3, 6 => 4, 0 => 1, 4 => 2, _ => throw new InvalidDataException("palette images are not checked") };
            }
            else if (type == "IDAT")
            {
                // The image may be split over several IDAT chunks that form one zlib stream, so
                // they are joined before inflating.
                idat.Write(data);
            }

            at += 12 + length;
        }

        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            z.CopyTo(inflated);
        }

        var raw = inflated.ToArray();
        var stride = width * channels;
        var previous = new byte[stride];
        var current = new byte[stride];
        var seen = new HashSet<int>();
        for (var y = 0; y < height; y++)
        {
            // A filter byte precedes each row: with a stride of 30, row 2 starts at 62.
            var row = y * (stride + 1);
            if (row + stride + 1 > raw.Length)
            {
                throw new InvalidDataException("image data ends early");
            }

            var filter = raw[row];
            for (var i = 0; i < stride; i++)
            {
                // Neighbours are already decoded bytes; those outside the picture count as 0.
                int left = i >= channels ? current[i - channels] : 0;
                int up = previous[i];
                int upLeft = i >= channels ? previous[i - channels] : 0;
                var value = raw[row + 1 + i];
                // The cast keeps the sum modulo 256, as the filters require: 200 + 100 gives 44.
                current[i] = (byte)(filter switch
                {
                    0 => value,
                    1 => value + left,
                    2 => value + up,
                    3 => value + ((left + up) >> 1),
                    4 => value + Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"unknown filter {filter}"),
                });
            }

            for (var x = 0; x < width && seen.Count < 4096; x++)
            {
                var colour = 0;
                for (var c = 0; c < Math.Min(channels, 3); c++)
                {
                    // Stopping at three channels leaves the alpha of RGBA out of the colour.
                    colour = (colour << 8) | current[(x * channels) + c];
                }

                seen.Add(colour);
            }

            (previous, current) = (current, previous);
        }

        return (width, height, seen.Count);
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b: 10, 20, 12 predicts 18
    /// and returns 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
