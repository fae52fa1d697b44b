using System.Runtime;

namespace Ragfall.App;

/// <summary>
/// The runtime notes which methods a session compiles and, at the next start, compiles them on
/// other cores ahead of need: a screen's first opening then seldom compiles inside its frame.
/// </summary>
public static class JitProfile
{
    public const string FileName = "ragfall.jitprofile";

    /// <summary>Once per process, early; the profile lives in the folder (a missing or stale one is only slower).</summary>
    public static void Start(string folder)
    {
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }
}
