namespace Ragfall.Engine.Graphics.Art;

/// <summary>The textures a <see cref="SheetBuilder"/> drew and the sprite of each piece, by name.</summary>
public sealed class ArtSheet
{
    private readonly Dictionary<string, Sprite> _byName;

    internal ArtSheet(string name, IReadOnlyList<Texture> pages, IReadOnlyList<string> names, IReadOnlyList<Sprite> sprites)
    {
        Name = name;
        Pages = pages;
        Sprites = sprites;
        _byName = new Dictionary<string, Sprite>(names.Count, StringComparer.Ordinal);
        for (var i = 0; i < names.Count; i++)
        {
            _byName[names[i]] = sprites[i];
        }
    }

    public string Name { get; }

    public IReadOnlyList<Texture> Pages { get; }

    /// <summary>Every piece's sprite, in the order the pieces were added.</summary>
    public IReadOnlyList<Sprite> Sprites { get; }

    public Sprite this[string name] =>
        _byName.TryGetValue(name, out var sprite) ? sprite : throw new KeyNotFoundException($"the sheet {Name} has no piece named {name}");
}
