namespace Pelimo.Engine;

/// <summary>The base of every collider. A trigger reports contacts and does not block movement.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger;
}
