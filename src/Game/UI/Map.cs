using System.Globalization;
using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// The restaurant selection panel: one button per restaurant, open when it is the first or when
/// the restaurant before it is saved as complete. A click closes the panel and changes to that
/// restaurant. The tutorial is hidden while the map is shown.
/// </summary>
public sealed class Map : Behaviour
{
    [SerializeField]
    [Tooltip("List of buttons representing map locations")]
    private List<Button> mapButtons = new();

    [SerializeField]
    [Tooltip("Sprite shown when a location on the map is locked")]
    private Sprite? lockedSprite;

    private List<Sprite?> mapButtonSprites = new();

    /// <summary>The tutorial, hidden while the map is shown; optional.</summary>
    public GameObject? Tutorial;

    protected override void Awake()
    {
        mapButtonSprites = new List<Sprite?>(mapButtons.Count);
        foreach (var button in mapButtons)
        {
            var image = ImageOf(button);
            mapButtonSprites.Add(image ? image!.sprite : null);
        }
    }

    protected override void Start()
    {
        for (var i = 0; i < mapButtons.Count; i++)
        {
            var button = mapButtons[i];
            if (!button)
            {
                continue;
            }

            var buildIndex = i + 1;
            button.onClick.AddListener(() =>
            {
                gameObject.SetActive(false);
                var manager = RestaurantManager.Instance;
                if (manager)
                {
                    manager!.LoadRestaurant(buildIndex);
                }
            });
        }
    }

    protected override void OnEnable()
    {
        if (Tutorial)
        {
            Tutorial!.SetActive(false);
        }

        for (var i = 0; i < mapButtons.Count; i++)
        {
            var button = mapButtons[i];
            if (!button)
            {
                continue;
            }

            var open = IsUnlocked(i + 1);
            button.interactable = open;
            var image = ImageOf(button);
            if (image)
            {
                image!.sprite = open && i < mapButtonSprites.Count ? mapButtonSprites[i] : lockedSprite;
            }
        }
    }

    protected override void OnDisable()
    {
        if (Tutorial)
        {
            Tutorial!.SetActive(true);
        }
    }

    private static Image? ImageOf(Button button)
    {
        var target = button.targetGraphic as Image;
        return target ? target : button.GetComponent<Image>();
    }

    private static bool IsUnlocked(int index)
    {
        // A button for a restaurant this build does not have would load nothing: it stays locked.
        if (SceneManager.GetSceneNameByBuildIndex(index) is null)
        {
            return false;
        }

        if (index == 1)
        {
            return true;
        }

        // A restaurant's record is named after its scene: the one before unlocks this one.
        var previous = SaveSystem.LoadData<RestaurantData>(SceneManager.GetSceneNameByBuildIndex(index - 1)!);
        return previous is not null && previous.IsUnlocked;
    }
}
