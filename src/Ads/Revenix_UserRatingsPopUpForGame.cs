/*
 * Decides at scene start whether to ask the player for a rating, keeping the counter and two flags
 * in Preferences so they outlast the component. Awake records each star's first look and lights
 * the default rating; Start then counts, picks the native routine or the custom popup, and wires
 * the buttons. IsAppOpened is shared with Revenix_UserRatingsManager, which clears it when its
 * first copy wakes, so reloading the scene does not count again until closing the popup or a
 * native review clears the flag too.
 */
using System.Collections;
using Pelimo.Engine;
using Pelimo.Platform;

namespace Pelimo.Ads;

/// <summary>
/// Asks for a rating once the game has been opened often enough: counts launches (or
/// sessions) and, at the threshold, starts the store's rating sheet or shows the custom popup
/// with stars, a rate button and a later button. Rating opens the store page and ends the
/// prompt for good; "later" starts the count again.
/// </summary>
public sealed class Revenix_UserRatingsPopUpForGame : Behaviour
{
    internal const string IsAppOpenedKey = "IsAppOpened";
    internal const string OpenCountKey = "OpenCount";
    internal const string DoNotShowKey = "DoNotShowRatePopUp";

    [NonSerializedField]
    public IReviewFlow? _reviewManager;

    [NonSerializedField]
    public ReviewTicket? _playReviewInfo;

    [Tooltip("Determines whether to use the native Android review popup for rating.")]
    public bool UseNativeAndroidReviewPopUp = true;

    public bool UseNativeIosReviewPopUp = true;

    [Tooltip("Link to the game on the Android store for users to open.")]
    public string LinkToTheGameAndroid = string.Empty;

    public string LinkToTheGameIOS = string.Empty;

    public Options LaunchChecks = Options.UseAppOpenCounts;

    [Tooltip("Number of times the game should be opened before showing the review popup.")]
    public int LaunchCountsBeforeShowingPopup = 5;

    public GameObject? CustomReviewPopup;

    [Tooltip("Custom button to rate the game.")]
    public Button? CustomRateUIButton;

    [Tooltip("Custom button to dismiss the review prompt.")]
    public Button? CustomLaterUIButton;

    [Tooltip("Default star rating value to be displayed.")]
    public int StarRatingsByDefault = 5;

    [Tooltip("Color used to change the star ratings.")]
    public Color StarColor = new(1f, 0.92156863f, 0.015686275f, 1f);

    /// <summary>
    /// Position in this list is the star's rating minus one, and the three lists filled in Awake
    /// use the same indexes.
    /// </summary>
    public List<GameObject> CustomStars = new();

    [Tooltip("Sprite to be activated when a star is clicked.")]
    public Sprite? StarSprite;

    /// <summary>
    /// Stays 0 unless this component's own Start counted, so a start that skips counting stays
    /// below any positive threshold and shows no prompt.
    /// </summary>
    [NonSerializedField]
    public int openCount;

    [NonSerializedField]
    public List<Color> originalStarColors = new();

    [NonSerializedField]
    public List<Sprite?> originalStarSprites = new();

    [NonSerializedField]
    public List<bool> starActiveStates = new();

    public enum Options
    {
        [Tooltip("Use the app open counts to determine when to show the review popup.")]
        UseAppOpenCounts = 0,

        [Tooltip("Use session counts to determine when to show the review popup.")]
        UseSessionCounts = 1,
    }

    /// <summary>
    /// Lights stars 0 to starIndex and restores the rest from the recorded lists, so Awake must
    /// have filled those first. With five stars, index 2 lights three and resets two; -1 lights
    /// none.
    /// </summary>
    public void OnStarClick(int starIndex)
    {
        for (var i = 0; i < CustomStars.Count; i++)
        {
            var image = StarImage(i);
            if (!image)
            {
                continue;
            }

            if (i <= starIndex)
            {
                image!.color = StarColor;
                if (StarSprite is not null)
                {
                    image.sprite = StarSprite;
                }

                image.enabled = true;
                starActiveStates[i] = true;
            }
            else
            {
                image!.color = originalStarColors[i];
                image.sprite = originalStarSprites[i];
                starActiveStates[i] = false;
            }
        }
    }

    /// <summary>The rate button: opens the store page, then does what "later" does; a missing or refused link keeps the prompt on.</summary>
    public void OpenReviewLink()
    {
        var opened = Links.TryOpen(LinkToTheGameAndroid, "[Rating] The rate button's store link", this);
        CloseReviewLink();
        if (opened)
        {
            Preferences.SetInt(DoNotShowKey, 1);
        }
    }

