using System.Reflection;

namespace Ragfall.Content.Locale;

/// <summary>All phrases of the table by name, for checks over the whole table.</summary>
public static class PhraseCatalog
{
    public static IReadOnlyDictionary<string, Phrase> All { get; } = typeof(Texts)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType == typeof(Phrase))
        .ToDictionary(f => f.Name, f => (Phrase)f.GetValue(null)!);
}
