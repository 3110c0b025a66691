using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Sweepway.Engine.Physics;

namespace Sweepway.Engine.Core;

/// <summary>
/// The base of every behaviour. Execution order, all hooks optional:
/// <list type="number">
/// <item><c>OnCreate</c>: once, when the object first becomes active in the hierarchy, inside the call that creates
/// or activates it (after a scene or template build, once the whole tree is built). A method called right after the
/// activation therefore runs after <c>OnCreate</c> and before <c>OnStart</c>.</item>
/// <item><c>OnStart</c>: once, at the top of the tick after creation (step 2), before any event reaches the component
/// and before its first <c>OnFrame</c>.</item>
/// <item>User-interface events (step 3): presses, drags, releases and clicks of widgets.</item>
/// <item>Physics (step 4): <c>OnTriggerBegin/Stay/End</c> when a trigger is involved, <c>OnContactBegin/Stay/End</c> for two
/// solid colliders; <c>OnPointerDown</c> for a press over the object's solid collider, <c>OnPointerUp</c> for the release of that press.</item>
/// <item><c>OnFrame</c>: every tick while active and started (step 5), in hierarchy order.</item>
/// <item>Routines started with <see cref="StartRoutine"/>: first step inside the call, then resumed once per tick (step 6) while the owner is active; an inactive owner pauses it where it is.</item>
/// <item><c>OnDestroy</c>: when the object is destroyed (end of the tick) or its scene ends.</item>
/// </list>
/// A tick runs: input, starts, user-interface events, physics, frames, routines, destruction, scene load.
/// No event reaches a component before its <c>OnStart</c>, nor a component of an inactive object.
/// </summary>
[DynamicallyAccessedMembers(ComponentHooksOf.Kept)]
public abstract class Component
{
    /// <summary>The object this component sits on.</summary>
    public SceneObject Owner { get; internal set; } = null!;
    /// <summary>The running game.</summary>
    public Game Game => Owner.Game;
    /// <summary>True once the object was destroyed.</summary>
    public bool IsDestroyed { get; internal set; }
    /// <summary>True once <c>OnCreate</c> ran.</summary>
    public bool IsCreated { get; internal set; }
    /// <summary>True once <c>OnStart</c> ran.</summary>
    public bool IsStarted { get; internal set; }
    // the order components were added in within their game: the colliders' and bodies' identity and the
    // tie-break of the physics callbacks, counted per game so that one game's runs never depend on another's
    internal int Sequence { get; set; }
    // which hooks the component's kind has of its own, once the tick has asked
    internal ComponentHooks? Hooks { get; set; }
    // waiting in the game's list of components to create once the build in progress ends
    internal bool WaitingToCreate { get; set; }
    /// <summary>The owner is active in the hierarchy and not destroyed.</summary>
    public bool IsLive => !IsDestroyed && Owner.ActiveInHierarchy;

    /// <summary>Called once when the object first becomes active.</summary>
    protected internal virtual void OnCreate() { }
    /// <summary>Called once before the first <see cref="OnFrame"/>.</summary>
    protected internal virtual void OnStart() { }
    /// <summary>Called every tick while active.</summary>
    protected internal virtual void OnFrame() { }
    /// <summary>A trigger overlap with another collider began.</summary>
    protected internal virtual void OnTriggerBegin(Collider other) { }
    /// <summary>A trigger overlap goes on in this physics step.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }
    /// <summary>A trigger overlap ended (also when a collider was disabled, deactivated or destroyed).</summary>
    protected internal virtual void OnTriggerEnd(Collider other) { }
    /// <summary>Two solid colliders started touching.</summary>
    protected internal virtual void OnContactBegin(Contact contact) { }
    /// <summary>Two solid colliders keep touching in this physics step.</summary>
    protected internal virtual void OnContactStay(Contact contact) { }
    /// <summary>Two solid colliders stopped touching.</summary>
    protected internal virtual void OnContactEnd(Contact contact) { }
    /// <summary>The primary button went down over this object's solid collider.</summary>
    protected internal virtual void OnPointerDown() { }
    /// <summary>The press that went down over this object was released, wherever the pointer is.</summary>
    protected internal virtual void OnPointerUp() { }
    /// <summary>The object or its scene ends.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Starts a routine: its first step runs now, later steps once per tick until it ends or this component does.</summary>
    public Routine StartRoutine(IEnumerator steps) => Game.Routines.Start(this, steps);
}
