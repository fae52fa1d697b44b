namespace Ragfall.Engine.Ui;

/// <summary>Setting a bool parameter to a value enters a state.</summary>
public sealed record BoolTransition(string Parameter, bool Value, string State);
