namespace Pelimo.Engine;

/// <summary>
/// A line of text drawn over the world: at a point of the screen given from 0 to 1 (origin
/// top-left), or above its object in the world when <see cref="worldSpace"/> is set.
/// </summary>
public sealed class Label : Behaviour
{
    public string text = string.Empty;
    public float fontSize = 32f;
    public Color color = Color.White;
    public bool worldSpace;
    public Vector2 screenPosition = new(0.5f, 0.5f);
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool outline = true;

    public static EnabledComponents<Label> Enabled => EnabledComponents<Label>.OfWorld;

    protected internal override void OnEnable() => Enabled.Add(this);

    protected internal override void OnDisable() => Enabled.Remove(this);
}
