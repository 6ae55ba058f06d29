namespace Pelimo.Engine;

/// <summary>Something whose loudness a fade tween can drive (an audio source).</summary>
public interface IVolumeTarget
{
    /// <summary>Linear volume, 0 silent to 1 full.</summary>
    float volume { get; set; }
}
