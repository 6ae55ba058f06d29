namespace Pelimo.Engine;

/// <summary>
/// The base of interface components: adding one gives its object a <see cref="RectTransform"/>
/// in place of a plain transform, keeping the object's place and children. Add interface
/// components before caching the object's transform, since the old one is replaced.
/// </summary>
public abstract class InterfaceBehaviour : Behaviour
{
    public RectTransform rectTransform => (RectTransform)transform;

    internal override void Attach(GameObject go)
    {
        base.Attach(go);
        if (go.transform is not RectTransform)
        {
            go.ReplaceTransform(new RectTransform());
        }
    }
}
