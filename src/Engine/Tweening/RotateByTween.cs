namespace Pelimo.Engine;

/// <summary>
/// Adds Euler angles to the local rotation the transform had when the tween started, about its
/// local axes. The angles are interpolated, not the rotations, so 360 degrees make a full turn.
/// </summary>
internal sealed class RotateByTween(Transform transform, Vector3 eulerDegrees, float duration) : Tween(transform, duration)
{
    private Quaternion start;

    protected override void Capture() => start = transform.localRotation;

    protected override void Apply(float eased) => transform.localRotation = start * Rotations.Euler(eulerDegrees * eased);
}
