using Ragfall.Content.Locale;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Content.Items;

/// <summary>
/// One placeable item, everything the game knows of it in one place: the name level files use, the
/// caption the palette shows, its look, and how its template is built (from the hazards' parts).
/// </summary>
public sealed record CatalogItem(string Name, Phrase Caption, Func<Sprite> Look, Func<CatalogItem, HazardParts, SceneObject> Build)
{
    public SceneObject Template(HazardParts parts) => Build(this, parts);
}
