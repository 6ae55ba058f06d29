using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// The tray a character carries. Each item given to it jumps onto the top and counts in
/// <see cref="Height"/> at once, but joins the landed items (<see cref="Count"/>) only when it
/// lands. Landed items follow the carrier, each trailing the one below with a lag that grows
/// toward the top, and lean while the joystick is pushed. The first item sets the tray's kind;
/// the kind clears only when nothing is left on the tray or flying to it.
/// </summary>
public sealed class WobblingStack : Behaviour
{
    private const float JumpPower = 5f;
    private const float JumpSeconds = 0.3f;

    [SerializeField]
    [Tooltip("The range for the wobble rate. X = base stack, Y = topmost items.")]
    private Vector2 rateRange = new(0.8f, 0.4f);

    [SerializeField]
    [Tooltip("The factor that determines the amount of tilt for each item in the stack.")]
    private float bendFactor = 0.1f;

    [SerializeField]
    private GameObject? tray;

    private readonly List<Transform> stack = new();

    // Items on their way up, oldest first, with their jumps; they join the stack when a jump ends.
    private readonly List<(Transform Item, Tween Jump)> flying = new();
    private int height;
    private Vector2 movement;

    public StackType StackType { get; private set; }

    /// <summary>Items on the tray, those still flying to it included.</summary>
    public int Height => height;

    /// <summary>Items that have landed.</summary>
    public int Count => stack.Count;

    private float stackOffset => RestaurantManager.Instance ? RestaurantManager.Instance!.GetStackOffset(StackType) : 0f;

    /// <summary>Sends <paramref name="child"/> jumping onto the top; a giver has already checked the kind.</summary>
    public void AddToStack(Transform? child, StackType stackType)
    {
        if (!child)
        {
            Log.Warning("[WobblingStack] AddToStack called with null child.", this);
            return;
        }

        if (stack.Count == 0)
        {
            StackType = stackType;
            if (tray)
            {
                tray!.SetActive(true);
            }
        }

        height++;

        // Fixed now: the item lands where the top was when it was thrown, and the follow step
        // pulls it in from there.
        var landing = transform.position + (Vector3.UnitY * (stackOffset * height));
        var item = child!;
        flying.Add((item, Tween.Jump(item, landing, JumpPower, 1, JumpSeconds)));
    }

    /// <summary>Takes the top landed item, upright; none while nothing has landed, so flying items are never lost.</summary>
    public Transform? RemoveFromStack()
    {
        if (height == 0 || stack.Count == 0)
        {
            return null;
        }

        var item = stack[^1];
        item.rotation = Quaternion.Identity;
        stack.RemoveAt(stack.Count - 1);
        LoseOne();
        return item;
    }

    public Transform? PeekTop() => stack.Count > 0 ? stack[^1] : null;

    /// <summary>Every item on the tray: the landed ones bottom first, then those still flying to it.</summary>
    internal IEnumerable<Transform> CarriedItems()
    {
        foreach (var item in stack)
        {
            yield return item;
        }

        foreach (var (item, _) in flying)
        {
            yield return item;
        }
    }

    /// <summary>Moves the items whose jumps have ended onto the stack, in the order they were thrown.</summary>
    private void Land()
    {
        var kept = 0;
        for (var i = 0; i < flying.Count; i++)
        {
            var (item, jump) = flying[i];
            if (jump.IsComplete)
            {
                stack.Add(item);
            }
            else if (jump.IsActive)
            {
                flying[kept++] = flying[i];
            }
            else
            {
                // A jump that was stopped or lost its item never lands: the item no longer counts.
                LoseOne();
            }
        }

        flying.RemoveRange(kept, flying.Count - kept);
    }

    private void LoseOne()
    {
        height--;
        if (height == 0)
        {
            StackType = StackType.None;
            if (tray)
            {
                tray!.SetActive(false);
            }
        }
    }

    // After the tweens of the frame, so an item lands in the frame its jump ends, and after the
    // carrier's own move, so the tray never trails a frame behind its carrier.
    protected override void LateUpdate()
    {
        Land();
        var n = stack.Count;
        if (n == 0)
        {
            return;
        }

        movement = new Vector2(Input.GetAxis(InputAxes.Horizontal), Input.GetAxis(InputAxes.Vertical));
        var leaning = movement.LengthSquared() >= 1e-10f;
        var offset = stackOffset;
        var below = stack[0];
        below.SetPositionAndRotation(transform.position, transform.rotation);
        for (var i = 1; i < n; i++)
        {
            var item = stack[i];

            // Per frame, not per second: the game runs at a fixed 60 frames a second.
            var rate = Mathf.Clamp01(rateRange.X + ((rateRange.Y - rateRange.X) * Mathf.Clamp01(i / (float)n)));
            var belowRotation = below.rotation;
            var target = below.position + (Vector3.Transform(Vector3.UnitY, belowRotation) * offset);
            var position = Vector3.Lerp(item.position, target, rate);
            var rotation = Quaternion.Slerp(item.rotation, belowRotation, rate);
            if (leaning)
            {
                rotation *= Rotations.AngleAxis(-i * bendFactor * rate, Vector3.UnitX);
            }

            item.SetPositionAndRotation(position, rotation);
            below = item;
        }
    }
}
