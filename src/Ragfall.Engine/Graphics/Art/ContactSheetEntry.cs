using System.Numerics;

namespace Ragfall.Engine.Graphics.Art;

/// <summary>One sprite on a contact sheet, with an optional outline (world units from its pivot) drawn over it.</summary>
public sealed record ContactSheetEntry(Sprite Sprite, string Label, IReadOnlyList<Vector2>? Outline = null);
