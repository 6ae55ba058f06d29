using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// The figure the player steers with the joystick: walks on its character controller at the
/// speed of the PlayerSpeed upgrade, turns toward where it walks, falls under gravity, carries
/// the tray up to the PlayerCapacity upgrade's limit, plays footsteps on the walk animation's
/// events and lifts its hands to the tray while it carries anything. Zones find it by its tag.
/// </summary>
public sealed class PlayerController : Behaviour, IAnimatorIK
{
    public const string IsMovingParameter = "IsMoving";

    private const float gravityValue = -9.81f;
    private const float HandSpeed = 3.5f;
    private const float StepWeight = 0.5f;

    // Pushing the stick up walks along the diagonal between world +x and +z, as the camera looks.
    private static readonly Quaternion StickTurn = Rotations.Euler(0f, 45f, 0f);

    [SerializeField]
    [Tooltip("Base movement speed of the player")]
    private float baseSpeed = 3f;

    [SerializeField]
    [Tooltip("Speed at which the player rotates")]
    private float rotateSpeed = 360f;

    [SerializeField]
    [Tooltip("Base capacity for the player's stack")]
    private int baseCapacity = 5;

    [SerializeField]
    [Tooltip("Array of footstep sound clips")]
    private List<AudioClip> footsteps = new();

    [SerializeField]
    [Tooltip("Reference to the player's stack (for holding items)")]
    private WobblingStack? stack;

    [SerializeField]
    [Tooltip("Target for the left hand position in IK")]
    private Transform? leftHandTarget;

    [SerializeField]
    [Tooltip("Target for the right hand position in IK")]
    private Transform? rightHandTarget;

    private Animator? animator;
    private CharacterController? controller;
    private AudioSource? audioSource;
    private float moveSpeed;
    private Vector3 movement;
    private Vector3 velocity;
    private bool isGrounded;

    /// <summary>How many items the player may carry.</summary>
    public int Capacity { get; private set; }

    public WobblingStack? Stack => stack;

    /// <summary>This frame's walking direction: unit length or zero, flat.</summary>
    internal Vector3 Movement => movement;

    internal float MoveSpeed => moveSpeed;

    internal Vector3 Velocity => velocity;

    /// <summary>The hands' IK weight, 0 to 1.</summary>
    private float IK_Weight { get; set; }

    internal float HandWeight => IK_Weight;

    /// <summary>A footstep of the walk animation: a step sounds only from a clip that plays at half weight or more.</summary>
    public void OnStep(AnimationEvent animationEvent)
    {
        if (animationEvent.clipWeight < StepWeight || footsteps.Count == 0 || !audioSource)
        {
            return;
        }

        audioSource!.clip = footsteps[Rng.Range(0, footsteps.Count)];
        audioSource.Play();
    }

    void IAnimatorIK.OnAnimatorIK(Animator animator)
    {
        var goal = stack ? Mathf.Clamp01(stack!.Height) : 0f;
        IK_Weight = Mathf.MoveTowards(IK_Weight, goal, HandSpeed * Time.deltaTime);
        HandReach.Apply(animator, IK_Weight, leftHandTarget, rightHandTarget);
    }

    /// <summary>The stick's axes turned into a walking direction: turned 45 degrees about the vertical, then full length or none.</summary>
    internal static Vector3 WalkDirection(float horizontal, float vertical)
    {
        var turned = Vector3.Transform(new Vector3(horizontal, 0f, vertical), StickTurn);
        turned.Y = 0f;
        var length = turned.Length();
        return length > 0.00001f ? turned / length : Vector3.Zero;
    }

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        controller = GetComponent<CharacterController>();
        audioSource = GetComponent<AudioSource>();
        if (!animator || !controller || !audioSource)
        {
            Log.Error($"The player '{name}' needs a CharacterController, an Animator and an AudioSource on its object.", this);
        }
    }

    protected override void Start()
    {
        var manager = RestaurantManager.Instance;
        if (manager)
        {
            manager!.OnUpgrade += UpdateStats;
        }

        UpdateStats();
    }

    protected override void Update()
    {
        if (!controller)
        {
            return;
        }

        var dt = Time.deltaTime;
        isGrounded = controller!.isGrounded;
        if (isGrounded && velocity.Y < 0f)
        {
            velocity.Y = 0f;
        }

        movement = WalkDirection(Input.GetAxis(InputAxes.Horizontal), Input.GetAxis(InputAxes.Vertical));
        var walking = movement != Vector3.Zero;
        controller.Move(movement * dt * moveSpeed);
        if (walking)
        {
            transform.rotation = Rotations.RotateTowards(transform.rotation, Rotations.LookRotation(movement, Vector3.UnitY), rotateSpeed * dt);
        }

        velocity.Y += gravityValue * dt;
        controller.Move(velocity * dt);
        if (animator)
        {
            animator!.SetBool(IsMovingParameter, walking);
        }
    }

    private void UpdateStats()
    {
        var manager = RestaurantManager.Instance;
        var speedLevel = manager ? manager!.GetUpgradeLevel(Upgrade.PlayerSpeed) : 0;
        var capacityLevel = manager ? manager!.GetUpgradeLevel(Upgrade.PlayerCapacity) : 0;
        moveSpeed = baseSpeed + (0.2f * speedLevel);
        Capacity = baseCapacity + (3 * capacityLevel);
    }
}
