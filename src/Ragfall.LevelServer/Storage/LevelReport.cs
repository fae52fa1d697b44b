namespace Ragfall.LevelServer.Storage;

/// <summary>One report against a level, by hashes of the reporter's installation key and address; neither is stored in clear.</summary>
public sealed record LevelReport(string LevelId, string KeyHash, string AddressHash, int HideThreshold);
