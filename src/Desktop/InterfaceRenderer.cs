/*
 * Draw brings the canvases up to date, primes the fonts, then walks Canvas.DrawOrder once and
 * turns visible images and texts into Rlgl vertices. TryMap supplies the map from local units to
 * pixels, and both kinds of element send their corners through it. Image shapes come from
 * InterfaceGeometry as point lists fanned into triangles, while texts are split into lines and
 * drawn as one atlas quad per visible glyph. Sprite textures and glyph lookups are kept between
 * frames; the line list and the geometry are scratch space shared by successive elements. Dispose
 * releases textures, so it must run while the graphics context still exists.
 */
using System.Diagnostics;
using Pelimo.Engine;
using Raylib_cs;
using EngineCamera = Pelimo.Engine.Camera;
using EngineColor = Pelimo.Engine.Color;
using EngineImage = Pelimo.Engine.Image;
using EngineRect = Pelimo.Engine.Rect;
using EngineText = Pelimo.Engine.Text;

namespace Pelimo.Desktop;

/// <summary>
/// Draws every canvas after the world, in the engine's draw order: world panels projected onto
/// the screen, then the screen overlays. Each graphic is drawn through the affine map from its
/// own rectangle to screen pixels, so turned, scaled and punched elements draw as they lie.
/// </summary>
public sealed unsafe class InterfaceRenderer : IDisposable
{
    private readonly InterfaceFonts fonts = new();
    private readonly InterfaceGeometry geometry = new();
    /// <summary>
    /// Keyed by reference, so each sprite object gets its own texture. Its pixels are uploaded on
    /// first use and the texture is held until Dispose.
    /// </summary>
    private readonly Dictionary<Sprite, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// The outer key is an atlas texture id, the inner one a codepoint leading to an index into
    /// that font's Glyphs and Recs.
    /// </summary>
    private readonly Dictionary<uint, Dictionary<int, int>> glyphMaps = new();
    /// <summary>
    /// Scratch output of BreakLines, valid only until the next text is laid out.
    /// </summary>
    private readonly List<Line> lines = new(16);
    private readonly List<double>? drawMs;
    private readonly Stopwatch watch = new();
    private int primedTables = -1;
    private int glyphGeneration = -1;
    /// <summary>
    /// Texture and mode of the last counted run. Draw resets it to a pair that no element uses, so
    /// the first element counts as a new call.
    /// </summary>
    private (uint Texture, int Mode) batchState;

    public InterfaceRenderer(bool keepStats)
    {
        drawMs = keepStats ? new List<double>(4096) : null;
    }

