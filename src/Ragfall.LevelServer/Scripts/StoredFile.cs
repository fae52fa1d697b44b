using System.Security.Cryptography;
using Ragfall.LevelServer.Storage;

namespace Ragfall.LevelServer.Scripts;

/// <summary>A stored level text with its strong validator, the hash of its bytes.</summary>
public sealed class StoredFile(LevelBody body)
{
    public long Version { get; } = body.Version;

    public byte[] Bytes { get; } = body.Bytes;

    /// <summary>A quoted strong entity tag: equal bodies, equal tags, on every server.</summary>
    public string ETag { get; } = "\"" + Convert.ToHexStringLower(SHA256.HashData(body.Bytes).AsSpan(0, 16)) + "\"";
}
