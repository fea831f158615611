namespace Horda.Platform.Animation;

/// <summary>
/// What an animator is playing at the moment it was asked (<see cref="Animator.GetCurrentStateInfo"/>):
/// the state's name, its normalised time (past 1 for a looping state in a later pass), the clip's
/// length in seconds, the state's speed and whether it loops.
/// </summary>
public readonly record struct AnimatorStateInfo(string name, float normalizedTime, float length, float speed, bool loop)
{
    public bool IsName(string stateName) => name == stateName;
}
