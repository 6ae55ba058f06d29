/*
 * Drives the tutorial as a small state machine whose step number outlives the session. Start loads
 * the number, builds the message lookup and starts StepRoutine, which each frame begins the
 * current step if needed, tests it, advances and stores it, then refreshes message and arrow.
 * Hiding stops that routine, and OnEnable starts another that picks up from the same fields. Once
 * the number leaves the looped range, the routine removes the arrow, waits and calls
 * DestroyTutorial, which Start also calls directly when the end was already stored.
 */
using System.Collections;
using System.Globalization;
using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// Leads a new player through the first purchases and chores, one step at a time: a localized
/// message, a bobbing arrow over the place to go, a test each frame whether the step is done,
/// and the reached step stored for the whole game. After the last step the arrow goes, and five
/// seconds later the tutorial and its message panel are removed for good.
/// </summary>
/// <remarks>
/// The restaurant map hides the tutorial while it is open, and a hidden object's routines stop
/// for good; so the progress of a step (worked time, the money at its start, the end wait) lives
/// in fields, and the step routine starts again from them each time the tutorial is shown.
/// </remarks>
public sealed class Tutorial : Behaviour
{
    internal const string PrefsKey = "Tutorial";
    public const string TableName = "New Table";
    internal const float StartDistance = 8f;
    internal const float ServeSeconds = 8f;
    internal const float EndSeconds = 5f;

    private static readonly Vector3 ArrowLift = new(0f, 3f, 0f);

    [SerializeField]
    private List<StateMessage> stateMessages = new();

    [SerializeField]
    private Text? tutorialMessage;

    [SerializeField]
    private PlayerController? player;

    [SerializeField]
    private Seating? firstSeating;

    [SerializeField]
    private CounterTable? counterTable;

    [SerializeField]
    private FoodMachine? foodMachine;

    [SerializeField]
    private Seating? secondSeating;

    [SerializeField]
    private Unlockable? officeHR;

    [SerializeField]
    private Unlockable? officeGM;

    [SerializeField]
    private GameObject? arrowTemplate;

    private TutorialState currentState;
    /// <summary>
    /// The step whose message is on screen. None equals no looped step, so the first pass shows a
    /// message, while a restarted routine finds the value unchanged and does not punch the text
    /// again.
    /// </summary>
    private TutorialState messageState = TutorialState.None;
    private Dictionary<TutorialState, string> messageLookup = new();
    private GameObject? arrow;

    /// <summary>
    /// The step whose starting values were last taken; it outlives the routine, which lets
    /// BeginStep tell a restart from a new step.
    /// </summary>
    private TutorialState begunState = TutorialState.None;
    private float serveTime;
    private long initialMoney;
    /// <summary>
    /// Counts down across restarts: hidden after 2 seconds of the wait, the tutorial has 3 left
    /// when shown again.
    /// </summary>
    private float endWaitLeft = EndSeconds;
    /// <summary>
    /// False until Start has loaded the step and made its checks. Without it OnEnable could start a
    /// second routine beside the one from Start, and serveTime would grow twice per frame.
    /// </summary>
    private bool running;

    private LocalizedString? shownString;
    private Vector3 messageScale = Vector3.One;

    internal TutorialState CurrentState => currentState;

    internal GameObject? Arrow => arrow;

    internal float ServeTime => serveTime;

    internal long InitialMoney => initialMoney;

    protected override void Start()
    {
        // With nothing stored the default is Started, so a new player begins at the first looped
        // step.
        currentState = (TutorialState)SecurePrefs.GetInt(PrefsKey, (int)TutorialState.Started);
        Log.Info("Tutorial currentState:" + currentState);
        if (currentState == TutorialState.Ended)
        {
            // Ended is stored before the closing wait, so a game left during that wait comes here
            // on its next start and skips the wait.
            DestroyTutorial();
            return;
        }

        messageLookup = new Dictionary<TutorialState, string>();
        foreach (var entry in stateMessages)
        {
            if (!messageLookup.TryAdd(entry.State, entry.LocalizedKey))
            {
                Log.Warning($"[Tutorial] The step {entry.State} has two messages; the first is kept.", this);
            }
        }

        if (tutorialMessage)
        {
            // Read before any punch runs, because a punch changes this scale and the reading
            // serves as the resting size.
            messageScale = tutorialMessage!.transform.localScale;
        }

        ReportMissingReferences();
        running = true;
        StartRoutine(StepRoutine());
    }

    protected override void OnEnable()
    {
        // Shown again after the map hid it: the step goes on from the fields.
        if (running)
        {
            StartRoutine(StepRoutine());
        }
    }

