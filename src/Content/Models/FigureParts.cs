using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>What every walking figure is built with: the walk graph, the animator that moves its hands, and the tray it carries.</summary>
internal static class FigureParts
{
    /// <summary>The hand targets sit this far below and behind the stack's point, at the tray's front corners.</summary>
    private static readonly Vector3 HandTargetOffset = new(0f, -0.04f, -0.05f);

    /// <summary>Still while standing; a looping stride with <paramref name="stepEvent"/> on each foot while moving.</summary>
    public static AnimatorGraph WalkGraph(string name, string isMoving, string stepEvent)
    {
        var idle = new AnimationClip("Idle", 1f, loop: true);
        var walk = new AnimationClip("Walk", 0.6f, loop: true)
            .AddEvent(0.15f, stepEvent)
            .AddEvent(0.45f, stepEvent);
        return new AnimatorGraph(name)
            .AddBool(isMoving)
            .AddState("Idle", idle)
            .AddState("Walk", walk)
            .AddTransition("Idle", "Walk", 0.1f, AnimatorCondition.If(isMoving))
            .AddTransition("Walk", "Idle", 0.1f, AnimatorCondition.IfNot(isMoving));
    }

    public static Animator Animate(GameObject figure, AnimatorGraph graph, Transform leftHand, Transform rightHand)
    {
        var animator = figure.AddComponent<Animator>();
        animator.graph = graph;
        animator.leftHand = leftHand;
        animator.rightHand = rightHand;
        return animator;
    }

    /// <summary>
    /// The carried items stand on the stack's own point at <paramref name="point"/>; the tray lies
    /// just under them and shows only while anything is carried, and the hands reach for its two
    /// sides, <paramref name="handX"/> out from the middle.
    /// </summary>
    public static (WobblingStack Stack, Transform LeftTarget, Transform RightTarget) Tray(Transform figure, Vector3 point, Vector2 traySize, Color trayColor, float handX)
    {
        var stackObject = new GameObject("Stack", figure);
        stackObject.transform.localPosition = point;
        var tray = Shapes.Box(stackObject.transform, "Tray", new Vector3(0f, -0.03f, 0f), new Vector3(traySize.X, 0.05f, traySize.Y), trayColor);
        tray.SetActive(false);
        var leftTarget = new GameObject("Left Hand Target", stackObject.transform).transform;
        leftTarget.localPosition = HandTargetOffset with { X = -handX };
        var rightTarget = new GameObject("Right Hand Target", stackObject.transform).transform;
        rightTarget.localPosition = HandTargetOffset with { X = handX };
        var stack = stackObject.AddComponent<WobblingStack>().With("tray", tray);
        return (stack, leftTarget, rightTarget);
    }
}
