using Sweepway.Engine.Core;

namespace Sweepway.Engine.Animation;

/// <summary>
/// A named state of an animator: entered while its condition on the parameters holds (the first state whose
/// condition holds wins; a state without a condition is the default), and applied every tick with the seconds spent in it.
/// </summary>
public sealed class AnimatorState(string name, Func<Animator, bool>? condition, Action<SceneObject, float>? apply)
{
    /// <summary>The state's name.</summary>
    public string Name { get; } = name;
    /// <summary>When the state applies; null for the default state.</summary>
    public Func<Animator, bool>? Condition { get; } = condition;
    /// <summary>What the state does to the object, given the seconds spent in it.</summary>
    public Action<SceneObject, float>? Apply { get; } = apply;
}
