namespace Pelimo.Engine;

/// <summary>
/// An on-off control: a click flips it. Its listeners hear only real changes: setting the state
/// it already has tells nobody.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField]
    private bool isOnValue;

    /// <summary>The check mark: shown while on.</summary>
    public Graphic? graphic;

    public UIEvent<bool> onValueChanged { get; } = new();

    public bool isOn
    {
        get => isOnValue;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            isOn = !isOnValue;
        }
    }

    internal override void OnInterfacePass()
    {
        base.OnInterfacePass();
        ShowState();
    }

    protected internal override void Awake()
    {
        base.Awake();
        ShowState();
    }

    private void Set(bool value, bool notify)
    {
        if (isOnValue == value)
        {
            return;
        }

        isOnValue = value;
        ShowState();
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    private void ShowState()
    {
        if (graphic is { IsDestroyed: false } mark)
        {
            mark.StateAlpha = isOnValue ? 1f : 0f;
        }
    }
}
