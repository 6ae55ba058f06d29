/*
 * ShowSprites does the main work: it reads the stored index, lets the chosen rule (timer, displays
 * or launches) move it, brings it back into range and puts that entry's media and link on screen.
 * Start calls it once, and in timer mode Update calls it again whenever Revenix_CrossPromoManager
 * raises CanChangePromoImage. The index, the launch count and the stop flag live in preferences,
 * while the timer and display count live in the manager, which outlasts scene loads. A click that
 * opens the link can end the promotion for later launches too.
 */
using Pelimo.Engine;
using Pelimo.Platform;

namespace Pelimo.Ads;

/// <summary>
/// Shows one entry promoting another game, an image or a video, with a download button that
/// opens its store link. Which entry shows changes on a timer, after a number of displays or
/// after a number of launches; the lasting state is four plain preference values.
/// </summary>
public sealed class Revenix_CrossPromo : Behaviour
{
    /// <summary>
    /// These names are the stored state's only identity: changing one makes existing players lose
    /// that value, for example the choice that stopped the promotion.
    /// </summary>
    internal const string DoNotDisplayKey = "DoNotDisplayCrossPromo";
    internal const string PromoIndexKey = "PromoSpriteToDisplay";
    internal const string AppOpenCountKey = "CrossPromoAppOpenCount";

    [Tooltip("Select the type of cross-promotion to display.")]
    public CrossPromotype ChooseCrossPromoType = CrossPromotype.VideoType;

    [Tooltip("Video player component used to play video cross-promotions.")]
    public VideoPlayer? videoPlayer;

    [Tooltip("Choose how to display the sprites.")]
    public OptionsForDisplayingSprites ChooseDisplayOption = OptionsForDisplayingSprites.DisplayRandomly;

    [Tooltip("RawImage component for displaying video or image.")]
    public Image? RawImageComponent;

    [Tooltip("Render texture component for the video player.")]
    public RenderTexture? RenderTextureComponent;

    [Tooltip("Image component for displaying image cross-promotions.")]
    public Image? ImageComponent;

    [Tooltip("List of video cross-promotions to display.")]
    public List<VideosWithlink> AddVideos = new();

    [Tooltip("List of image cross-promotions to display.")]
    public List<SpritesWithlink> AddSprites = new();

    [Tooltip("Determine when the next promo should be displayed.")]
    public OptionsToChangeSprites DecideWhenToShowNextPromo = OptionsToChangeSprites.BasedOnTimer;

    [Tooltip("Number of app opens to check before showing a new cross-promotion.")]
    public int NoOfAppOpensToCheckBeforeNewPromo = 2;

    [Tooltip("Number of sessions to check before showing a new cross-promotion.")]
    public int NoOfSessionsToCheckBeforeNewPromo = 20;

    [Tooltip("Minimum time (in seconds) to wait before changing the cross-promotion.")]
    public float MinTimeToWaitBeforeChangingPromo = 10f;

    [Tooltip("Maximum time (in seconds) to wait before changing the cross-promotion.")]
    public float MaxTimeToWaitBeforeChangingPromo = 20f;

    [Tooltip("If true, stop cross-promotion after the user clicks.")]
    public bool StopCrossPromotionAfterClick = true;

    public GameObject? CrossPromotionToDeactive;

    // The buttons that already run the click step: it reads the current link, so once is enough.
    private readonly List<Button> attached = new();

    private int Count;
    /// <summary>
    /// Set only when this component counts a launch, so it stays 0 if the launch was counted
    /// already or another rule is in use.
    /// </summary>
    private int AppOpenCount;
    private string DownloadLink = string.Empty;
    private string link = string.Empty;

    public enum CrossPromotype
    {
        VideoType,
        ImageType,
    }

    public enum OptionsForDisplayingSprites
    {
        DisplayRandomly,
        DisplaySequencly,
    }

    public enum OptionsToChangeSprites
    {
        BasedOnTimer,
        BasedOnSession,
        BasedOnAppOpens,
    }

    /// <summary>The index of the entry shown now.</summary>
    internal int ShownIndex => Count;

    internal int CountedLaunches => AppOpenCount;

    internal string CurrentDownloadLink => DownloadLink;

    /// <summary>
    /// Must choose the list in the same way as the display step in ShowSprites, since the index is
    /// checked against this length and then used on that list.
    /// </summary>
    private int ActiveCount => ChooseCrossPromoType == CrossPromotype.ImageType ? AddSprites.Count : AddVideos.Count;

    private bool Random => ChooseDisplayOption == OptionsForDisplayingSprites.DisplayRandomly;

