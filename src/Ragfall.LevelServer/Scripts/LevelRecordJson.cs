using System.Text.Json.Serialization;
using Ragfall.Protocol;

namespace Ragfall.LevelServer.Scripts;

/// <summary>The answer of "getLevelByID.php".</summary>
public sealed record LevelRecordJson(
    [property: JsonPropertyName("lvlName")] string Name,
    [property: JsonPropertyName("lvlID")] string Id,
    [property: JsonPropertyName("lvlAuthor")] string Author,
    [property: JsonPropertyName("lvlPath")] string Path,
    [property: JsonPropertyName("lvlcountd")] long Downloads,
    [property: JsonPropertyName(FormFields.CopyOf), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? CopyOf = null);