    /// <summary>Draw calls of the last frame: the 2D batch starts a new one whenever the texture or the primitive changes.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Lays the interface out for the frame's final positions and draws it.</summary>
    public void Draw()
    {
        watch.Restart();
        DrawCalls = 0;
        batchState = (uint.MaxValue, -1);
        // Layout has to settle before the draw order, rectangles and colours are read, or elements
        // would be drawn from stale positions.
        Canvas.ForceUpdateCanvases();
        PrimeFonts();
        var drawn = Canvas.DrawOrder;

        // The fan and quad windings flip with the screen's y axis and with mirrored elements.
        Rlgl.DrawRenderBatchActive();
        // Rlgl queues vertices and the culling state applies when they are flushed, so earlier
        // drawing goes out first under the old state. The flush after the loop likewise comes
        // before culling is enabled again.
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < drawn.Count; i++)
        {
            var graphic = drawn[i];
            var color = graphic.drawColor;
            // The cut-off is about half a step of 8-bit alpha (0.002 * 255 = 0.51), so what it
            // skips would be practically invisible.
            if (color.a <= 0.002f || !TryMap(graphic, out var map))
            {
                continue;
            }

            switch (graphic)
            {
                case EngineImage image:
                    DrawImage(image, map, color);
                    break;
                case EngineText text:
                    DrawText(text, map, color);
                    break;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        drawMs?.Add(watch.Elapsed.TotalMilliseconds);
    }

    /// <summary>The interface's share of the drawing time, for --stats.</summary>
    public string? Summary() => drawMs is null
        ? null
        : $"interface:   mean {FrameStats.Mean(drawMs):0.000} ms, p99 {FrameStats.Percentile(drawMs, 0.99):0.000} ms (font {fonts.FontPath ?? "built-in"})";

    public void Dispose()
    {
        fonts.Dispose();
        foreach (var texture in textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        textures.Clear();
    }

    /// <summary>Strings of the tables first, so a language switch rarely has to rebuild the atlases.</summary>
    private void PrimeFonts()
    {
        // The strings are walked again only when the table version has changed since the last
        // frame that primed them.
        if (primedTables == Localization.TablesVersion)
        {
            return;
        }

        primedTables = Localization.TablesVersion;
        foreach (var table in Localization.tables)
        {
            foreach (var text in table.Texts)
            {
                fonts.Require(text);
            }
        }
    }

    /// <summary>The map from the graphic's own space to screen pixels (y down).</summary>
    private static bool TryMap(Graphic graphic, out Affine map)
    {
        map = default;
        var canvas = graphic.canvas;
        if (canvas is null || canvas.IsDestroyed)
        {
            return false;
        }

        var rect = graphic.rectTransform;
        var height = Screen.height;
        if (canvas.renderMode == RenderMode.ScreenSpaceOverlay)
        {
            // Transforming the origin and both unit vectors yields the whole affine map;
            // subtracting p0 leaves pure directions. The y flip needs the height only for the
            // position: with height 1080, p0.Y = 80 becomes 1000, while a step of (0, 1) simply
            // becomes (0, -1).
            var p0 = rect.TransformPoint(Vector3.Zero);
            var px = rect.TransformPoint(Vector3.UnitX) - p0;
            var py = rect.TransformPoint(Vector3.UnitY) - p0;
            map = new Affine(new Vector2(p0.X, height - p0.Y), new Vector2(px.X, -px.Y), new Vector2(py.X, -py.Y));
            return true;
        }

        var camera = canvas.worldCamera ? canvas.worldCamera : EngineCamera.main;
        if (camera is null)
        {
            return false;
        }

        // A panel seen in perspective, mapped by the projection's slope at its centre.
        var r = rect.rect;
        var c = r.center;
        // The floor keeps the divisions by 2 * hw and 2 * hh finite when the rectangle has no
        // width or height.
        var hw = MathF.Max(r.width * 0.5f, 1e-3f);
        var hh = MathF.Max(r.height * 0.5f, 1e-3f);
        var centre = camera.WorldToScreenPoint(rect.TransformPoint(new Vector3(c, 0f)));
        // The panel's centre decides for the whole panel: at or before the near plane, nothing of
        // it is drawn.
        if (centre.Z <= camera.nearClipPlane)
        {
            return false;
        }

        var right = camera.WorldToScreenPoint(rect.TransformPoint(new Vector3(c.X + hw, c.Y, 0f)));
        var left = camera.WorldToScreenPoint(rect.TransformPoint(new Vector3(c.X - hw, c.Y, 0f)));
        var top = camera.WorldToScreenPoint(rect.TransformPoint(new Vector3(c.X, c.Y + hh, 0f)));
        var bottom = camera.WorldToScreenPoint(rect.TransformPoint(new Vector3(c.X, c.Y - hh, 0f)));
        // Opposite edge midpoints give the average pixels per local unit: a panel 200 units wide
        // whose edges land 50 pixels apart gets a slope of 0.25. The result is affine, so the
        // panel does not narrow with distance across its surface.
        var ax = new Vector2(right.X - left.X, -(right.Y - left.Y)) / (2f * hw);
        var ay = new Vector2(top.X - bottom.X, -(top.Y - bottom.Y)) / (2f * hh);
        // The map's origin belongs to local (0, 0), not to the centre, so the centre's offset is
        // taken back out. Apply(c) then lands exactly on the projected centre.
        var origin = new Vector2(centre.X, height - centre.Y) - (ax * c.X) - (ay * c.Y);
        map = new Affine(origin, ax, ay);
        return true;
    }

    private void DrawImage(EngineImage image, Affine map, EngineColor color)
    {
        var r = image.rectTransform.rect;
        // Vertex divides by the width and height, so an empty rectangle must stop here.
        if (r.width <= 0f || r.height <= 0f)
        {
            return;
        }

        // The pieces built here are read by the loop below or by DrawSprite, so another Build must
        // not come in between.
        geometry.Build(image, r);
        var c = FrameConversion.Color(color);
        if (image.sprite is Sprite sprite)
        {
            DrawSprite(TextureOf(sprite).Id, map, r, c);
            return;
        }

        // Rlgl's default texture is plain white, so the vertex colour alone decides what is seen.
        var texture = Rlgl.GetTextureIdDefault();
        for (var p = 0; p < geometry.PieceCount; p++)
        {
            var piece = geometry.Pieces[p];
            // A fan over n points makes n - 2 triangles, so five points need 9 vertices. Room is
            // checked before Begin so that a full buffer is flushed between pieces and not inside
            // one.
            Rlgl.CheckRenderBatchLimit(3 * (piece.Count - 2));
            CountBatch(texture, DrawMode.Triangles);
            Rlgl.SetTexture(texture);
            Rlgl.Begin((int)DrawMode.Triangles);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            for (var i = 1; i < piece.Count - 1; i++)
            {
                Vertex(map, r, piece[0]);
                Vertex(map, r, piece[i]);
                Vertex(map, r, piece[i + 1]);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    /// <summary>
    /// A textured image, as quads with the last corner repeated: a change of the batch's draw
    /// mode starts a draw call with the default texture, and a new texture starts one in quad
    /// mode, so only quad mode entered before the texture keeps both.
    /// </summary>
    private void DrawSprite(uint texture, in Affine map, in EngineRect r, Raylib_cs.Color c)
    {
        for (var p = 0; p < geometry.PieceCount; p++)
        {
            var piece = geometry.Pieces[p];
            // Each fan triangle takes four vertices here, so a four-cornered piece needs 8. The
            // repeated corner gives the quad's second half no area, leaving just the triangle.
            Rlgl.CheckRenderBatchLimit(4 * (piece.Count - 2));
            CountBatch(texture, DrawMode.Quads);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.SetTexture(texture);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            for (var i = 1; i < piece.Count - 1; i++)
            {
                Vertex(map, r, piece[0]);
                Vertex(map, r, piece[i]);
                Vertex(map, r, piece[i + 1]);
                Vertex(map, r, piece[i + 1]);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    /// <summary>
    /// Only keeps the count and changes no Rlgl state. Two plain images followed by a text count as
    /// two calls, since the second image continues the first one's texture and mode.
    /// </summary>
    private void CountBatch(uint texture, DrawMode mode)
    {
        if (batchState != (texture, (int)mode))
        {
            batchState = (texture, (int)mode);
            DrawCalls++;
        }
    }

    /// <summary>
    /// Texture coordinates follow the point's place in the full rectangle, so a piece covering part
    /// of it shows that part of the sprite unsqueezed. With xMin -50 and width 100, x = 25 gives u
    /// = 0.75; the top edge gives v = 0, the first pixel row. The coordinate is set first because
    /// Rlgl attaches the current one to the next vertex.
    /// </summary>
    private static void Vertex(in Affine map, in EngineRect r, Vector2 local)
    {
        Rlgl.TexCoord2f((local.X - r.xMin) / r.width, 1f - ((local.Y - r.yMin) / r.height));
        var s = map.Apply(local);
        Rlgl.Vertex2f(s.X, s.Y);
    }

    private Texture2D TextureOf(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var texture))
        {
            return texture;
        }

        // The image only borrows the pinned pixels for the upload, so it must not be passed to
        // UnloadImage, which would try to free managed memory.
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = sprite.width,
                Height = sprite.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        textures[sprite] = texture;
        return texture;
    }

    private void DrawText(EngineText text, Affine map, EngineColor color)
    {
        var s = text.text;
        if (s.Length == 0 || text.fontSize <= 0f)
        {
            return;
        }

        // Anything outside printable ASCII, line breaks included, is passed to Require. This comes
        // before the font is chosen and the generation compared, so an atlas change is picked up
        // in this same draw.
        if (s.AsSpan().IndexOfAnyExceptInRange((char)32, (char)126) >= 0)
        {
            fonts.Require(s);
        }

        // Pixels per local unit along the text's height, whatever its rotation. Size 20 under a
        // map of length 1.5 asks for a 30-pixel font.
        var unitPixels = map.Y.Length();
        var font = fonts.For(text.fontSize * unitPixels);
        // Cached lookups belong to one generation of atlases; a texture id could later name a
        // different atlas, so they are all dropped together.
        if (glyphGeneration != fonts.Generation)
        {
            glyphMaps.Clear();
            glyphGeneration = fonts.Generation;
        }

        var glyphs = GlyphsOf(font);
        // Turns atlas pixels into local units: size 20 from a base of 40 gives 0.5. The line
        // widths and glyph offsets below are therefore local too.
        var scale = text.fontSize / font.BaseSize;
        var r = text.rectTransform.rect;
        var lineHeight = text.fontSize * text.lineSpacing;
        // An infinite width is never exceeded, so without wrapping only line breaks split the
        // text.
        BreakLines(s, font, glyphs, scale, text.wrap ? r.width : float.PositiveInfinity);
        // The last line counts its font size without the extra spacing. Three lines of size 20
        // with spacing 1.5 take 90 - 10 = 80 units, and middle alignment starts them 40 above the
        // centre.
        var total = (lines.Count * lineHeight) - (lineHeight - text.fontSize);
        var top = Vertical(text.alignment) switch
        {
            0 => r.yMax,
            1 => r.center.Y + (total * 0.5f),
            _ => r.yMin + total,
        };

        var c = FrameConversion.Color(color);
        var pad = font.GlyphPadding;
        // Only unrotated, unsheared text is snapped, because there x and y can be corrected
        // separately.
        var snap = map.X.Y == 0f && map.Y.X == 0f;
        // A rune takes at least one char and draws at most one quad, so four vertices per char is
        // an upper bound.
        Rlgl.CheckRenderBatchLimit(4 * s.Length);
        CountBatch(font.Texture.Id, DrawMode.Quads);
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var x = Horizontal(text.alignment) switch
            {
                0 => r.xMin,
                1 => r.center.X - (line.Width * 0.5f),
                _ => r.xMax - line.Width,
            };
            var lineTop = top - (l * lineHeight);
            if (snap)
            {
                // Whole pixels keep an unscaled atlas crisp.
                var at = map.Apply(new Vector2(x, lineTop));
                // The pixel correction is divided by the map's scale to return to local units:
                // 10.4 pixels at scale 2 shifts x by -0.2. Dividing by Y.Y also carries the sign
                // of the y flip.
                x += (MathF.Round(at.X) - at.X) / map.X.X;
                lineTop += (MathF.Round(at.Y) - at.Y) / map.Y.Y;
            }

            var i = line.Start;
            while (i < line.End)
            {
                // A surrogate pair advances i by two; a broken one decodes to the replacement
                // character and still advances, so the loop ends.
                System.Text.Rune.DecodeFromUtf16(s.AsSpan(i, line.End - i), out var rune, out var used);
                i += used;
                // Unknown characters fall back to a question mark. Without that glyph either they
                // take no room, as in BreakLines, so drawn and measured widths agree.
                if (!glyphs.TryGetValue(rune.Value, out var index) && !glyphs.TryGetValue('?', out index))
                {
                    continue;
                }

                var glyph = font.Glyphs[index];
                var rec = font.Recs[index];
                if (rune.Value != ' ')
                {
                    // The quad and its atlas area grow by the same padding on each side, so the
                    // glyph keeps its place and size while its filtered rim is included. A
                    // 10-pixel glyph with padding 4 at scale 0.5 gets a quad 9 units wide, its own
                    // 5 in the middle.
                    var left = x + ((glyph.OffsetX - pad) * scale);
                    var gTop = lineTop - ((glyph.OffsetY - pad) * scale);
                    var w = (rec.Width + (2 * pad)) * scale;
                    var h = (rec.Height + (2 * pad)) * scale;
                    var tw = (float)font.Texture.Width;
                    var th = (float)font.Texture.Height;
                    var u0 = (rec.X - pad) / tw;
                    var v0 = (rec.Y - pad) / th;
                    var u1 = (rec.X + rec.Width + pad) / tw;
                    var v1 = (rec.Y + rec.Height + pad) / th;
                    Corner(map, left, gTop, u0, v0);
                    Corner(map, left, gTop - h, u0, v1);
                    Corner(map, left + w, gTop - h, u1, v1);
                    Corner(map, left + w, gTop, u1, v0);
                }

                x += Advance(glyph, rec) * scale;
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(in Affine map, float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        var p = map.Apply(new Vector2(x, y));
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// A glyph with no stored advance moves the pen by its atlas width instead.
    /// </summary>
    private static float Advance(GlyphInfo glyph, Rectangle rec) => glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX;

    /// <summary>Splits the text into lines at line breaks and, when wrapping, at the last space that fits.</summary>
    private void BreakLines(string s, Font font, Dictionary<int, int> glyphs, float scale, float maxWidth)
    {
        // Throughout the loop, width covers the text from start up to i, and lastSpace is -1 or a
        // space in the current line.
        lines.Clear();
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        var i = 0;
        while (i < s.Length)
        {
            System.Text.Rune.DecodeFromUtf16(s.AsSpan(i), out var rune, out var used);
            if (rune.Value == '\n')
            {
                // The line break belongs to neither line. Two in a row add a line of zero width,
                // which still takes up height.
                lines.Add(new Line(start, i, width));
                i += used;
                start = i;
                width = 0f;
                lastSpace = -1;
                continue;
            }

            var advance = glyphs.TryGetValue(rune.Value, out var index) || glyphs.TryGetValue('?', out index)
                ? Advance(font.Glyphs[index], font.Recs[index]) * scale
                : 0f;
            // Requiring i > start leaves at least one character on a line, however narrow the
            // limit.
            if (width + advance > maxWidth && i > start)
            {
                if (lastSpace > start)
                {
                    // The space is dropped and the text after it moves down. With 10-unit glyphs
                    // and a limit of 40, "ab cd" overflows at d: the line (0, 2) of width 20 is
                    // stored, start becomes 3 and width is measured again as 10 for the c.
                    lines.Add(new Line(start, lastSpace, widthAtSpace));
                    start = lastSpace + 1;
                    width = Measure(s, start, i, font, glyphs, scale);
                }
                else if (rune.Value != ' ')
                {
                    // With no usable space the word itself is cut before this character. A space
                    // that overflows is left hanging instead, and the next character then breaks
                    // at it.
                    lines.Add(new Line(start, i, width));
                    start = i;
                    width = 0f;
                }

                lastSpace = -1;
            }

            if (rune.Value == ' ')
            {
                lastSpace = i;
                // Taken before the space's advance is added, so centred and right-aligned lines
                // ignore the space they broke at.
                widthAtSpace = width;
            }

            width += advance;
            i += used;
        }

        // Runs even when nothing is left, so a text ending in a line break gets an empty last
        // line.
        lines.Add(new Line(start, s.Length, width));
    }

    /// <summary>
    /// Sums the range from up to but excluding to, by the same fallback and advance rules as
    /// BreakLines, whose running width it replaces after a wrap.
    /// </summary>
    private static float Measure(string s, int from, int to, Font font, Dictionary<int, int> glyphs, float scale)
    {
        var width = 0f;
        var i = from;
        while (i < to)
        {
            System.Text.Rune.DecodeFromUtf16(s.AsSpan(i, to - i), out var rune, out var used);
            if (glyphs.TryGetValue(rune.Value, out var index) || glyphs.TryGetValue('?', out index))
            {
                width += Advance(font.Glyphs[index], font.Recs[index]) * scale;
            }

            i += used;
        }

        return width;
    }

    /// <summary>Codepoint to glyph index, since the font's own lookup searches every glyph.</summary>
    private Dictionary<int, int> GlyphsOf(Font font)
    {
        var key = font.Texture.Id;
        if (glyphMaps.TryGetValue(key, out var map))
        {
            return map;
        }

        map = new Dictionary<int, int>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            // If a codepoint occurs twice, the first glyph wins.
            map.TryAdd(font.Glyphs[i].Value, i);
        }

        glyphMaps[key] = map;
        return map;
    }

    private static int Horizontal(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0,
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 1,
        _ => 2,
    };

    private static int Vertical(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0,
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 1,
        _ => 2,
    };

    /// <summary>
    /// Start and End are char indices into the text, End exclusive; Width is in local units.
    /// </summary>
    private readonly record struct Line(int Start, int End, float Width);

    /// <summary>Screen = origin + x * X + y * Y, for a point (x, y) of an element's own space.</summary>
    private readonly record struct Affine(Vector2 Origin, Vector2 X, Vector2 Y)
    {
        /// <summary>
        /// With Origin (100, 1000), X (2, 0) and Y (0, -2), the point (10, 5) lands on (120, 990).
        /// </summary>
        public Vector2 Apply(Vector2 local) => Origin + (X * local.X) + (Y * local.Y);
    }
}