    public void ShowSprites()
    {
        if (Preferences.GetInt(DoNotDisplayKey) != 0)
        {
            Hide();
            return;
        }

        var length = ActiveCount;
        if (length == 0)
        {
            Log.Info("[CrossPromo] The promotion has no entries of its type; nothing is shown.", this);
            Hide();
            return;
        }

        Count = Preferences.GetInt(PromoIndexKey);
        var manager = Revenix_CrossPromoManager.instance;
        // An index outside the list skips the whole rule, so such a display adds to neither the
        // display count nor the launch count.
        if (Count >= 0 && Count < length)
        {
            switch (DecideWhenToShowNextPromo)
            {
                case OptionsToChangeSprites.BasedOnTimer:
                    // IsVeryFirstSession is false until the first display of the run and true
                    // afterwards, so the first display starts the timer and later ones wait for
                    // CanChangePromoImage. A sequential index is not moved here, because Update
                    // has already moved it.
                    if (manager && (manager!.CanChangePromoImage || !manager.IsVeryFirstSession))
                    {
                        if (Random)
                        {
                            Pick(Rng.Range(0, length));
                        }

                        manager.BeginTimerForChangingCrossPromo(MinTimeToWaitBeforeChangingPromo, MaxTimeToWaitBeforeChangingPromo);
                        manager.IsVeryFirstSession = true;
                    }

                    break;
                case OptionsToChangeSprites.BasedOnSession:
                    if (!manager)
                    {
                        break;
                    }

                    // With a limit of 20, the first display sets the count to 1 and displays 2 to
                    // 20 raise it to 20, so display 21 changes the entry and sets the count back
                    // to 1, provided nothing else calls SessionChecks.
                    if (manager!.SessionCounts >= NoOfSessionsToCheckBeforeNewPromo || !manager.IsVeryFirstSession)
                    {
                        if (Random)
                        {
                            Pick(Rng.Range(0, length));
                        }
                        else if (manager.IsVeryFirstSession)
                        {
                            Pick(Count + 1);
                        }

                        manager.SessionCounts = 1;
                        manager.IsVeryFirstSession = true;
                    }
                    else
                    {
                        manager.SessionCounts++;
                    }

                    break;
                case OptionsToChangeSprites.BasedOnAppOpens:
                    // Checked before this launch is counted. With a limit of 2 and one display per
                    // launch, launches 1 and 2 store 1 and 2; launch 3 finds 2, changes the entry,
                    // sets the count to 0 and then counts itself as 1.
                    if (Preferences.GetInt(AppOpenCountKey) >= NoOfAppOpensToCheckBeforeNewPromo)
                    {
                        Pick(Random ? Rng.Range(0, length) : Count + 1);
                        Preferences.SetInt(AppOpenCountKey, 0);
                    }

                    // The manager's Awake sets this flag to 0 and it becomes 1 below, so further
                    // displays in the same run do not count the launch again.
                    if (Preferences.GetInt(Revenix_CrossPromoManager.IsAppOpenedKey) == 0)
                    {
                        AppOpenCount = Preferences.GetInt(AppOpenCountKey) + 1;
                        Preferences.SetInt(AppOpenCountKey, AppOpenCount);
                        Preferences.Save();
                        Preferences.SetInt(Revenix_CrossPromoManager.IsAppOpenedKey, 1);
                    }

                    break;
            }
        }

        Count = Preferences.GetInt(PromoIndexKey);
        // Catches a sequential step past the end and an index stored when the list was longer.
        // With three entries, index 2 steps to 3 and restarts at 0. The timer is started here
        // because the rule above was skipped for an index already out of range, and without it a
        // timed promotion would stop changing after the wrap.
        if (Count < 0 || Count >= length)
        {
            Pick(0);
            if (manager)
            {
                manager!.BeginTimerForChangingCrossPromo(MinTimeToWaitBeforeChangingPromo, MaxTimeToWaitBeforeChangingPromo);
            }
        }

        Button? button;
        if (ChooseCrossPromoType == CrossPromotype.ImageType)
        {
            var entry = AddSprites[Count];
            if (ImageComponent)
            {
                ImageComponent!.sprite = entry.SpriteToDisplay;
            }

            link = entry.LinkToGame;
            button = entry.DownloadButton;
        }
        else
        {
            var entry = AddVideos[Count];
            if (videoPlayer)
            {
                videoPlayer!.clip = entry.VideoToDisplay;
                videoPlayer.targetTexture = RenderTextureComponent;
            }

            link = entry.LinkToGame;
            button = entry.DownloadButton;
        }

        // The click step reads this field when pressed, so a button wired for an earlier entry
        // opens the link of the entry shown now.
        DownloadLink = link;
        if (button && !attached.Contains(button!))
        {
            attached.Add(button!);
            button!.onClick.AddListener(ButtonToClick);
        }
    }

    /// <summary>Opens the shown entry's store page; a missing or refused link warns and keeps the promotion on.</summary>
    public void ButtonToClick()
    {
        if (!Links.TryOpen(DownloadLink, "[CrossPromo] The promoted game's store link", this))
        {
            return;
        }

        if (StopCrossPromotionAfterClick)
        {
            // Hiding covers this scene; the stored flag makes later ShowSprites calls hide the
            // promotion and stops Update. Nothing in this class clears it.
            Hide();
            Preferences.SetInt(DoNotDisplayKey, 1);
        }
    }

    public void GameToDownload() => DownloadLink = link;

    protected override void Start() => ShowSprites();

    protected override void Update()
    {
        var manager = Revenix_CrossPromoManager.instance;
        if (DecideWhenToShowNextPromo != OptionsToChangeSprites.BasedOnTimer || !manager || !manager!.CanChangePromoImage || Preferences.GetInt(DoNotDisplayKey) != 0)
        {
            return;
        }

        if (!Random)
        {
            // May step one past the end; ShowSprites then wraps it to 0. Random order needs no
            // step, as ShowSprites picks the entry itself.
            Pick(Preferences.GetInt(PromoIndexKey) + 1);
        }

        ShowSprites();
        // Cleared only after ShowSprites, which needs the flag still raised to pick a random entry
        // and restart the timer. Left raised, it would change the promotion on every frame.
        manager.CanChangePromoImage = false;
    }

    /// <summary>
    /// Keeps the shown index and the stored one equal, which matters because ShowSprites reads the
    /// stored one back. The range is not checked here, so callers may pass one past the end.
    /// </summary>
    private void Pick(int index)
    {
        Count = index;
        Preferences.SetInt(PromoIndexKey, index);
    }

    private void Hide()
    {
        if (CrossPromotionToDeactive)
        {
            CrossPromotionToDeactive!.SetActive(false);
        }
    }
}