    protected override void OnDestroy() => ReleaseMessage();

    /// <summary>
    /// Compares enum numbers, so it depends on the declared order: 1 to 12 loop, while 0 and 13 go
    /// straight to the closing wait.
    /// </summary>
    private static bool HasLoop(TutorialState state) => state >= TutorialState.Started && state <= TutorialState.UpgradeCounter;

    /// <summary>
    /// A missing station counts as not active, so its step waits.
    /// </summary>
    private static bool IsActive(Component? station) => station && station!.gameObject.activeSelf;

    private IEnumerator StepRoutine()
    {
        Log.Info("currentState:" + currentState);
        while (HasLoop(currentState))
        {
            // Copied before the step can advance. When FirstSeating is done, the message changes
            // to CounterTable in this frame, but the arrow still uses FirstSeating and moves on
            // the next one.
            var state = currentState;
            BeginStep(state);
            // At most one step ends per frame, so a player who already owns several stations
            // passes their steps on successive frames.
            if (IsDone(state))
            {
                AdvanceCurrentState();
            }

            TryUpdateTutorialMessage();
            if (TryGetTarget(state, out var target))
            {
                UpdateArrowPosition(target + ArrowLift);
            }

            yield return null;
        }

        if (arrow)
        {
            Destroy(arrow);
            arrow = null;
        }

        while (endWaitLeft > 0f)
        {
            yield return null;
            // Subtracted after the yield, so the frame that enters the wait does not shorten it.
            endWaitLeft -= Time.deltaTime;
        }

        DestroyTutorial();
    }

    /// <summary>Takes the values a step measures from when it begins, once per step, so a restart of the routine keeps them.</summary>
    private void BeginStep(TutorialState state)
    {
        if (begunState == state)
        {
            return;
        }

        begunState = state;
        if (state == TutorialState.SellFood)
        {
            serveTime = 0f;
        }
        else if (state == TutorialState.CollectRevenue)
        {
            // Taken in the same pass that first tests the step, so only a change after this moment
            // can complete it.
            initialMoney = Money();
        }
    }

    private bool IsDone(TutorialState state)
    {
        switch (state)
        {
            case TutorialState.Started:
                return player && firstSeating && Vector3.Distance(player!.transform.position, firstSeating!.transform.position) < StartDistance;
            case TutorialState.FirstSeating:
                return IsActive(firstSeating);
            case TutorialState.CounterTable:
                return IsActive(counterTable);
            case TutorialState.FoodMachine:
                return IsActive(foodMachine);
            case TutorialState.DeliverToCounter:
                // Four items are not enough; the fifth completes the step.
                return counterTable && counterTable!.FoodCount > 4;
            case TutorialState.SellFood:
                // Time counts only while the counter has a worker, and a gap pauses it without a
                // reset: 3 seconds, a break and 5 more make the 8.
                if (counterTable && counterTable!.HasWorker)
                {
                    serveTime += Time.deltaTime;
                }

                return serveTime >= ServeSeconds;
            case TutorialState.CollectRevenue:
                // Any difference completes the step, whether the money rose or fell.
                return RestaurantManager.Instance && Money() != initialMoney;
            case TutorialState.MoreSeating:
                return IsActive(secondSeating);
            case TutorialState.HireHR:
                return IsActive(officeHR);
            case TutorialState.HireEmployee:
                var manager = RestaurantManager.Instance;
                return manager && manager!.GetUpgradeLevel(Upgrade.EmployeeAmount) > 0;
            case TutorialState.HireGM:
                return IsActive(officeGM);
            case TutorialState.UpgradeCounter:
                return counterTable && counterTable!.UnlockLevel > 1;
            default:
                return false;
        }
    }

    private bool TryGetTarget(TutorialState state, out Vector3 target)
    {
        target = default;
        // A null point means there is nothing to mark, which keeps it distinct from a real point
        // at the origin. Started has none, so no arrow exists until a later step supplies a
        // target.
        Vector3? point = state switch
        {
            TutorialState.FirstSeating => firstSeating ? firstSeating!.BuyingPoint : null,
            TutorialState.CounterTable or TutorialState.UpgradeCounter => counterTable ? counterTable!.BuyingPoint : null,
            TutorialState.FoodMachine => foodMachine ? foodMachine!.BuyingPoint : null,
            TutorialState.DeliverToCounter => counterTable ? counterTable!.FoodPoint : null,
            TutorialState.SellFood => counterTable ? counterTable!.WorkingPoint : null,
            TutorialState.CollectRevenue => counterTable ? counterTable!.MoneyPoint : null,
            TutorialState.MoreSeating => secondSeating ? secondSeating!.BuyingPoint : null,
            TutorialState.HireHR or TutorialState.HireEmployee => officeHR ? officeHR!.BuyingPoint : null,
            TutorialState.HireGM => officeGM ? officeGM!.BuyingPoint : null,
            _ => null,
        };
        if (point is Vector3 p)
        {
            target = p;
            return true;
        }

        return false;
    }

