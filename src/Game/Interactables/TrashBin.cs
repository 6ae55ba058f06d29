using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// Takes every kind of item. While the player stands in its zone it throws the tray's landed
/// items in one by one; employees throw their trays in with <see cref="ThrowToBin"/>.
/// </summary>
public sealed class TrashBin : Interactable
{
    private const float JumpPower = 5f;
    private const float JumpSeconds = 0.5f;

    [SerializeField]
    [Tooltip("The time interval between each object throw")]
    private float throwInterval;

    [SerializeField]
    [Tooltip("The offset direction in which the object will be thrown into the trash bin")]
    private Vector3 throwOffset = new(0f, 0.1f, 0.5f);

    private float throwCooldown;

    // Thrown items whose jumps have not ended yet.
    private readonly List<Transform> thrown = new();

    /// <summary>Thrown items whose jumps have not ended yet.</summary>
    internal int InFlight => thrown.Count;

    /// <summary>The items on their way into the bin.</summary>
    internal IReadOnlyList<Transform> ThrownItems => thrown;

    /// <summary>Throws the top landed item of <paramref name="stack"/> in, silently; nothing when none has landed.</summary>
    public void ThrowToBin(WobblingStack stack)
    {
        var item = stack ? stack.RemoveFromStack() : null;
        if (!item)
        {
            return;
        }

        Throw(item!, transform.position + Vector3.UnitY, sounds: false);
    }

    protected override void Update()
    {
        if (!player)
        {
            return;
        }

        throwCooldown -= Time.deltaTime;
        if (throwCooldown > 0f)
        {
            return;
        }

        throwCooldown = throwInterval;
        var tray = player!.Stack;
        var item = tray ? tray!.RemoveFromStack() : null;
        if (!item)
        {
            return;
        }

        PlaySound(AudioID.Trash);
        Throw(item!, transform.TransformPoint(throwOffset), sounds: true);
    }

    /// <summary>
    /// The item goes back to the pool when its jump ends, in the jump's own completion: an
    /// employee may throw at a hidden bin, whose own frame steps no longer run.
    /// </summary>
    private void Throw(Transform item, Vector3 into, bool sounds)
    {
        thrown.Add(item);
        Tween.Jump(item, into, JumpPower, 1, JumpSeconds).OnComplete(() =>
        {
            thrown.Remove(item);
            if (!item)
            {
                return;
            }

            ReturnToPool(item);
            if (sounds)
            {
                PlaySound(AudioID.Bin);
            }
        });
    }

    private static void ReturnToPool(Transform item)
    {
        if (PoolManager.Instance)
        {
            PoolManager.Instance!.ReturnObject(item.gameObject);
        }
    }

    private static void PlaySound(AudioID id)
    {
        if (AudioManager.Instance)
        {
            AudioManager.Instance!.PlaySFX(id, false);
        }
    }
}
