namespace Ganji.Engine.Animation;

/// <summary>
/// What an animator is playing at this moment. <see cref="Length"/> is seconds for one play of the
/// clip at the state's speed; <see cref="NormalizedTime"/> counts plays (1.5 = halfway through the
/// second loop; a clip that does not loop keeps counting past 1 while it holds its last frame).
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, int NameHash, float Length, float NormalizedTime, bool Loop, float Speed)
{
    public bool IsName(string name) => NameHash == Animator.StringToHash(name) && Name == name;
}
