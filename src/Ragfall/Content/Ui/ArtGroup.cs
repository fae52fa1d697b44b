using Ragfall.Engine.Graphics.Art;

namespace Ragfall.Content.Art;

/// <summary>
/// One lazily built part of the game's art, listed for warming up and for contact sheets:
/// asking for its entries builds it. <see cref="NearPixelsPerUnit"/> is how close a sheet shows it.
/// </summary>
public sealed record ArtGroup(string Name, float NearPixelsPerUnit, Func<IReadOnlyList<ContactSheetEntry>> Entries);
