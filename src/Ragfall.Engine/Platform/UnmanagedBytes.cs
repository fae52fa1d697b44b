using System.Runtime.InteropServices;

namespace Ragfall.Engine.Platform;

/// <summary>
/// A copy of some bytes outside the collected heap, freed once its holder is: many long-lived
/// buffers made in a burst (a list's pictures) would otherwise be copied and aged by the young
/// collections that follow, in the frames that show them.
/// </summary>
public sealed unsafe class UnmanagedBytes : SafeHandle
{
    public UnmanagedBytes(ReadOnlySpan<byte> bytes)
        : base(IntPtr.Zero, ownsHandle: true)
    {
        Length = bytes.Length;
        SetHandle((IntPtr)NativeMemory.Alloc((nuint)Math.Max(1, bytes.Length)));
        bytes.CopyTo(new Span<byte>((void*)handle, Length));
    }

    public int Length { get; }

    public override bool IsInvalid => handle == IntPtr.Zero;

    /// <summary>The bytes; valid while this object is reachable and not disposed.</summary>
    public ReadOnlySpan<byte> Span
    {
        get
        {
            ObjectDisposedException.ThrowIf(IsClosed, this);
            return new ReadOnlySpan<byte>((void*)handle, Length);
        }
    }

    protected override bool ReleaseHandle()
    {
        NativeMemory.Free((void*)handle);
        return true;
    }
}
