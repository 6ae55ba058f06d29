using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>Keeps the camera at the offset it had from its target before the first frame, after every frame's moves, without lag or turning.</summary>
// Early among the after-frame steps: the interface elements that point at the world from the
// camera's view must see where the camera is this frame.
[ExecutionOrder(-100)]
public sealed class CameraController : Behaviour
{
    [SerializeField]
    [Tooltip("The target object the camera follows.")]
    private Transform? target;

    private Vector3 offset;

    protected override void Start()
    {
        if (target)
        {
            offset = transform.position - target!.position;
        }
    }

    protected override void LateUpdate()
    {
        if (target)
        {
            transform.position = target!.position + offset;
        }
    }
}
