namespace Gloomkin.Engine.Physics;

/// <summary>The events a collider pair raises.</summary>
internal enum PairEvent
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    ContactBegin,
    ContactEnd,
}
