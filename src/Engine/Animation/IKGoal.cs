namespace Pelimo.Engine;

/// <summary>The limbs an animator's IK pass can pull toward a goal.</summary>
public enum IKGoal
{
    LeftHand,
    RightHand,
}
