namespace Pelimo.Engine;

/// <summary>Something whose opacity a fade tween can drive (an interface graphic, a canvas group).</summary>
public interface IAlphaTarget
{
    /// <summary>Opacity, 0 transparent to 1 opaque.</summary>
    float alpha { get; set; }
}