    /// <summary>
    /// Also runs from OpenReviewLink. Clearing IsAppOpened lets the next Start count again in
    /// app-open mode, even within the same run.
    /// </summary>
    public void CloseReviewLink()
    {
        if (CustomReviewPopup)
        {
            CustomReviewPopup!.SetActive(false);
        }

        Preferences.SetInt(OpenCountKey, 0);
        Preferences.SetInt(IsAppOpenedKey, 0);
    }

    protected override void Awake()
    {
        if (CustomStars.Count == 0)
        {
            return;
        }

        // The lists are rebuilt from empty, and a star without an image still adds a white,
        // spriteless entry, so that every index keeps matching CustomStars.
        originalStarColors.Clear();
        originalStarSprites.Clear();
        starActiveStates.Clear();
        for (var i = 0; i < CustomStars.Count; i++)
        {
            var image = StarImage(i);
            originalStarColors.Add(image ? image!.color : Color.White);
            originalStarSprites.Add(image ? image!.sprite : null);
            starActiveStates.Add(false);
        }

        // A rating counts from 1 and an index from 0: the default 5 becomes index 4 and lights
        // five stars. This must follow the recording above, or the lit look would be stored as the
        // original.
        OnStarClick(StarRatingsByDefault - 1);
    }

    protected override void Start()
    {
        // Once set, this flag ends Start before any counting, prompting or button wiring.
        if (Preferences.GetInt(DoNotShowKey) != 0)
        {
            return;
        }

        // Session mode counts every Start that gets this far; app-open mode counts only while the
        // flag is 0, then sets it.
        if (LaunchChecks == Options.UseSessionCounts)
        {
            Count();
        }
        else if (Preferences.GetInt(IsAppOpenedKey) == 0)
        {
            Count();
            Preferences.SetInt(IsAppOpenedKey, 1);
        }

        // With a threshold of 5 and a stored count of 4, this start makes 5 and prompts. A popup
        // left unanswered leaves the count in place, so the next counted start reaches 6 and
        // prompts again.
        if (openCount >= LaunchCountsBeforeShowingPopup)
        {
            if (UseNativeAndroidReviewPopUp)
            {
                StartRoutine(NativeReview());
            }
            else if (CustomReviewPopup)
            {
                CustomReviewPopup!.SetActive(true);
            }
        }

        if (CustomRateUIButton)
        {
            CustomRateUIButton!.onClick.AddListener(OpenReviewLink);
        }

        if (CustomLaterUIButton)
        {
            CustomLaterUIButton!.onClick.AddListener(CloseReviewLink);
        }

        for (var i = 0; i < CustomStars.Count; i++)
        {
            var star = CustomStars[i];
            var button = star ? star!.GetComponent<Button>() : null;
            if (button)
            {
                // The lambdas would all share the loop variable and see its final value, so each
                // star needs its own copy.
                var index = i;
                button!.onClick.AddListener(() => OnStarClick(index));
            }
        }
    }

    /// <summary>
    /// Adds to the stored total and not to the field, because the field begins at 0 in every new
    /// component.
    /// </summary>
    private void Count()
    {
        openCount = Preferences.GetInt(OpenCountKey) + 1;
        Preferences.SetInt(OpenCountKey, openCount);
        Preferences.Save();
    }

    /// <summary>
    /// Gives null for an empty slot or a star without an Image; callers test for that. The index
    /// must lie within CustomStars.
    /// </summary>
    private Image? StarImage(int index)
    {
        var star = CustomStars[index];
        return star ? star!.GetComponent<Image>() : null;
    }

    /// <summary>
    /// Bridges two callbacks to the frame loop: each sets a local flag that a WaitUntil polls.
    /// DoNotShowKey is left alone, so the native sheet can come up again after another full count.
    /// </summary>
    private IEnumerator NativeReview()
    {
        _reviewManager = PhoneServices.Review;
        var requested = false;
        ReviewTicket? ticket = null;
        _reviewManager.RequestReviewFlow((t, _) =>
        {
            ticket = t;
            requested = true;
        });
        yield return new WaitUntil(() => requested);

        // A failed request is silent: the counts stay, so the next counted start tries again.
        if (ticket is null)
        {
            yield break;
        }

        _playReviewInfo = ticket;
        // The count restarts once a ticket arrives, before the launch, so it does not depend on
        // how the sheet ends.
        Preferences.SetInt(OpenCountKey, 0);
        Preferences.SetInt(IsAppOpenedKey, 0);
        var launched = false;
        _reviewManager.LaunchReviewFlow(ticket, () => launched = true);
        yield return new WaitUntil(() => launched);
        _playReviewInfo = null;
    }
}
