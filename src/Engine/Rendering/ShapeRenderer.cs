namespace Pelimo.Engine;

/// <summary>
/// Draws one lit, flat-shaded primitive at its object's transform. A box, sphere or plane of
/// <see cref="size"/> 1 is one unit across; a cylinder or capsule is one unit across and tall.
/// </summary>
public sealed class ShapeRenderer : Behaviour
{
    public PrimitiveShape shape = PrimitiveShape.Box;
    public Color color = Color.White;
    public Vector3 size = Vector3.One;
    public Vector3 offset = Vector3.Zero;

    public static EnabledComponents<ShapeRenderer> Enabled => EnabledComponents<ShapeRenderer>.OfWorld;

    protected internal override void OnEnable() => Enabled.Add(this);

    protected internal override void OnDisable() => Enabled.Remove(this);
}
