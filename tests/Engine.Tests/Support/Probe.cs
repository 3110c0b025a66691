/*
 * Turns the calls a component receives into lines of text, so a test can compare the order of
 * events with an expected list. The hooks go through one write method, and several probes may be
 * given the same list, which then holds their entries in the order they happened across objects.
 * Hooks that also run a test's action or collect their argument do so in a fixed order: record,
 * write, then act.
 */
using Sweepway.Engine.Core;
using Sweepway.Engine.Physics;

namespace Sweepway.Engine.Tests.Support;

/// <summary>A component that writes every hook it receives to a shared log as "label:Hook", and runs optional actions in them.</summary>
public sealed class Probe(List<string> log, string label) : Component
{
    /// <summary>
    /// Held by reference, so the caller's list and those of other probes built on it show each
    /// entry at once.
    /// </summary>
    public List<string> Log { get; } = log;
    public string Label { get; } = label;
    public Action<Probe>? WhenCreated { get; set; }
    public Action<Probe>? WhenStarted { get; set; }
    public Action<Probe>? WhenFrame { get; set; }
    public Action<Probe, Collider>? WhenTriggerBegin { get; set; }
    public List<Collider> TriggerOthers { get; } = new();
    public List<Contact> Contacts { get; } = new();
    public int Frames { get; private set; }

    /// <summary>Stands for any method another component calls on this one.</summary>
    public void Call(string what) => Write(what);

    private void Write(string what) => Log.Add($"{Label}:{what}");

    protected internal override void OnCreate()
    {
        // Written before the action runs, so whatever the action logs, such as the creation of
        // another probe, comes after this entry.
        Write("Create");
        WhenCreated?.Invoke(this);
    }

    protected internal override void OnStart()
    {
        Write("Start");
        WhenStarted?.Invoke(this);
    }

    protected internal override void OnFrame()
    {
        // Raised before the action, so an action run in the first frame reads 1, not 0.
        Frames++;
        Write("Frame");
        WhenFrame?.Invoke(this);
    }

    protected internal override void OnDestroy() => Write("Destroy");

    protected internal override void OnTriggerBegin(Collider other)
    {
        // Stored before the action runs, so the action can already find this collider at the end
        // of the list.
        TriggerOthers.Add(other);
        Write($"TriggerBegin {other.Owner.Name}");
        WhenTriggerBegin?.Invoke(this, other);
    }

    protected internal override void OnTriggerStay(Collider other) => Write($"TriggerStay {other.Owner.Name}");
    protected internal override void OnTriggerEnd(Collider other) => Write($"TriggerEnd {other.Owner.Name}");

    protected internal override void OnContactBegin(Contact contact)
    {
        Contacts.Add(contact);
        Write($"ContactBegin {contact.OtherObject.Name}");
    }

    protected internal override void OnContactStay(Contact contact) => Write($"ContactStay {contact.OtherObject.Name}");
    protected internal override void OnContactEnd(Contact contact) => Write($"ContactEnd {contact.OtherObject.Name}");
    protected internal override void OnPointerDown() => Write("PointerDown");
    protected internal override void OnPointerUp() => Write("PointerUp");
}
