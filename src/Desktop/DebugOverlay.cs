/*
 * Draws physics and navigation data as lines over the scene, read afresh on each call from the
 * lists of enabled colliders and agents. Draw handles the key, then sends each collider through a
 * switch on its shape and each agent to DrawPath. Positions stay in engine space until Point
 * converts them just before drawing. The visible flag and the Corners buffer are static, so both
 * live on between frames.
 */
using System.Diagnostics;
using Pelimo.Engine;
using Raylib_cs;

namespace Pelimo.Desktop;

/// <summary>
/// Debug builds only: F3 toggles wire outlines of the colliders (solid white, triggers cyan, the
/// character controller magenta) and the paths the navigation agents still have ahead (orange).
/// Called inside the 3D pass, after the shapes.
/// </summary>
public static class DebugOverlay
{
    private static readonly List<Vector3> Corners = new(32);
    private static bool visible;

    /// <summary>
    /// The compiler drops calls to this method where DEBUG is not defined, so nothing a release
    /// needs may be done here.
    /// </summary>
    [Conditional("DEBUG")]
    public static void Draw()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            visible = !visible;
        }

        if (!visible)
        {
            return;
        }

        var colliders = Collider.Enabled.Items;
        for (var i = 0; i < colliders.Count; i++)
        {
            DrawCollider(colliders[i]);
        }

        var agents = NavigationAgent.Enabled.Items;
        for (var i = 0; i < agents.Count; i++)
        {
            DrawPath(agents[i]);
        }
    }

    private static void DrawCollider(Collider collider)
    {
        // The controller is tested first, so it stays magenta even when it is a trigger.
        var color = collider is CharacterController ? Raylib_cs.Color.Magenta : collider.isTrigger ? Raylib_cs.Color.SkyBlue : Raylib_cs.Color.RayWhite;
        var t = collider.transform;
        switch (collider)
        {
            case BoxCollider box:
                DrawBox(t, box.center, box.size * 0.5f, color);
                break;
            case SphereCollider sphere:
                var s = Vector3.Abs(t.lossyScale);
                Raylib.DrawSphereWires(Point(t.TransformPoint(sphere.center)), sphere.radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), 6, 10, color);
                break;
            case CapsuleCollider capsule:
                var axis = capsule.direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
                // Distance from the centre to the middle of each cap: height 2 and radius 0.5 give
                // 0.5. The clamp puts both ends at the centre when the height is under twice the
                // radius.
                var half = axis * MathF.Max(0f, (capsule.height * 0.5f) - capsule.radius);
                DrawCapsule(t.TransformPoint(capsule.center - half), t.TransformPoint(capsule.center + half), capsule.radius * MathF.Abs(t.lossyScale.X), color);
                break;
            case CharacterController controller:
                var middle = t.TransformPoint(controller.center);
                // Added after the transform, in world space, so the controller's capsule stays
                // upright however the object is turned.
                var reach = new Vector3(0f, MathF.Max(0f, (controller.height * 0.5f) - controller.radius), 0f);
                DrawCapsule(middle - reach, middle + reach, controller.radius, color);
                break;
        }
    }

    /// <summary>The twelve edges between the box's world corners, so turned and stretched boxes show as they are.</summary>
    private static void DrawBox(Pelimo.Engine.Transform t, Vector3 center, Vector3 half, Raylib_cs.Color color)
    {
        Span<Vector3> corner = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i pick the side in x, y and z: corner 5 is (+, -, +).
            var sign = new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f);
            corner[i] = Point(t.TransformPoint(center + (half * sign)));
        }

        for (var i = 0; i < 8; i++)
        {
            // Corners that differ in one bit share an edge. Drawing only from the corner with that
            // bit clear gives each edge once: 0 joins 1, 2 and 4, while 7 starts none.
            for (var bit = 1; bit < 8; bit <<= 1)
            {
                if ((i & bit) == 0)
                {
                    Raylib.DrawLine3D(corner[i], corner[i | bit], color);
                }
            }
        }
    }

    private static void DrawCapsule(Vector3 a, Vector3 b, float radius, Raylib_cs.Color color) =>
        Raylib.DrawCapsuleWires(Point(a), Point(b), radius, 8, 3, color);

    private static void DrawPath(NavigationAgent agent)
    {
        agent.GetPathCorners(Corners);
        var from = agent.transform.position;
        for (var i = 0; i < Corners.Count; i++)
        {
            var to = Corners[i];
            Raylib.DrawLine3D(Point(from + Lift), Point(to + Lift), Raylib_cs.Color.Orange);
            from = to;
        }
    }

    /// <summary>Paths are drawn a little above the floor so that they are not hidden in it.</summary>
    private static Vector3 Lift => new(0f, 0.05f, 0f);

    private static Vector3 Point(Vector3 p) => FrameConversion.Point(p);
}
