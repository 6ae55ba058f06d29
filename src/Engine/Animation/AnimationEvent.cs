namespace Pelimo.Engine;

/// <summary>
/// What a receiver of a clip event gets when its method takes an argument: the event, its clip,
/// and the clip's blend weight at that moment (below 1 while the animator cross-fades).
/// </summary>
public readonly record struct AnimationEvent(string functionName, float time, AnimationClip clip, float clipWeight);
