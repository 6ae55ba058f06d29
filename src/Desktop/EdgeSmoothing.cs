namespace Pelimo.Desktop;

/// <summary>How the window smooths the edges of the world.</summary>
public enum EdgeSmoothing
{
    /// <summary>4x multisampling: the best edges, but a software renderer pays several milliseconds a frame for it.</summary>
    Multisample,

    /// <summary>One full-screen pass that blends across high-contrast edges; cheap everywhere.</summary>
    PostProcess,

    /// <summary>Hard edges.</summary>
    None,
}
