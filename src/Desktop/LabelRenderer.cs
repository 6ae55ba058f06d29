/*
 * The constructor asks fontconfig for a TrueType file and falls back to raylib's built-in font.
 * Draw then goes through the enabled labels, finds a pixel anchor for each from its world or
 * screen position, shifts it by the measured text size and draws the text. The font is loaded once
 * and used for all labels, so the object must be created after the raylib window and disposed
 * before it closes.
 */
using System.Diagnostics;
using Pelimo.Engine;
using Raylib_cs;

namespace Pelimo.Desktop;

/// <summary>Draws labels over the world with a system TrueType font, or the built-in one as a last resort.</summary>
public sealed class LabelRenderer : IDisposable
{
    private const int FontBaseSize = 64;

    private readonly Font font;
    /// <summary>
    /// The built-in font belongs to raylib, so only a font loaded here is unloaded.
    /// </summary>
    private readonly bool ownsFont;

    public LabelRenderer()
    {
        var path = FindFontFile();
        if (path is not null)
        {
            font = Raylib.LoadFontEx(path, FontBaseSize, null, 0);
            // Labels of other sizes scale the 64-pixel glyphs, and bilinear filtering smooths the
            // result.
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            ownsFont = true;
        }
        else
        {
            font = Raylib.GetFontDefault();
            Log.Info("No TrueType font found through fontconfig; using the built-in font.");
        }
    }

    /// <summary>Draw calls of the last frame: every label shares the font's texture, so one batch holds them all.</summary>
    public int DrawCalls { get; private set; }

    public void Draw()
    {
        DrawCalls = 0;
        var labels = Label.Enabled.Items;
        var camera = Pelimo.Engine.Camera.main;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (string.IsNullOrEmpty(label.text))
            {
                continue;
            }

            Vector2 anchor;
            if (label.worldSpace)
            {
                if (camera is null)
                {
                    continue;
                }

                var p = camera.WorldToScreenPoint(label.transform.position);
                // A point behind the camera has no meaningful place on the screen, so its label is
                // skipped.
                if (p.Z <= 0f)
                {
                    continue;
                }

                anchor = new Vector2(p.X, Screen.height - p.Y);
            }
            else
            {
                // The position is a fraction of the window measured from the top left: (0.5, 0.1)
                // at 1920 x 1080 gives (960, 108).
                anchor = new Vector2(label.screenPosition.X * Screen.width, label.screenPosition.Y * Screen.height);
            }

            // Letter spacing is a sixteenth of the font size, 2 pixels at 32. Measuring and both
            // drawing calls must use the same value, or alignment drifts.
            var size = Raylib.MeasureTextEx(font, label.text, label.fontSize, label.fontSize / 16f);
            var origin = anchor - Align(label.alignment, size);
            if (label.outline)
            {
                // The shadow fades with the label: alpha 0.5 gives 80. It is drawn first so that
                // the text covers it.
                var shadow = new Raylib_cs.Color(0, 0, 0, (int)(160 * label.color.a));
                Raylib.DrawTextEx(font, label.text, origin + new Vector2(2f, 2f), label.fontSize, label.fontSize / 16f, shadow);
            }

            Raylib.DrawTextEx(font, label.text, origin, label.fontSize, label.fontSize / 16f, FrameConversion.Color(label.color));
            DrawCalls = 1;
        }
    }

    public void Dispose()
    {
        if (ownsFont)
        {
            Raylib.UnloadFont(font);
        }
    }

    /// <summary>
    /// Gives the anchor's offset from the text's top-left corner, which Draw subtracts: centring a
    /// 100 x 20 text moves it by (50, 10).
    /// </summary>
    private static Vector2 Align(TextAnchor anchor, Vector2 size)
    {
        var x = anchor switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => size.X,
            _ => size.X / 2f,
        };
        var y = anchor switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => size.Y,
            _ => size.Y / 2f,
        };
        return new Vector2(x, y);
    }

    private static string? FindFontFile()
    {
        // A sans font matched for Korean is tried first, then any sans font.
        foreach (var pattern in new[] { "sans:lang=ko", "sans" })
        {
            try
            {
                var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false };
                start.ArgumentList.Add("-f");
                start.ArgumentList.Add("%{file}");
                start.ArgumentList.Add(pattern);
                using var process = Process.Start(start);
                if (process is null)
                {
                    continue;
                }

                // Output is read to its end before waiting, since a process blocked on a full pipe
                // would never exit.
                var file = process.StandardOutput.ReadToEnd().Trim();
                process.WaitForExit();
                // fc-match answers with its nearest match, which may be another format; then the
                // next pattern is tried.
                if (file.Length > 0 && File.Exists(file) && file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase))
                {
                    return file;
                }
            }
            catch (System.ComponentModel.Win32Exception)
            {
                // The program could not be started, so the second pattern is not tried.
                return null;
            }
        }

        return null;
    }
}
