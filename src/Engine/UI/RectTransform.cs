namespace Pelimo.Engine;

/// <summary>
/// The transform of an interface element: a rectangle placed in its parent's rectangle by
/// anchors (fractions of the parent), a pivot (a fraction of its own size), an anchored
/// position and a size delta, in canvas units (pixels on an unscaled screen canvas), y up.
/// The anchored position is the pivot's offset from the anchor reference point: the point of
/// the anchor rectangle chosen by the pivot. The element's local position follows from it, and
/// a local or world position written directly (by a tween or by game code) is taken back into
/// the anchored position, so both stay one value.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 anchoredValue;
    private Vector2 sizeDeltaValue = new(100f, 100f);

    // What the layout last wrote into the local position, and the anchor reference it used:
    // a local position that differs from it was written by someone else.
    private Vector2 writtenLocal;
    private Vector2 writtenReference;

    // The parent the reference above was measured in. A new parent re-measures it; a copy made
    // by Instantiate keeps its anchored position in whatever parent it lands under.
    private Transform? knownParent;
    private bool copied;

    /// <summary>The size computed by the last interface pass; hit tests use it.</summary>
    internal Vector2 LayoutSize { get; private set; } = new(100f, 100f);

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set
        {
            Absorb();
            anchorMinValue = value;
            Apply();
        }
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set
        {
            Absorb();
            anchorMaxValue = value;
            Apply();
        }
    }

    /// <summary>The point the element turns and scales about, as a fraction of its size; (0.5, 0.5) is the centre.</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set
        {
            Absorb();
            pivotValue = value;
            Apply();
        }
    }

    public Vector2 anchoredPosition
    {
        get
        {
            Absorb();
            return anchoredValue;
        }

        set
        {
            Absorb();
            anchoredValue = value;
            Apply();
        }
    }

    /// <summary>The size minus the size of the anchor rectangle: the size itself when both anchors meet.</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set
        {
            Absorb();
            sizeDeltaValue = value;
            Apply();
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - (sizeDeltaValue * pivotValue);
        set
        {
            var offset = value - offsetMin;
            Absorb();
            sizeDeltaValue -= offset;
            anchoredValue += offset * (Vector2.One - pivotValue);
            Apply();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + (sizeDeltaValue * (Vector2.One - pivotValue));
        set
        {
            var offset = value - offsetMax;
            Absorb();
            sizeDeltaValue += offset;
            anchoredValue += offset * pivotValue;
            Apply();
        }
    }

    /// <summary>The rectangle in the element's own space: its pivot at the origin.</summary>
    public Rect rect
    {
        get
        {
            var size = CurrentSize();
            return new Rect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Fills four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        for (var i = 0; i < 4; i++)
        {
            corners[i] = TransformPoint(corners[i]);
        }
    }

    /// <summary>Fills four corners in the element's own space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4)
        {
            throw new ArgumentException("Corners need an array of at least four entries.", nameof(corners));
        }

        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>Places this element in a parent rectangle of the given size and pivot; returns its own size.</summary>
    internal Vector2 LayoutIn(Vector2 parentSize, Vector2 parentPivot, bool hasParentRect)
    {
        Absorb();
        var (size, reference) = Solve(parentSize, parentPivot, hasParentRect);
        Write(reference);
        LayoutSize = size;
        return size;
    }

    /// <summary>Drives a root screen canvas: centred on the screen, scaled by the canvas scale.</summary>
    internal void DriveAsScreen(Vector2 size, Vector3 center, float scale)
    {
        if (sizeDeltaValue != size || pivotValue != new Vector2(0.5f, 0.5f))
        {
            sizeDeltaValue = size;
            pivotValue = new Vector2(0.5f, 0.5f);
        }

        if (localPosition != center)
        {
            localPosition = center;
        }

        if (localRotation != Quaternion.Identity)
        {
            localRotation = Quaternion.Identity;
        }

        var scale3 = new Vector3(scale, scale, scale);
        if (localScale != scale3)
        {
            localScale = scale3;
        }

        Absorb();
        LayoutSize = size;
    }

    internal override void CopyFrom(Transform source)
    {
        base.CopyFrom(source);
        if (source is RectTransform r)
        {
            anchorMinValue = r.anchorMinValue;
            anchorMaxValue = r.anchorMaxValue;
            pivotValue = r.pivotValue;
            anchoredValue = r.anchoredValue;
            sizeDeltaValue = r.sizeDeltaValue;
            writtenReference = r.writtenReference;
            LayoutSize = r.LayoutSize;
            copied = true;
            var local = localPosition;
            writtenLocal = new Vector2(local.X, local.Y);
        }
    }

    private Vector2 CurrentSize()
    {
        if (parent is RectTransform p)
        {
            return Solve(p.CurrentSize(), p.pivotValue, hasParentRect: true).Size;
        }

        return sizeDeltaValue;
    }

    private (Vector2 Size, Vector2 Reference) Solve(Vector2 parentSize, Vector2 parentPivot, bool hasParentRect)
    {
        if (!hasParentRect)
        {
            return (sizeDeltaValue, Vector2.Zero);
        }

        var parentMin = -parentPivot * parentSize;
        var refMin = parentMin + (anchorMinValue * parentSize);
        var refMax = parentMin + (anchorMaxValue * parentSize);
        var span = refMax - refMin;
        return (span + sizeDeltaValue, refMin + (span * pivotValue));
    }

    private void Apply()
    {
        if (parent is RectTransform p)
        {
            var (size, reference) = Solve(p.CurrentSize(), p.pivotValue, hasParentRect: true);
            Write(reference);
            LayoutSize = size;
        }
        else
        {
            Write(Vector2.Zero);
            LayoutSize = sizeDeltaValue;
        }
    }

    private void Write(Vector2 reference)
    {
        var target = reference + anchoredValue;
        writtenReference = reference;
        writtenLocal = target;
        var current = localPosition;
        if (current.X != target.X || current.Y != target.Y)
        {
            localPosition = new Vector3(target.X, target.Y, current.Z);
        }
    }

    private void Absorb()
    {
        var current = localPosition;
        var local = new Vector2(current.X, current.Y);
        var p = parent;
        if (!ReferenceEquals(p, knownParent))
        {
            knownParent = p;
            writtenReference = p is RectTransform pr ? Solve(pr.CurrentSize(), pr.pivotValue, hasParentRect: true).Reference : Vector2.Zero;
            var keepAnchored = copied && local == writtenLocal;
            copied = false;
            if (!keepAnchored)
            {
                anchoredValue = local - writtenReference;
            }

            writtenLocal = local;
            return;
        }

        copied = false;
        if (local != writtenLocal)
        {
            writtenLocal = local;
            anchoredValue = local - writtenReference;
        }
    }
}
