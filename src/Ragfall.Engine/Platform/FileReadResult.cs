namespace Ragfall.Engine.Platform;

/// <summary>The bytes of a file read whole, or why there are none.</summary>
public readonly record struct FileReadResult(FileReadStatus Status, byte[] Bytes, string Reason)
{
    public bool IsRead => Status == FileReadStatus.Read;

    internal static FileReadResult Refused(FileReadStatus status, string reason) => new(status, [], reason);
}