    private long Money()
    {
        var manager = RestaurantManager.Instance;
        return manager ? manager!.GetMoney() : 0;
    }

    private void AdvanceCurrentState()
    {
        // Relies on the steps being consecutive numbers: UpgradeCounter is 12, so its end gives
        // 13, Ended. Storing at once keeps the step if the game closes.
        currentState++;
        SecurePrefs.SetInt(PrefsKey, (int)currentState);
    }

    private void TryUpdateTutorialMessage()
    {
        if (currentState == messageState || !tutorialMessage)
        {
            return;
        }

        // The old string must be let go first, or a later change of it would write its text over
        // the new step's message.
        ReleaseMessage();
        // Ended is looked up here too, in the pass that finishes the last step, so it needs its
        // own entry or the closing wait shows the error text.
        if (messageLookup.TryGetValue(currentState, out var key) && !string.IsNullOrEmpty(key))
        {
            // Restores black after a step without a key has left the text red.
            tutorialMessage!.color = new Color(0f, 0f, 0f, 1f);
            shownString = new LocalizedString(TableName, key);
            shownString.stringChanged += ShowText;
        }
        else
        {
            tutorialMessage!.text = string.Format(CultureInfo.InvariantCulture, "[ERROR] Localization key not found for state: {0}.", currentState);
            tutorialMessage.color = new Color(1f, 0f, 0f, 1f);
        }

        // Two steps ending on consecutive frames would punch on top of a punch and leave the
        // message enlarged; each punch starts from the message's own scale.
        var t = tutorialMessage.transform;
        Tween.KillTweensOf(t);
        t.localScale = messageScale;
        Tween.PunchScale(t, new Vector3(0.2f, 0.2f, 0.2f), 0.5f, 10, 1f);
        messageState = currentState;
    }

    private void ShowText(string text)
    {
        if (tutorialMessage)
        {
            tutorialMessage!.text = text;
        }
    }

    /// <summary>
    /// Clears the field after unsubscribing, so the repeated call from OnDestroy after
    /// DestroyTutorial does nothing.
    /// </summary>
    private void ReleaseMessage()
    {
        if (shownString is not null)
        {
            shownString.stringChanged -= ShowText;
            shownString = null;
        }
    }

    private void UpdateArrowPosition(Vector3 position)
    {
        // The arrow is made on the first target and then reused; without a template the steps
        // still run, only unmarked.
        if (!arrow)
        {
            if (!arrowTemplate)
            {
                return;
            }

            arrow = Instantiate(arrowTemplate!);
        }

        // The sine moves the height by half a unit either way, about every 1.26 seconds. A target
        // at height 0 is lifted to 3, so the arrow swings between 2.5 and 3.5.
        arrow!.transform.position = new Vector3(position.X, position.Y + (MathF.Sin(5f * Time.time) * 0.5f), position.Z);
    }

    private void DestroyTutorial()
    {
        running = false;
        ReleaseMessage();
        // Takes the label's parent as the panel, so everything else under that parent is removed
        // with it.
        var panel = tutorialMessage ? tutorialMessage!.transform.parent : null;
        if (panel)
        {
            Destroy(panel!.gameObject);
        }

        Destroy(gameObject);
    }

    private void ReportMissingReferences()
    {
        // Collects the names through the local Check, so one warning lists them all.
        var missing = new List<string>();
        Check(tutorialMessage, nameof(tutorialMessage));
        Check(player, nameof(player));
        Check(firstSeating, nameof(firstSeating));
        Check(counterTable, nameof(counterTable));
        Check(foodMachine, nameof(foodMachine));
        Check(secondSeating, nameof(secondSeating));
        Check(officeHR, nameof(officeHR));
        Check(officeGM, nameof(officeGM));
        Check(arrowTemplate, nameof(arrowTemplate));
        if (missing.Count > 0)
        {
            Log.Warning($"[Tutorial] '{name}' is missing {string.Join(", ", missing)}; the steps that need them wait. Set them in the scene.", this);
        }

        void Check(EngineObject? reference, string field)
        {
            if (!reference)
            {
                missing.Add(field);
            }
        }
    }
}
