namespace Pelimo.Engine;

/// <summary>Replaces a file so that a failed write leaves the previous copy whole.</summary>
public static class AtomicFile
{
    /// <summary>Writes to <paramref name="path"/> + ".tmp", flushes it to the device, then renames it over <paramref name="path"/>.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, path, overwrite: true);
    }
}
