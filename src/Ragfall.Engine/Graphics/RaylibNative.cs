using System.Runtime.InteropServices;

namespace Ragfall.Engine.Graphics;

/// <summary>raylib functions the C# binding declares with the wrong parameters.</summary>
internal static partial class RaylibNative
{
    /// <summary>Copies between the bound read and draw framebuffers (rlgl's glBlitFramebuffer, nearest).</summary>
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    public static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
