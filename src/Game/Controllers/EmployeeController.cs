using System.Collections;
using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// A hired worker. It walks on its navigation agent and takes no input: whenever it is idle it
/// draws one of eight jobs at random (cleaning the tables' trash piles, or carrying one kind of
/// item from a pile to a counter's stack) and runs it as a routine, carrying the items on its
/// own tray. Its speed and its capacity follow the EmployeeSpeed and EmployeeCapacity upgrades.
/// The jobs themselves are in the other file of this class.
/// </summary>
public sealed partial class EmployeeController : Behaviour, IAnimatorIK
{
    public const string IsMovingParameter = "IsMoving";

    /// <summary>The activity while a job is being drawn: outside the kinds of item.</summary>
    private const StackType Busy = (StackType)(-1);

    private const int JobCount = 8;
    private const float HandSpeed = 3.5f;
    private const float SpeedPerLevel = 0.1f;

    // A squared speed: above about 0.316 units per second the walk animation plays.
    private const float MovingSpeedSquared = 0.1f;
    private const float StillSpeedSquared = 0.0001f;

    [SerializeField]
    [Tooltip("Base movement speed of the employee.")]
    private float baseSpeed = 2.5f;

    [SerializeField]
    [Tooltip("Base capacity of the employee's stack.")]
    private int baseCapacity = 3;

    [SerializeField]
    [Tooltip("Reference to the WobblingStack component for managing the employee's stack.")]
    private WobblingStack? stack;

    [SerializeField]
    [Tooltip("Target position for the employee's left hand during animations.")]
    private Transform? leftHandTarget;

    [SerializeField]
    [Tooltip("Target position for the employee's right hand during animations.")]
    private Transform? rightHandTarget;

    private Animator? animator;
    private NavigationAgent? agent;

    /// <summary>The longest a single walk of a job may take, in seconds of game time.</summary>
    private readonly float waitTime = 30f;

    private float IK_Weight;
    private int capacity;
    private StackType currentActivity = StackType.None;

    [SerializeField]
    [Tooltip("목표에 이 거리 이내면 상호작용 시작(미터)")]
    private float interactRadius = 1.1f;

    private RestaurantManager? subscribedTo;

    /// <summary>The job in progress: None while idle.</summary>
    public StackType CurrentActivity => currentActivity;

    internal WobblingStack? Stack => stack;

    /// <summary>How many items it loads from a pile; at least 1.</summary>
    internal int Capacity => capacity;

    internal float Speed => agent ? agent!.speed : 0f;

    internal float HandWeight => IK_Weight;

    /// <summary>A footstep of the walk animation; the employee walks without a sound.</summary>
    public void OnStep()
    {
    }

    void IAnimatorIK.OnAnimatorIK(Animator animator)
    {
        if (!this.animator || !stack)
        {
            return;
        }

        // Only landed items lift the hands, so they rise step by step as the tray fills.
        var goal = Mathf.Clamp01(stack!.Count / (float)Math.Max(1, capacity));
        IK_Weight = Mathf.MoveTowards(IK_Weight, goal, HandSpeed * Time.deltaTime);
        HandReach.Apply(animator, IK_Weight, leftHandTarget, rightHandTarget);
    }

    /// <summary>
    /// True when the horizontal distance to <paramref name="target"/> is at most
    /// <paramref name="radius"/>: measured to the nearest point of the target's collider, so a
    /// zone is reached at the edge of its box, or to its position when it has none.
    /// </summary>
    internal bool IsNear(Transform? target, float radius)
    {
        if (!target)
        {
            return false;
        }

        var here = transform.position;
        var box = target!.GetComponent<Collider>();
        var point = box ? box!.ClosestPoint(here) : target.position;
        var dx = point.X - here.X;
        var dz = point.Z - here.Z;
        return (dx * dx) + (dz * dz) <= radius * radius;
    }

    internal void SafeSetDestination(Vector3 worldPos)
    {
        if (!agent)
        {
            return;
        }

        agent!.isStopped = false;
        agent.SetDestination(worldPos);
    }

