using System.Numerics;

namespace Ragfall.Play;

/// <summary>One injury of a run: which segment took what, how many points it gave, where, and at which physics step.</summary>
public readonly record struct InjuryRecord(Segment Segment, Injury Injury, int Points, Vector2 At, long Step);
