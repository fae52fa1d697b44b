namespace Ragfall.App;

/// <summary>A level text to open in the "Editor" scene, and how: for editing or play, with which car, skin and seed.</summary>
public sealed record LevelToOpen(string Text, string Name, string Id)
{
    /// <summary>The author in the form a level file keeps it (Base64 of the name's UTF-8 bytes).</summary>
    public string Author { get; init; } = "";

    public bool Editing { get; init; }

    /// <summary>The vehicle (0 on foot); null keeps the player's choice.</summary>
    public int? Car { get; init; }

    /// <summary>The skin; null keeps the player's choice.</summary>
    public int? Skin { get; init; }

    /// <summary>The seed the run asks for; null lets the run choose.</summary>
    public int? Seed { get; init; }
}
