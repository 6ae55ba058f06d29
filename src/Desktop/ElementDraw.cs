using System.Runtime.InteropServices;

namespace Pelimo.Desktop;

/// <summary>
/// Indexed triangles with 32-bit indices from the bound vertex array. The binding's own indexed
/// draw reads 16-bit indices only, which a merged floor cell with a pile in it outgrows; the
/// system's GL library exports the call itself (it is as old as GL 1.1).
/// </summary>
internal static unsafe class ElementDraw
{
    private const uint GlTriangles = 0x0004;
    private const uint GlUnsignedInt = 0x1405;

    private static delegate* unmanaged<uint, int, uint, void*, void> drawElements;

    public static void Triangles(int indexCount)
    {
        if (drawElements == null)
        {
            drawElements = (delegate* unmanaged<uint, int, uint, void*, void>)Resolve();
        }

        drawElements(GlTriangles, indexCount, GlUnsignedInt, null);
    }

    private static nint Resolve()
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libOpenGL.so.0"];
        foreach (var name in libraries)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glDrawElements", out var export))
            {
                return export;
            }
        }

        throw new DllNotFoundException("glDrawElements was not found in the system's OpenGL library.");
    }
}
