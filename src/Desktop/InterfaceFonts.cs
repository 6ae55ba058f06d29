using System.Diagnostics;
using System.Text;
using Pelimo.Engine;
using Raylib_cs;

namespace Pelimo.Desktop;

/// <summary>
/// The interface's TrueType font, rasterised at a ladder of pixel sizes so text is drawn from an
/// atlas at or just above its size on screen. The atlases hold printable ASCII, every text of
/// the string tables and every character drawn so far; a new character rebuilds them once.
/// Without a TrueType font the built-in bitmap font is scaled instead.
/// </summary>
public sealed class InterfaceFonts : IDisposable
{
    private static readonly int[] Sizes = [10, 12, 14, 16, 18, 20, 22, 24, 27, 30, 34, 38, 42, 48, 54, 60, 68, 76, 86, 96, 108, 122, 138, 156, 176, 200];

    private readonly string? path;
    private readonly HashSet<int> codepoints = new();
    private readonly Dictionary<int, Font> loaded = new();
    private int[] codepointArray = [];
    private bool stale = true;
    private Font fallback;

    public InterfaceFonts()
    {
        path = FindFontFile();
        for (var c = 32; c < 127; c++)
        {
            codepoints.Add(c);
        }

        fallback = Raylib.GetFontDefault();
        if (path is null)
        {
            Log.Info("No TrueType font found through fontconfig; the interface uses the built-in font.");
        }
    }

    /// <summary>Bumped whenever the atlases are rebuilt, so glyph tables made from them can be dropped.</summary>
    public int Generation { get; private set; }

    /// <summary>The file in use, or null for the built-in font.</summary>
    public string? FontPath => path;

    /// <summary>Adds the characters of <paramref name="text"/> to the atlases if any is new.</summary>
    public void Require(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value >= 32 && codepoints.Add(rune.Value))
            {
                stale = true;
            }
        }
    }

    /// <summary>The atlas for text drawn <paramref name="pixelSize"/> pixels high.</summary>
    public Font For(float pixelSize)
    {
        if (path is null)
        {
            return fallback;
        }

        if (stale)
        {
            Unload();
            codepointArray = codepoints.Order().ToArray();
            stale = false;
            Generation++;
        }

        var size = Sizes[^1];
        foreach (var s in Sizes)
        {
            if (s >= pixelSize - 0.5f)
            {
                size = s;
                break;
            }
        }

        if (!loaded.TryGetValue(size, out var font))
        {
            font = Raylib.LoadFontEx(path, size, codepointArray, codepointArray.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            loaded[size] = font;
        }

        return font;
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        foreach (var font in loaded.Values)
        {
            Raylib.UnloadFont(font);
        }

        loaded.Clear();
    }

    /// <summary>A sans-serif font with Hangul when fontconfig knows one, else any sans-serif TrueType font.</summary>
    private static string? FindFontFile()
    {
        var korean = Match("sans:lang=ko", "%{file}|%{lang}");
        if (korean is not null)
        {
            var bar = korean.IndexOf('|', StringComparison.Ordinal);
            var file = bar < 0 ? korean : korean[..bar];
            var langs = bar < 0 ? string.Empty : korean[(bar + 1)..];
            if (IsUsable(file) && langs.Split('|').Contains("ko"))
            {
                return file;
            }
        }

        var plain = Match("sans", "%{file}");
        if (plain is not null && IsUsable(plain))
        {
            Log.Info($"No font with Hangul glyphs found; Korean text will show gaps ({plain}).");
            return plain;
        }

        return null;
    }

    private static bool IsUsable(string file) =>
        File.Exists(file) && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    private static string? Match(string pattern, string format)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false, StandardOutputEncoding = Encoding.UTF8 };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add(format);
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            return process.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