    /// <summary>Ends when the walk has arrived, cannot go on, or has taken <paramref name="timeoutSec"/> of game time; the caller cannot tell which.</summary>
    internal IEnumerator WaitArriveWithTimeout(float timeoutSec)
    {
        var elapsed = 0f;
        while (true)
        {
            if (HasArrived() || !agent)
            {
                yield break;
            }

            if (!agent!.pathPending && !agent.hasPath && agent.remainingDistance <= agent.stoppingDistance)
            {
                yield break;
            }

            if (agent.pathStatus == PathStatus.Invalid)
            {
                yield break;
            }

            elapsed += Time.deltaTime;
            if (elapsed >= timeoutSec)
            {
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>Ends when <paramref name="target"/> is within <paramref name="radius"/>, is gone or hidden, or after <paramref name="timeoutSec"/> of game time.</summary>
    internal IEnumerator WaitCloseTo(Transform? target, float timeoutSec, float radius)
    {
        var elapsed = 0f;
        while (true)
        {
            if (IsNear(target, radius) || !target || !target!.gameObject.activeInHierarchy)
            {
                yield break;
            }

            elapsed += Time.deltaTime;
            if (elapsed >= timeoutSec)
            {
                yield break;
            }

            yield return null;
        }
    }

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        agent = GetComponent<NavigationAgent>();
    }

    protected override void OnEnable()
    {
        var manager = RestaurantManager.Instance;
        if (manager && !subscribedTo)
        {
            manager!.OnUpgrade += UpdateStats;
            subscribedTo = manager;
        }
    }

    protected override void Start()
    {
        if (RestaurantManager.Instance)
        {
            UpdateStats();
            return;
        }

        Log.Warning("[EmployeeController] RestaurantManager.Instance is null. Stats will use base values.", this);
        ApplyStats(baseSpeed, baseCapacity);
    }

    protected override void Update()
    {
        if (animator)
        {
            animator!.SetBool(IsMovingParameter, agent && agent!.velocity.LengthSquared() > MovingSpeedSquared);
        }

        HandleActivity();
    }

    protected override void OnDisable()
    {
        // The job, and any walk or dump inside it, ends here; the tray keeps what it carries.
        StopAllRoutines();
        if (agent)
        {
            agent!.isStopped = true;
            agent.ResetPath();
        }

        currentActivity = StackType.None;
    }

    protected override void OnDestroy()
    {
        if (subscribedTo)
        {
            subscribedTo!.OnUpgrade -= UpdateStats;
        }

        subscribedTo = null;
    }

    private void UpdateStats()
    {
        var manager = RestaurantManager.Instance;
        if (!manager)
        {
            ApplyStats(baseSpeed, baseCapacity);
            return;
        }

        var speed = baseSpeed + (SpeedPerLevel * manager!.GetUpgradeLevel(Upgrade.EmployeeSpeed));
        var cap = baseCapacity + manager.GetUpgradeLevel(Upgrade.EmployeeCapacity);
        ApplyStats(speed, cap);
    }

    private void ApplyStats(float speed, int cap)
    {
        if (agent)
        {
            agent!.speed = speed;
        }

        capacity = cap > 1 ? cap : 1;
    }

    /// <summary>
    /// While idle, draws one of the eight jobs, each as likely as the others. A job that finds
    /// nothing to do ends within this call, and the employee draws again next frame.
    /// </summary>
    private void HandleActivity()
    {
        if (currentActivity != StackType.None)
        {
            return;
        }

        currentActivity = Busy;
        switch (Rng.Range(0, JobCount))
        {
            case 0:
                CleanTable();
                break;
            case 1:
                RefillFood();
                break;
            case 2:
                RefillCafe();
                break;
            case 3:
                RefillPizza();
                break;
            case 4:
                RefillPC();
                break;
            case 5:
                RefillPackagePizza();
                break;
            case 6:
                RefillPackageCafe();
                break;
            default:
                RefillPackage();
                break;
        }
    }

    private bool HasArrived()
    {
        if (!agent)
        {
            return true;
        }

        if (agent!.pathPending || agent.remainingDistance > agent.stoppingDistance)
        {
            return false;
        }

        return !agent.hasPath || agent.velocity.LengthSquared() <= StillSpeedSquared;
    }
}
