using Pelimo.Engine;

namespace Pelimo.Desktop;

/// <summary>
/// The outlines of interface shapes as convex polygons in an element's own space (y up), and
/// the cuts that filled images make of them. Every shape is convex, so a fill cut into pieces
/// of at most a quarter turn stays a set of convex polygons that draw as triangle fans.
/// </summary>
public sealed class InterfaceGeometry
{
    private const int EllipseSegments = 48;
    private const int CornerSegments = 6;

    private readonly List<Vector2> outline = new(64);
    private readonly List<Vector2> scratchA = new(64);
    private readonly List<Vector2> scratchB = new(64);

    /// <summary>Convex pieces of the last build; each is drawn as a fan from its first point.</summary>
    public List<List<Vector2>> Pieces { get; } = [new(64), new(64), new(64), new(64), new(64)];

    public int PieceCount { get; private set; }

    /// <summary>Builds the visible pieces of an image over <paramref name="rect"/>.</summary>
    public void Build(Image image, Rect rect)
    {
        ArgumentNullException.ThrowIfNull(image);
        PieceCount = 0;
        BuildOutline(image.shape, rect, image.cornerRadius);
        if (image.type != ImageType.Filled)
        {
            Emit(outline);
            return;
        }

        var f = image.fillAmount;
        if (f <= 0f)
        {
            return;
        }

        switch (image.fillMethod)
        {
            case FillMethod.Horizontal:
                CutEdge(rect, horizontal: true, fromFar: image.fillOrigin == 1, f);
                break;
            case FillMethod.Vertical:
                CutEdge(rect, horizontal: false, fromFar: image.fillOrigin == 1, f);
                break;
            default:
                CutRadial(rect, image.fillOrigin, image.fillClockwise, f);
                break;
        }
    }

    private void BuildOutline(ImageShape shape, Rect r, float radius)
    {
        outline.Clear();
        switch (shape)
        {
            case ImageShape.Ellipse:
                var c = r.center;
                for (var i = 0; i < EllipseSegments; i++)
                {
                    var a = i * MathF.Tau / EllipseSegments;
                    outline.Add(new Vector2(c.X + (MathF.Cos(a) * r.width * 0.5f), c.Y + (MathF.Sin(a) * r.height * 0.5f)));
                }

                break;
            case ImageShape.Triangle:
                outline.Add(new Vector2(r.xMin, r.yMin));
                outline.Add(new Vector2(r.xMax, r.yMin));
                outline.Add(new Vector2(r.center.X, r.yMax));
                break;
            case ImageShape.RoundedRectangle when radius > 0f:
                var k = MathF.Min(radius, MathF.Min(r.width, r.height) * 0.5f);
                Corner(new Vector2(r.xMax - k, r.yMin + k), k, -90f);
                Corner(new Vector2(r.xMax - k, r.yMax - k), k, 0f);
                Corner(new Vector2(r.xMin + k, r.yMax - k), k, 90f);
                Corner(new Vector2(r.xMin + k, r.yMin + k), k, 180f);
                break;
            default:
                outline.Add(new Vector2(r.xMin, r.yMin));
                outline.Add(new Vector2(r.xMax, r.yMin));
                outline.Add(new Vector2(r.xMax, r.yMax));
                outline.Add(new Vector2(r.xMin, r.yMax));
                break;
        }
    }

    private void Corner(Vector2 centre, float radius, float startDegrees)
    {
        for (var i = 0; i <= CornerSegments; i++)
        {
            var a = (startDegrees + (90f * i / CornerSegments)) * Mathf.Deg2Rad;
            outline.Add(centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius));
        }
    }

    private void CutEdge(Rect r, bool horizontal, bool fromFar, float f)
    {
        scratchA.Clear();
        scratchA.AddRange(outline);
        var edge = horizontal
            ? (fromFar ? r.xMax - (r.width * f) : r.xMin + (r.width * f))
            : (fromFar ? r.yMax - (r.height * f) : r.yMin + (r.height * f));
        var normal = horizontal ? new Vector2(fromFar ? -1f : 1f, 0f) : new Vector2(0f, fromFar ? -1f : 1f);
        var point = horizontal ? new Vector2(edge, 0f) : new Vector2(0f, edge);
        Clip(scratchA, scratchB, normal, Vector2.Dot(normal, point));
        Emit(scratchB);
    }

    /// <summary>
    /// A sweep about the centre, measured in the rectangle's own proportions so that an eighth of
    /// a turn from the bottom reaches the corner of any rectangle.
    /// </summary>
    private void CutRadial(Rect r, int origin, bool clockwise, float f)
    {
        var start = (origin & 3) switch
        {
            1 => 0f,
            2 => 90f,
            3 => 180f,
            _ => -90f,
        };
        var sweep = 360f * f;
        var from = clockwise ? start - sweep : start;
        var c = r.center;
        var w = MathF.Max(r.width, 1e-4f);
        var h = MathF.Max(r.height, 1e-4f);
        while (sweep > 1e-3f && PieceCount < Pieces.Count)
        {
            var span = MathF.Min(90f, sweep);
            scratchA.Clear();
            foreach (var p in outline)
            {
                scratchA.Add(new Vector2((p.X - c.X) / w, (p.Y - c.Y) / h));
            }

            var a0 = from * Mathf.Deg2Rad;
            var a1 = (from + span) * Mathf.Deg2Rad;
            Clip(scratchA, scratchB, new Vector2(MathF.Sin(a0), -MathF.Cos(a0)), 0f);
            Clip(scratchB, scratchA, new Vector2(-MathF.Sin(a1), MathF.Cos(a1)), 0f);
            for (var i = 0; i < scratchA.Count; i++)
            {
                scratchA[i] = new Vector2(c.X + (scratchA[i].X * w), c.Y + (scratchA[i].Y * h));
            }

            Emit(scratchA);
            from += span;
            sweep -= span;
        }
    }

    /// <summary>Keeps the part of a convex polygon where dot(normal, p) is at most <paramref name="offset"/>.</summary>
    private static void Clip(List<Vector2> input, List<Vector2> output, Vector2 normal, float offset)
    {
        output.Clear();
        var count = input.Count;
        for (var i = 0; i < count; i++)
        {
            var a = input[i];
            var b = input[(i + 1) % count];
            var da = Vector2.Dot(normal, a) - offset;
            var db = Vector2.Dot(normal, b) - offset;
            if (da <= 0f)
            {
                output.Add(a);
            }

            if ((da < 0f && db > 0f) || (da > 0f && db < 0f))
            {
                output.Add(a + ((b - a) * (da / (da - db))));
            }
        }
    }

    private void Emit(List<Vector2> polygon)
    {
        if (polygon.Count < 3 || PieceCount >= Pieces.Count)
        {
            return;
        }

        var piece = Pieces[PieceCount++];
        piece.Clear();
        piece.AddRange(polygon);
    }
}
