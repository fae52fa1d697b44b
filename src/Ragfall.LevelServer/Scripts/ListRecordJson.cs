using System.Text.Json.Serialization;
using Ragfall.Protocol;

namespace Ragfall.LevelServer.Scripts;

/// <summary>The answer of "getAllLevel.php" for a listed position; name and identifier ride along for other clients.</summary>
public sealed record ListRecordJson(
    [property: JsonPropertyName("all_lvl_count")] long PositionCount,
    [property: JsonPropertyName("lvl_countd")] long Downloads,
    [property: JsonPropertyName("lvl_path")] string Path,
    [property: JsonPropertyName("lvl_author")] string Author,
    [property: JsonPropertyName("lvlName")] string Name,
    [property: JsonPropertyName("lvlID")] string Id,
    [property: JsonPropertyName(FormFields.CopyOf), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? CopyOf = null);
