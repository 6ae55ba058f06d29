using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>How everyone who carries a stack holds it: both hands on their targets, at the weight the carrier has eased to.</summary>
internal static class HandReach
{
    public static void Apply(Animator animator, float weight, Transform? leftHandTarget, Transform? rightHandTarget)
    {
        Reach(animator, IKGoal.LeftHand, leftHandTarget, weight);
        Reach(animator, IKGoal.RightHand, rightHandTarget, weight);
    }

    // A hand without a target keeps the animation's own pose.
    private static void Reach(Animator animator, IKGoal goal, Transform? target, float weight)
    {
        if (!target)
        {
            return;
        }

        animator.SetIKPositionWeight(goal, weight);
        animator.SetIKRotationWeight(goal, weight);
        animator.SetIKPosition(goal, target!.position);
        animator.SetIKRotation(goal, target.rotation);
    }
}
