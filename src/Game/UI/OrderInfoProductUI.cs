using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// A spare order widget that finds its product picture by a key text. Nothing in the game
/// drives it; a scene may carry it. With a canvas group it hides by fading out and letting
/// clicks through, otherwise by switching its object off.
/// </summary>
public sealed class OrderInfoProductUI : Behaviour
{
    [SerializeField]
    private Image? productImage;

    [SerializeField]
    private Text? countLabel;

    [SerializeField]
    private CanvasGroup? group;

    [SerializeField]
    private List<ProductIcon?> icons = new();

    private readonly Dictionary<string, Sprite?> iconMap = new(StringComparer.Ordinal);

    public void Show(string productKey, int count)
    {
        if (productImage && productKey is not null && iconMap.TryGetValue(productKey, out var sprite))
        {
            productImage!.sprite = sprite;
        }

        SetCount(count);
        if (group)
        {
            SetGroup(1f, true);
        }
        else
        {
            gameObject.SetActive(true);
        }
    }

    public void SetCount(int count)
    {
        if (countLabel)
        {
            countLabel!.text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void Hide()
    {
        if (group)
        {
            SetGroup(0f, false);
        }
        else
        {
            gameObject.SetActive(false);
        }
    }

    protected override void Awake()
    {
        iconMap.Clear();
        foreach (var entry in icons)
        {
            if (entry is not null && !string.IsNullOrEmpty(entry.key))
            {
                iconMap[entry.key] = entry.icon;
            }
        }

        Hide();
    }

    private void SetGroup(float alpha, bool on)
    {
        group!.alpha = alpha;
        group.interactable = on;
        group.blocksRaycasts = on;
    }

    /// <summary>A product key and the picture shown for it.</summary>
    [Serializable]
    public sealed class ProductIcon
    {
        public string key = string.Empty;

        public Sprite? icon;

        public ProductIcon()
        {
        }

        public ProductIcon(string key, Sprite? icon)
        {
            this.key = key;
            this.icon = icon;
        }
    }
}
