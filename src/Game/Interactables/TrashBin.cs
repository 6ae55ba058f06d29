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

    // Thrown items on their way in, with their jumps and whether they land with a sound.
    private readonly List<(Transform Item, Tween Jump, bool Sounds)> thrown = new();
    private float throwCooldown;

    /// <summary>The items on their way into the bin.</summary>
    internal IEnumerable<Transform> ThrownItems
    {
        get
        {
            foreach (var (item, _, _) in thrown)
            {
                yield return item;
            }
        }
    }

    /// <summary>Throws the top landed item of <paramref name="stack"/> in, silently; nothing when none has landed.</summary>
    public void ThrowToBin(WobblingStack stack)
    {
        var item = stack ? stack.RemoveFromStack() : null;
        if (!item)
        {
            return;
        }

        thrown.Add((item!, Tween.Jump(item!, transform.position + Vector3.UnitY, JumpPower, 1, JumpSeconds), false));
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
        thrown.Add((item!, Tween.Jump(item!, transform.TransformPoint(throwOffset), JumpPower, 1, JumpSeconds), true));
    }

    /// <summary>Items whose jumps ended in this frame's tweens go back to the pool; the player's land with a sound.</summary>
    protected override void LateUpdate()
    {
        var kept = 0;
        for (var i = 0; i < thrown.Count; i++)
        {
            var (item, jump, sounds) = thrown[i];
            if (jump.IsActive)
            {
                thrown[kept++] = thrown[i];
                continue;
            }

            if (jump.IsComplete && item)
            {
                ReturnToPool(item);
                if (sounds)
                {
                    PlaySound(AudioID.Bin);
                }
            }
        }

        thrown.RemoveRange(kept, thrown.Count - kept);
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
