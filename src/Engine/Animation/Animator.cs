using Sweepway.Engine.Core;

namespace Sweepway.Engine.Animation;

/// <summary>
/// A state machine driven by boolean parameters. The game sets and reads the parameters; the content supplies
/// the states that turn them into visual changes.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = new();

    /// <summary>The state applied in the last tick, or null.</summary>
    public AnimatorState? Current { get; private set; }
    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime { get; private set; }

    /// <summary>Adds a state (checked in the order added).</summary>
    public Animator AddState(string name, Func<Animator, bool>? condition, Action<SceneObject, float>? apply)
    {
        _states.Add(new AnimatorState(name, condition, apply));
        return this;
    }

    /// <summary>Sets a boolean parameter.</summary>
    public void SetBool(string name, bool value) => _bools[name] = value;

    /// <summary>Reads a boolean parameter (false when never set).</summary>
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    /// <summary>The name of the current state, or "".</summary>
    public string StateName => Current?.Name ?? "";

    /// <inheritdoc />
    protected internal override void OnFrame()
    {
        AnimatorState? next = null;
        foreach (var s in _states)
            if (s.Condition is not null && s.Condition(this)) { next = s; break; }
        next ??= _states.FirstOrDefault(s => s.Condition is null);
        if (next != Current)
        {
            Current = next;
            StateTime = 0f;
        }
        else StateTime += Game.Time.DeltaTime;
        Current?.Apply?.Invoke(Owner, StateTime);
    }
}
