namespace Pelimo.Engine;

/// <summary>
/// Conversions between screen pixels (from the bottom-left corner), world space and the local
/// space of interface rectangles. A null camera stands for a screen overlay, whose world space
/// is the screen itself.
/// </summary>
public static class RectUtility
{
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world)
    {
        if (camera is null || camera.IsDestroyed)
        {
            return new Vector2(world.X, world.Y);
        }

        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The point of the rectangle's plane under a screen pixel, in the rectangle's own space.
    /// False when the camera looks along the plane or the plane lies behind it.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (!ScreenPointToLocal3D(rect, screenPoint, camera, out var local))
        {
            localPoint = Vector2.Zero;
            return false;
        }

        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>The world point of the rectangle's plane under a screen pixel.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (!ScreenPointToLocal3D(rect, screenPoint, camera, out var local))
        {
            worldPoint = Vector3.Zero;
            return false;
        }

        worldPoint = rect.TransformPoint(local);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.rect.Contains(local);
    }

    internal static bool ScreenPointToLocal3D(Transform rect, Vector2 screenPoint, Camera? camera, out Vector3 local)
    {
        if (camera is null || camera.IsDestroyed)
        {
            local = rect.InverseTransformPoint(new Vector3(screenPoint.X, screenPoint.Y, 0f));
            local.Z = 0f;
            return true;
        }

        var (origin, direction) = camera.ScreenPointToRay(screenPoint);
        var o = rect.InverseTransformPoint(origin);
        var d = rect.InverseTransformPoint(origin + direction) - o;
        if (MathF.Abs(d.Z) < 1e-9f)
        {
            local = Vector3.Zero;
            return false;
        }

        var t = -o.Z / d.Z;
        if (t < 0f)
        {
            local = Vector3.Zero;
            return false;
        }

        local = o + (d * t);
        local.Z = 0f;
        return true;
    }
}
