namespace Pelimo.Engine;

/// <summary>A perspective camera looking along its object's forward axis.</summary>
public sealed class Camera : Behaviour
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 500f;
    public Color backgroundColor = new(0.55f, 0.75f, 0.9f);

    public static EnabledComponents<Camera> Enabled => EnabledComponents<Camera>.OfWorld;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? main
    {
        get
        {
            var items = Enabled.Items;
            for (var i = 0; i < items.Count; i++)
            {
                if (items[i].CompareTag("MainCamera"))
                {
                    return items[i];
                }
            }

            return items.Count > 0 ? items[0] : null;
        }
    }

    public float aspect => Screen.width / (float)Screen.height;

    /// <summary>
    /// Pixels from the bottom-left corner of the screen, and the depth in front of the camera in
    /// z. A point behind the camera has a negative z and lands mirrored through the screen
    /// centre, as the perspective divide puts it; code that points at targets behind the camera
    /// mirrors it back.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - transform.position, Quaternion.Conjugate(transform.rotation));
        var depth = local.Z;
        var tanHalf = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        var divisor = MathF.Abs(depth) >= 1e-6f ? depth : depth < 0f ? -1e-6f : 1e-6f;
        var ndcX = local.X / (divisor * tanHalf * aspect);
        var ndcY = local.Y / (divisor * tanHalf);
        return new Vector3(((ndcX * 0.5f) + 0.5f) * Screen.width, ((ndcY * 0.5f) + 0.5f) * Screen.height, depth);
    }

    /// <summary>The ray from the camera through a screen pixel (origin bottom-left).</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 pixel)
    {
        var tanHalf = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        var ndcX = ((pixel.X / Screen.width) * 2f) - 1f;
        var ndcY = ((pixel.Y / Screen.height) * 2f) - 1f;
        var local = new Vector3(ndcX * tanHalf * aspect, ndcY * tanHalf, 1f);
        return (transform.position, VectorMath.Normalize(Vector3.Transform(local, transform.rotation)));
    }

    protected internal override void OnEnable() => Enabled.Add(this);

    protected internal override void OnDisable() => Enabled.Remove(this);
}
