namespace Sweepway.Engine.Core;

/// <summary>The hooks a kind of component has of its own, so that the tick calls only those that can do something.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    Frame = 1,
    TriggerBegin = 2,
    TriggerStay = 4,
    TriggerEnd = 8,
    ContactBegin = 16,
    ContactStay = 32,
    ContactEnd = 64,
    /// <summary>Every trigger and contact hook.</summary>
    Overlaps = TriggerBegin | TriggerStay | TriggerEnd | ContactBegin | ContactStay | ContactEnd,
}
