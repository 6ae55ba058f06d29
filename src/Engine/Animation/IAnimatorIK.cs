namespace Pelimo.Engine;

/// <summary>
/// A behaviour on an animator's object that sets the IK goals: called once a frame in the
/// animator phase. Weights start each pass at 0, so a goal that is not set this pass pulls nothing.
/// </summary>
public interface IAnimatorIK
{
    void OnAnimatorIK(Animator animator);
}
