/*
 * Each call to Vibrate adds one to a running total.
 */
namespace Pelimo.Platform.Scripted;

/// <summary>Counts the buzzes.</summary>
public sealed class ScriptedVibration : IVibrationService
{
    public int Count { get; private set; }

    public void Vibrate() => Count++;
}
