/*
 * Lists itself in its world's enabled lights from OnEnable until OnDisable; the direction is read
 * from the transform on each access, so it follows the object's rotation.
 */
namespace Pelimo.Engine;

/// <summary>A directional light shining along its object's forward axis.</summary>
public sealed class Light : Behaviour
{
    public Color color = Color.White;
    public float intensity = 1f;
    public Color ambient = new(0.35f, 0.35f, 0.4f);

    public static EnabledComponents<Light> Enabled => EnabledComponents<Light>.OfWorld;

    public Vector3 direction => transform.forward;

    protected internal override void OnEnable() => Enabled.Add(this);

    protected internal override void OnDisable() => Enabled.Remove(this);
}
