/*
 * Records lifecycle callbacks as "label:event" strings, so a test can check which ones ran and in
 * what order. The overrides append one entry apiece and do nothing else.
 */
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Tests;

/// <summary>A component that writes every callback it receives into a shared journal.</summary>
public sealed class Recorder : Component
{
    /// <summary>
    /// Starts as a list of its own; give several recorders the same list to see their callbacks in
    /// one sequence.
    /// </summary>
    public List<string> Journal = [];

    public string Label = "";

    protected internal override void OnCreated() => Journal.Add($"{Label}:created");

    protected internal override void OnStart() => Journal.Add($"{Label}:start");

    protected internal override void OnPhysicsStep() => Journal.Add($"{Label}:physics");

    protected internal override void OnFrame() => Journal.Add($"{Label}:frame");

    protected internal override void OnAfterFrame() => Journal.Add($"{Label}:after");

    protected internal override void OnEnabled() => Journal.Add($"{Label}:enabled");

    protected internal override void OnDisabled() => Journal.Add($"{Label}:disabled");

    protected internal override void OnDestroyed() => Journal.Add($"{Label}:destroyed");
}
