using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Ragfall.Engine.Platform;

/// <summary>
/// The few file calls .NET does not offer on Linux: opening without blocking on a pipe, without
/// following a symbolic link, and asking what kind of file a handle is. The flag values are Linux's.
/// </summary>
internal static partial class UnixFiles
{
    public const int NoSuchFile = 2;
    public const int NotADirectory = 20;
    public const int TooManyLinks = 40;

    private const int ReadOnly = 0;
    private const int WriteOnly = 1;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int UserReadWriteOthersRead = 0x1A4;

    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int Append = 0x400;
    private const int Create = 0x40;

    public static bool IsSupported => OperatingSystem.IsLinux();

    private static int NoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    /// <summary>Opens for reading; a pipe without a writer does not block the open. Returns the handle or the error number.</summary>
    public static SafeFileHandle OpenForReading(string path, out int error) =>
        Open(path, ReadOnly | NonBlocking | CloseOnExec, 0, out error);

    /// <summary>Opens for appending, creating the file; a symbolic link at the path is not followed and fails the open.</summary>
    public static SafeFileHandle OpenForAppending(string path, out int error) =>
        Open(path, WriteOnly | Append | Create | NoFollow | CloseOnExec, UserReadWriteOthersRead, out error);

    /// <summary>False when the handle is surely not a plain file; null when the system cannot tell.</summary>
    public static unsafe bool? IsRegular(SafeFileHandle handle)
    {
        var buffer = stackalloc byte[256];
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (Statx((int)handle.DangerousGetHandle(), "", AtEmptyPath, StatxType, buffer) != 0)
            {
                return null;
            }
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }

        var mode = *(ushort*)(buffer + StatxModeOffset);
        return (mode & TypeMask) == RegularType;
    }

    private static SafeFileHandle Open(string path, int flags, int mode, out int error)
    {
        var fd = OpenFile(path, flags, mode);
        error = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFile(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int directory, string path, int flags, uint mask, byte* buffer);
}
