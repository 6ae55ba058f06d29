namespace Pelimo.Desktop;

/// <summary>The six planes of a camera's view, in the renderer's frame, for skipping what lies outside it.</summary>
public sealed class ViewFrustum
{
    private readonly Vector4[] planes = new Vector4[6];

    // Until a camera is set, everything counts as inside and large.
    private bool all = true;
    private Vector3 eye;
    private float pixelsPerUnit;

    /// <summary>A right-handed camera at <paramref name="eye"/> with a vertical field of view in degrees, on a screen <paramref name="screenHeight"/> pixels tall.</summary>
    public void Set(Vector3 eye, Vector3 forward, Vector3 up, float fovYDegrees, float aspect, float near, float far, int screenHeight)
    {
        this.eye = eye;
        pixelsPerUnit = screenHeight / (2f * MathF.Tan(fovYDegrees * MathF.PI / 360f));
        var view = Matrix4x4.CreateLookAt(eye, eye + forward, up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(fovYDegrees * MathF.PI / 180f, MathF.Max(aspect, 1e-3f), near, far);
        var m = view * projection;

        // Row-vector clip coordinates are dot products with the matrix's columns; depth runs 0..w.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = Normalised(c4 + c1);
        planes[1] = Normalised(c4 - c1);
        planes[2] = Normalised(c4 + c2);
        planes[3] = Normalised(c4 - c2);
        planes[4] = Normalised(c3);
        planes[5] = Normalised(c4 - c3);
        all = false;
    }

    /// <summary>Where the camera stands; null until one is set.</summary>
    public Vector3? Eye => all ? null : eye;

    /// <summary>About how many pixels across a sphere appears on screen; without a camera, a great many.</summary>
    public float PixelsAcross(Vector3 center, float radius)
    {
        if (all)
        {
            return float.MaxValue;
        }

        return 2f * radius * pixelsPerUnit / MathF.Max(Vector3.Distance(eye, center), 1e-3f);
    }

    public bool Intersects(Vector3 center, float radius)
    {
        if (all)
        {
            return true;
        }

        for (var i = 0; i < 6; i++)
        {
            var p = planes[i];
            if ((p.X * center.X) + (p.Y * center.Y) + (p.Z * center.Z) + p.W < -radius)
            {
                return false;
            }
        }

        return true;
    }

    public bool Intersects(Vector3 min, Vector3 max)
    {
        if (all)
        {
            return true;
        }

        for (var i = 0; i < 6; i++)
        {
            var p = planes[i];

            // The corner of the box farthest along the plane's normal.
            var x = p.X >= 0 ? max.X : min.X;
            var y = p.Y >= 0 ? max.Y : min.Y;
            var z = p.Z >= 0 ? max.Z : min.Z;
            if ((p.X * x) + (p.Y * y) + (p.Z * z) + p.W < 0f)
            {
                return false;
            }
        }

        return true;
    }

    private static Vector4 Normalised(Vector4 plane)
    {
        var length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 1e-12f ? plane / length : plane;
    }
}
