using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>The look of one primitive part at an upgrade level: its shape, size, offset and colour.</summary>
[Serializable]
public sealed class ShapeMesh
{
    public PrimitiveShape shape = PrimitiveShape.Box;

    public Vector3 size = Vector3.One;

    public Vector3 offset;

    public Color color = Color.White;

    public ShapeMesh()
    {
    }

    public ShapeMesh(PrimitiveShape shape, Vector3 size, Vector3 offset, Color color)
    {
        this.shape = shape;
        this.size = size;
        this.offset = offset;
        this.color = color;
    }

    /// <summary>Gives <paramref name="renderer"/> this look.</summary>
    public void ApplyTo(ShapeRenderer renderer)
    {
        renderer.shape = shape;
        renderer.size = size;
        renderer.offset = offset;
        renderer.color = color;
    }
}
