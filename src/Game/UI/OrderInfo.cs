using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// A counter's order bubble on the screen interface: the first customer or car in that
/// counter's line shows over itself the icon of what it wants and how many are still owed, or
/// "NO SEAT!" once it has everything and waits for a table. It decides nothing; the customer
/// and the car drive it.
/// </summary>
[ExecutionOrder(200)]
public sealed class OrderInfo : Behaviour
{
    internal const string NoSeatText = "NO SEAT!";

    [SerializeField]
    [Tooltip("상품 태그별 아이콘 오브젝트 매핑")]
    private List<IconEntry> iconsByTag = new();

    [SerializeField]
    [Tooltip("The text component that shows the amount for the order.")]
    private Text? amountText;

    [SerializeField]
    [Tooltip("The offset from the displayer's position to place the order info on screen.")]
    private Vector3 displayOffset = new(0f, 2.5f, 0f);

    private Transform? displayer;
    private Camera? mainCamera;

    /// <summary>Who the bubble follows now; none while hidden.</summary>
    internal Transform? Displayer => displayer;

    /// <summary>Shows the bubble over <paramref name="displayer"/> with the icon of <paramref name="product"/> and the amount, or "NO SEAT!" at 0 or less.</summary>
    public void ShowInfo(Transform displayer, ProductType product, int amount)
    {
        Show(displayer);
        if (amount <= 0)
        {
            SetAllIcons(false);
            SetAmount(amount);
            return;
        }

        var matched = false;
        foreach (var entry in iconsByTag)
        {
            if (!entry.iconObject)
            {
                continue;
            }

            var wanted = entry.tag == product;
            matched |= wanted;
            entry.iconObject!.SetActive(wanted);
        }

        if (!matched)
        {
            SetAllIcons(false);
        }

        SetAmount(amount);
    }

    /// <summary>Shows the bubble over <paramref name="displayer"/> with the amount alone, every icon off.</summary>
    public void ShowInfo(Transform displayer, int amount)
    {
        Show(displayer);
        SetAllIcons(false);
        SetAmount(amount);
    }

    public void HideInfo()
    {
        gameObject.SetActive(false);
        displayer = null;
    }

    protected override void Start()
    {
        mainCamera = Camera.main;
        HideInfo();
    }

    // After the camera has followed the player, so the bubble sits where the displayer is drawn.
    protected override void LateUpdate()
    {
        if (!displayer || !mainCamera)
        {
            return;
        }

        var point = mainCamera!.WorldToScreenPoint(displayer!.position + displayOffset);

        // A screen-overlay canvas lies in the plane z = 0, one world unit to a pixel.
        transform.position = new Vector3(point.X, point.Y, 0f);
    }

    private void Show(Transform shown)
    {
        gameObject.SetActive(true);
        displayer = shown;
    }

    private void SetAllIcons(bool on)
    {
        foreach (var entry in iconsByTag)
        {
            if (entry.iconObject)
            {
                entry.iconObject!.SetActive(on);
            }
        }
    }

    private void SetAmount(int amount)
    {
        if (!amountText)
        {
            Log.Warning($"The order bubble '{name}' has no amount text; give it one.", this);
            return;
        }

        amountText!.text = amount <= 0 ? NoSeatText : amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The object that shows one product's icon in the bubble.</summary>
    [Serializable]
    public struct IconEntry
    {
        public ProductType tag;

        public GameObject? iconObject;

        public IconEntry(ProductType tag, GameObject? iconObject)
        {
            this.tag = tag;
            this.iconObject = iconObject;
        }
    }
}
