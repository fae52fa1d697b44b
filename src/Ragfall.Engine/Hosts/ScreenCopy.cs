using System.Runtime.InteropServices;
using Ragfall.Engine.Graphics;

namespace Ragfall.Engine.Hosts;

/// <summary>
/// Shows a frame on a software GL (Mesa's llvmpipe under X) by copying only the parts of the back
/// buffer that changed to the window (GLX_MESA_copy_sub_buffer) instead of swapping buffers: the
/// back buffer then keeps the last frame, so a kept screen is drawn in place, with no picture to
/// copy and no whole window to send every frame. A GPU's driver, another windowing system or a GL
/// without the extension keeps the ordinary swap.
/// </summary>
internal sealed unsafe class ScreenCopy
{
    private const int RendererName = 0x1F01;

    private readonly IntPtr _display;
    private readonly IntPtr _drawable;
    private readonly delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> _copy;

    private ScreenCopy(IntPtr display, IntPtr drawable, IntPtr copy)
    {
        _display = display;
        _drawable = drawable;
        _copy = (delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void>)copy;
    }

    /// <summary>The copy for the window whose GL context is current on this thread, or null where it does not apply.</summary>
    public static ScreenCopy? ForCurrentWindow()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            return null;
        }

        // The window's library holds the GL while it is open, and the copy lives no longer: a hold
        // of our own would keep the GL loaded past the window, into the next one's start.
        try
        {
            return Open(gl);
        }
        catch (EntryPointNotFoundException e)
        {
            Platform.Log.Info($"frames are swapped whole: {e.Message}");
            return null;
        }
        finally
        {
            NativeLibrary.Free(gl);
        }
    }

    /// <summary>Shows <paramref name="pixels"/> (top-left origin) of the back buffer of a window <paramref name="height"/> tall.</summary>
    public void Show(Rect pixels, int height)
    {
        var x = (int)MathF.Floor(pixels.X);
        var top = (int)MathF.Floor(pixels.Y);
        var width = (int)MathF.Ceiling(pixels.XMax) - x;
        var rows = (int)MathF.Ceiling(pixels.YMax) - top;
        if (width > 0 && rows > 0)
        {
            _copy(_display, _drawable, x, height - top - rows, width, rows);
        }
    }

    private static ScreenCopy? Open(IntPtr gl)
    {
        var renderer = Marshal.PtrToStringUTF8(((delegate* unmanaged<int, IntPtr>)NativeLibrary.GetExport(gl, "glGetString"))(RendererName)) ?? "";
        if (!IsSoftware(renderer))
        {
            return null;
        }

        var display = ((delegate* unmanaged<IntPtr>)NativeLibrary.GetExport(gl, "glXGetCurrentDisplay"))();
        var drawable = ((delegate* unmanaged<IntPtr>)NativeLibrary.GetExport(gl, "glXGetCurrentDrawable"))();
        if (display == IntPtr.Zero || drawable == IntPtr.Zero)
        {
            return null;
        }

        var query = (delegate* unmanaged<IntPtr, int, IntPtr>)NativeLibrary.GetExport(gl, "glXQueryExtensionsString");
        if (Marshal.PtrToStringUTF8(query(display, DefaultScreen(display))) is not { } extensions || !extensions.Contains("GLX_MESA_copy_sub_buffer", StringComparison.Ordinal))
        {
            return null;
        }

        var getProc = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB");
        IntPtr copy;
        fixed (byte* name = "glXCopySubBufferMESA\0"u8)
        {
            copy = getProc(name);
        }

        if (copy == IntPtr.Zero)
        {
            return null;
        }

        Platform.Log.Info($"the software GL ({renderer}) shows each frame's changed parts, not whole swapped frames");
        return new ScreenCopy(display, drawable, copy);
    }

    /// <summary>Mesa's software rasterizers; every pixel they draw or send costs a core's time.</summary>
    private static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.Ordinal) || renderer.Contains("softpipe", StringComparison.Ordinal);

    private static int DefaultScreen(IntPtr display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return 0;
        }

        try
        {
            return NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var f) ? ((delegate* unmanaged<IntPtr, int>)f)(display) : 0;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
