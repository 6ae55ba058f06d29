using System.Collections;

namespace Pelimo.Engine;

/// <summary>
/// A component with a lifecycle. The engine calls, for active objects only: <see cref="Awake"/>
/// and <see cref="OnEnable"/> synchronously when the object comes alive, <see cref="Start"/>
/// once before the first <see cref="Update"/>, then <see cref="Update"/> and
/// <see cref="LateUpdate"/> every frame, all in execution order. Override the steps you need.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledFlag = true;
    private BehaviourTypeInfo? typeInfo;

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value || IsDestroyed)
            {
                return;
            }

            enabledFlag = value;
            if (!IsAttached || !Awoken || !gameObject.activeInHierarchy)
            {
                return;
            }

            if (value)
            {
                World.Enable(this);
            }
            else
            {
                World.Disable(this);
            }
        }
    }

    internal void SetEnabledSilently(bool value) => enabledFlag = value;

    /// <summary>True while the behaviour is enabled on an object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => EnabledState && !IsDestroyed;

    internal bool Awoken { get; set; }

    /// <summary>Between OnEnable and OnDisable.</summary>
    internal bool EnabledState { get; set; }

    internal bool Started { get; set; }

    internal bool UpdateWanted { get; set; }

    internal bool UpdateListed { get; set; }

    internal bool LateWanted { get; set; }

    internal bool LateListed { get; set; }

    internal bool InStartQueue { get; set; }

    internal BehaviourTypeInfo TypeInfo => typeInfo ??= BehaviourTypeInfo.Of(GetType());

    internal int ExecutionOrder => TypeInfo.Order;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationPause(bool pause)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>A trigger collider of this object (or the player's controller) began touching another.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Runs the routine's first step now and the rest in the routine pass of later frames.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return World.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            World.Routines.Stop(routine);
        }
    }

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of scaled time; one pending call per key.</summary>
    public void Invoke(string key, Action action, float delay) => World.DelayedCalls.Schedule(this, key, action, delay);

    public void CancelInvoke(string key) => World.DelayedCalls.Cancel(this, key);

    public void CancelInvoke() => World.DelayedCalls.CancelAll(this);

    public bool IsInvoking(string key) => World.DelayedCalls.IsScheduled(this, key);
}
