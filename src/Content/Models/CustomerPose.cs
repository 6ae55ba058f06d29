using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>
/// Moves a customer figure's parts after its animator has run: legs swing and the body bobs in
/// the walk state, the figure drops onto the chair with its legs forward while it sits, and the
/// head nods while it eats. Looks only; the customer's behaviour never reads it.
/// </summary>
public sealed class CustomerPose : Behaviour
{
    public const string WalkState = "Walk";
    public const string SitState = "Sit";
    public const string EatState = "Eat";

    private const float StrideRate = 11f;
    private const float StrideDegrees = 32f;
    private const float SitDrop = 0.3f;
    private const float SitLegDegrees = -85f;
    private const float NodRate = 9f;

    [SerializeField]
    private Transform? body;

    [SerializeField]
    private Transform? leftLeg;

    [SerializeField]
    private Transform? rightLeg;

    [SerializeField]
    private Transform? head;

    private Animator? animator;
    private Vector3 bodyRest;
    private float stride;
    private float nod;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        bodyRest = body ? body!.localPosition : Vector3.Zero;
    }

    // After the animator's pass of the frame, so the pose follows this frame's state weights.
    protected override void LateUpdate()
    {
        if (!animator)
        {
            return;
        }

        var walk = animator!.GetStateWeight(WalkState);
        var eat = animator.GetStateWeight(EatState);
        var sit = animator.GetStateWeight(SitState) + eat;
        var dt = Time.deltaTime;
        stride += dt * StrideRate * walk;
        nod += dt * NodRate * eat;
        var swing = MathF.Sin(stride) * StrideDegrees * walk;
        var legForward = SitLegDegrees * sit;
        if (leftLeg)
        {
            leftLeg!.localRotation = Rotations.Euler(swing + legForward, 0f, 0f);
        }

        if (rightLeg)
        {
            rightLeg!.localRotation = Rotations.Euler(-swing + legForward, 0f, 0f);
        }

        if (body)
        {
            body!.localPosition = bodyRest + new Vector3(0f, (MathF.Abs(MathF.Sin(stride)) * 0.05f * walk) - (SitDrop * sit), 0f);
        }

        if (head)
        {
            head!.localRotation = Rotations.Euler(MathF.Max(0f, MathF.Sin(nod)) * 14f * eat, 0f, 0f);
        }
    }
}
