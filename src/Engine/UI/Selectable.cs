namespace Pelimo.Engine;

/// <summary>
/// The base of controls: an interactable switch, a target graphic tinted by the state, and a
/// pressed state while the pointer holds it. A control is interactable when its own switch is
/// on, it is enabled and no canvas group above it is switched off.
/// </summary>
public abstract class Selectable : InterfaceBehaviour, IPointerDownHandler, IPointerUpHandler
{
    [SerializeField]
    private bool interactableValue = true;

    private bool pressed;

    /// <summary>The graphic tinted by the state; the graphic on the same object when unset.</summary>
    public Graphic? targetGraphic;

    public ColorBlock colors = ColorBlock.Default;

    public bool interactable
    {
        get => interactableValue;
        set
        {
            interactableValue = value;
            if (!value)
            {
                pressed = false;
            }
        }
    }

    /// <summary>The canvas groups' verdict as of the last interface pass.</summary>
    internal bool GroupsAllow { get; set; } = true;

    protected bool isPressed => pressed;

    public bool IsInteractable()
    {
        if (!interactableValue || !isActiveAndEnabled)
        {
            return false;
        }

        for (var t = transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup group && group.isActiveAndEnabled && !group.interactable)
                {
                    return false;
                }
            }
        }

        return true;
    }

    public virtual void OnPointerDown(PointerEventData eventData) => pressed = IsInteractable();

    public virtual void OnPointerUp(PointerEventData eventData) => pressed = false;

    /// <summary>Runs in every interface pass while the control is drawn: shows its state.</summary>
    internal virtual void OnInterfacePass()
    {
        if (targetGraphic is { IsDestroyed: false } target)
        {
            target.StateTint = !interactableValue || !GroupsAllow ? colors.disabledColor : pressed ? colors.pressedColor : colors.normalColor;
        }
    }

    protected internal override void Awake()
    {
        if (!targetGraphic)
        {
            targetGraphic = GetComponent<Graphic>();
        }
    }

    protected internal override void OnDisable()
    {
        pressed = false;
        if (targetGraphic is { IsDestroyed: false } target)
        {
            target.StateTint = Color.White;
        }
    }
}
