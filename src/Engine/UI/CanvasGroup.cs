namespace Pelimo.Engine;

/// <summary>Fades, locks or lets clicks through everything under its object at once.</summary>
public sealed class CanvasGroup : InterfaceBehaviour, IAlphaTarget
{
    [SerializeField]
    private float alphaValue = 1f;

    /// <summary>Multiplies the alpha of every graphic below; 0 to 1.</summary>
    public float alpha
    {
        get => alphaValue;
        set => alphaValue = Mathf.Clamp01(value);
    }

    /// <summary>When off, no control below reacts to the pointer.</summary>
    public bool interactable = true;

    /// <summary>When off, graphics below are no raycast targets: the pointer reaches what lies beneath.</summary>
    public bool blocksRaycasts = true;
}
