namespace Pelimo.Engine;

/// <summary>How a looping tween repeats.</summary>
public enum LoopType
{
    /// <summary>Every repetition starts again from the start values.</summary>
    Restart,

    /// <summary>Every other repetition plays the previous one backwards.</summary>
    Yoyo,
}
