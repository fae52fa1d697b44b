namespace Ragfall.LevelServer.Storage;

/// <summary>The "status" of an upload.</summary>
public static class LevelStatus
{
    /// <summary>Public: shown in the listing.</summary>
    public const int Listed = 0;

    /// <summary>Shared with friends: reachable by identifier only.</summary>
    public const int Shared = 2;

    public static bool IsKnown(int status) => status is Listed or Shared;
}
