/*
 * Merges text values from up to three sources into one dictionary keyed by setting name, then
 * converts them to typed properties by reflection. Load drives this: the file is read first, the
 * environment second and the overrides last, so a later source replaces an earlier one before
 * anything is converted. Missing files, unknown names and unusable values leave defaults in place
 * instead of stopping the start. Load only returns its result; Current changes when a caller
 * assigns it.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;

namespace Ragfall.App;

/// <summary>
/// Settings of the build rather than of the player: addresses, advertisement units, the analytics
/// key. Read from appsettings.json beside the executable, then RAGFALL_&lt;Name&gt; environment
/// variables, then --set Name=Value on the command line.
/// </summary>
public sealed record BuildSettings
{
    public const string FileName = "appsettings.json";

    public const string EnvironmentPrefix = "RAGFALL_";

    /// <summary>The level server's script base address; empty runs the server inside the game.</summary>
    public string LevelServerScriptBase { get; init; } = "";

    public string StorePageAddress { get; init; } = "https://ragfall.example/store";

    public string PrivacyPolicyAddress { get; init; } = "https://ragfall.example/privacy";

    public string TermsOfUseAddress { get; init; } = "https://ragfall.example/terms";

    public string AdUnitReward { get; init; } = "house-rewarded";

    public string AdUnitInterstitial { get; init; } = "house-interstitial";

    public string AdUnitRewardTest { get; init; } = "house-rewarded-test";

    public string AdUnitInterstitialTest { get; init; } = "house-interstitial-test";

    /// <summary>Seconds an advertisement takes to load.</summary>
    public double AdLoadSeconds { get; init; } = 1.5;

    /// <summary>Make every advertisement fail to load (to try the game without them).</summary>
    public bool AdsFailToLoad { get; init; }

    public string AnalyticsKey { get; init; } = "local";

    public double WebRequestTimeoutSeconds { get; init; } = 30;

    /// <summary>The settings in force; the launcher reads them once at start.</summary>
    public static BuildSettings Current { get => InForce.Value; set => InForce.Value = value; }

    private static readonly LoopLocal<BuildSettings> InForce = new(static () => new());

    /// <summary>Reads the file, then the environment, then the command line's overrides.</summary>
    public static BuildSettings Load(string? folder, IReadOnlyDictionary<string, string> overrides)
    {
        // Ignoring case lets "adloadseconds" in the file and AdLoadSeconds from the environment
        // share one entry, so the later source replaces the value instead of adding a second one.
        var values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        ReadFile(Path.Combine(folder ?? AppContext.BaseDirectory, FileName), values);
        // Only names of known settings are looked up, so an unknown variable with the prefix gives
        // no warning, unlike an unknown key in the file or the overrides.
        foreach (var property in Properties)
        {
            var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentPrefix + property.Name);
            if (fromEnvironment is not null)
            {
                values[property.Name] = fromEnvironment;
            }
        }

        foreach (var (key, value) in overrides)
        {
            values[key] = value;
        }

        return Apply(values);
    }

    /// <summary>
    /// An init accessor counts as writable here, while the Instance flag keeps the static Current
    /// out. A new public init property therefore becomes a setting without further registration.
    /// </summary>
    private static readonly PropertyInfo[] Properties = typeof(BuildSettings)
        .GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(p => p.CanWrite)
        .ToArray();

    private static void ReadFile(string path, Dictionary<string, string> values)
    {
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            // Malformed JSON throws here, before any value is stored; a root that is not an object
            // throws at the enumeration.
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            foreach (var property in document.RootElement.EnumerateObject())
            {
                // Numbers and booleans keep their JSON spelling, so 2.5 and "2.5" both become the
                // text 2.5 and go through the same conversion as the other sources.
                values[property.Name] = property.Value.ValueKind == JsonValueKind.String
                    ? property.Value.GetString() ?? ""
                    : property.Value.GetRawText();
            }
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException)
        {
            Log.Warn($"{path} cannot be read ({e.Message}); the build's defaults apply");
        }
    }

    private static BuildSettings Apply(Dictionary<string, string> values)
    {
        var settings = new BuildSettings();
        foreach (var (key, text) in values)
        {
            var property = Array.Find(Properties, p => string.Equals(p.Name, key, StringComparison.OrdinalIgnoreCase));
            if (property is null)
            {
                Log.Warn($"unknown build setting '{key}' ignored");
                continue;
            }

            // Sources are already merged here, so a bad value does not fall back to an earlier
            // source: 3 in the file and "abc" in the environment give AdLoadSeconds its default of
            // 1.5.
            if (!TryConvert(text, property.PropertyType, out var value))
            {
                Log.Warn($"build setting '{key}' has an unusable value; the default applies");
                continue;
            }

            property.SetValue(settings, value);
        }

        return settings;
    }

    /// <summary>
    /// Handles string, bool and double only; a property of another type would keep its default,
    /// with a warning, until a case is added here.
    /// </summary>
    private static bool TryConvert(string text, Type type, out object? value)
    {
        value = null;
        if (type == typeof(string))
        {
            value = text;
            return true;
        }

        if (type == typeof(bool) && bool.TryParse(text, out var b))
        {
            value = b;
            return true;
        }

        // The invariant culture reads "2.5" alike on every machine. Zero passes, while "-1", "NaN"
        // and "1,000" are refused.
        if (type == typeof(double) && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) && d >= 0)
        {
            value = d;
            return true;
        }

        return false;
    }
}
