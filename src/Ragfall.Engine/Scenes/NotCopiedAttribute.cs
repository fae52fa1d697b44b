namespace Ragfall.Engine.Scenes;

/// <summary>
/// Marks a component field as run-time state: a copy of the object starts with the field's default
/// instead of the original's value (engine handles, caches, counters).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute
{
}
