using System.Runtime.InteropServices;
using Pelimo.Engine;
using Raylib_cs;

namespace Pelimo.Desktop;

/// <summary>
/// Opens the window with the edge smoothing that suits its renderer. Multisampling has to be
/// asked for before the window exists, while the renderer is known only once a context does;
/// so, unless the command line forces a choice, a small hidden window is opened first to ask.
/// </summary>
public sealed class GraphicsWindow
{
    private const uint GlRenderer = 0x1F01;
    private const ConfigFlags Common = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;

    private GraphicsWindow(EdgeSmoothing smoothing, string renderer, bool forced)
    {
        Smoothing = smoothing;
        Renderer = renderer;
        Forced = forced;
    }

    public EdgeSmoothing Smoothing { get; }

    /// <summary>The OpenGL renderer string, or "unknown" where it cannot be read.</summary>
    public string Renderer { get; }

    public bool Forced { get; }

    public static GraphicsWindow Open(int width, int height, string title, EdgeSmoothing? forced)
    {
        if (forced is EdgeSmoothing chosen)
        {
            Raylib.SetConfigFlags(Common | (chosen == EdgeSmoothing.Multisample ? ConfigFlags.Msaa4xHint : 0));
            Raylib.InitWindow(width, height, title);
            CheckOpen();
            return new GraphicsWindow(chosen, QueryRenderer(), forced: true);
        }

        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, title);
        var renderer = QueryRenderer();
        Raylib.CloseWindow();

        var smoothing = IsSoftware(renderer) ? EdgeSmoothing.PostProcess : EdgeSmoothing.Multisample;

        // The renderer keeps the flags of the first window; the second one is shown by hand.
        Raylib.SetConfigFlags(Common | (smoothing == EdgeSmoothing.Multisample ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(width, height, title);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        CheckOpen();
        return new GraphicsWindow(smoothing, renderer, forced: false);
    }

    /// <summary>Whether the renderer draws on the processor, where every sample of every pixel costs.</summary>
    public static bool IsSoftware(string renderer)
    {
        string[] software = ["llvmpipe", "softpipe", "swrast", "software", "swiftshader", "gdi generic", "basic render"];
        return software.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>For --stats: which smoothing is on, and why.</summary>
    public string Describe()
    {
        var what = Smoothing switch
        {
            EdgeSmoothing.Multisample => "4x multisampling",
            EdgeSmoothing.PostProcess => "post-process",
            _ => "none",
        };
        var why = Forced ? "forced by --smoothing" : IsSoftware(Renderer) ? "software renderer" : "hardware renderer";
        return $"edge smoothing: {what} ({why}: {Renderer})";
    }

    /// <summary>A window that failed to open reads as closed at once; say why the game ends before its first frame.</summary>
    private static void CheckOpen()
    {
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (no display, or no OpenGL 3.3 context); the game cannot start.");
        }
    }

    private static unsafe string QueryRenderer()
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libOpenGL.so.0"];
        foreach (var name in libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library))
            {
                continue;
            }

            if (NativeLibrary.TryGetExport(library, "glGetString", out var export))
            {
                var text = ((delegate* unmanaged<uint, byte*>)export)(GlRenderer);
                if (text != null)
                {
                    return Marshal.PtrToStringUTF8((nint)text) ?? "unknown";
                }
            }
        }

        return "unknown";
    }
}
