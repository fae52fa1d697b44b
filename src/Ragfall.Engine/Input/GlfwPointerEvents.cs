using System.Numerics;
using System.Runtime.InteropServices;
using Ragfall.Engine.Platform;
using Raylib_cs;

namespace Ragfall.Engine.Input;

/// <summary>
/// Every left-button press and release the window system reports, in order and where the cursor
/// was. raylib keeps only the button's state at each frame, so a click shorter than a frame would
/// vanish; this listens to GLFW's callbacks ahead of raylib's (which still run).
/// </summary>
internal static unsafe class GlfwPointerEvents
{
    private const int LeftButton = 0;
    private const int Press = 1;

    private static readonly Queue<PointerEdge> Pending = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _nextButton;
    private static delegate* unmanaged[Cdecl]<nint, double, double, void> _nextCursor;
    private static Vector2 _cursor;

    private static readonly Lazy<nint[]?> Functions = new(FindFunctions);

    public static bool Installed { get; private set; }

    /// <summary>Reads the window library's symbol table on a pool thread: the window's opening would otherwise wait some milliseconds for it.</summary>
    public static void FindAhead() => ThreadPool.QueueUserWorkItem(_ => _ = Functions.Value);

    /// <summary>Hooks the current window's callbacks; false (and the frame-to-frame fallback) where GLFW cannot be reached.</summary>
    public static bool Install()
    {
        if (Installed)
        {
            return true;
        }

        var found = Functions.Value;
        if (found is null)
        {
            Log.Info("clicks are read once a frame: the window library's input callbacks are out of reach");
            return false;
        }

        var window = ((delegate* unmanaged[Cdecl]<nint>)found[0])();
        if (window == 0)
        {
            return false;
        }

        _cursor = Raylib.GetMousePosition();
        _nextButton = ((delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)found[1])(window, &OnButton);
        _nextCursor = ((delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, double, double, void>, delegate* unmanaged[Cdecl]<nint, double, double, void>>)found[2])(window, &OnCursor);
        Installed = true;
        return true;
    }

    private static nint[]? FindFunctions()
    {
        var anchor = NativeLibrary.GetExport(NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null), "GetWindowHandle");
        return NativeSymbols.Find(anchor, "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetCursorPosCallback");
    }

    /// <summary>The window closed: its callbacks went with it.</summary>
    public static void Uninstall()
    {
        Installed = false;
        Pending.Clear();
    }

    public static bool TryTake(out PointerEdge edge) => Pending.TryDequeue(out edge);

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton)
        {
            Pending.Enqueue(new PointerEdge(action == Press, _cursor));
        }

        if (_nextButton is not null)
        {
            _nextButton(window, button, action, mods);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void OnCursor(nint window, double x, double y)
    {
        _cursor = new Vector2((float)x, (float)y);
        if (_nextCursor is not null)
        {
            _nextCursor(window, x, y);
        }
    }
}
