namespace Ragfall.Engine.Physics;

/// <summary>A trigger and a collider found overlapping in one physics step.</summary>
internal readonly record struct TriggerPair(Collider Trigger, Collider Other, long Key);
