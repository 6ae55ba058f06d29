namespace Pelimo.Soak;

/// <summary>Data folders of saves and preferences, as runs and benchmarks prepare and keep them.</summary>
internal static class DataFolders
{
    /// <summary>Copies a folder with everything below it.</summary>
    public static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var folder in Directory.GetDirectories(from))
        {
            Copy(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }
}
