using System.Runtime.InteropServices;

namespace EstateDynasty.Desktop;

/// <summary>What the window tells the window manager beyond what the framework passes on.</summary>
public static unsafe class WindowHints
{
    /// <summary>The smallest size the window manager lets the player drag the window to (nothing where SDL cannot be found).</summary>
    public static void MinimumSize(IntPtr window, int width, int height)
    {
        if (SdlInputEvents.FindLibrary() is not { } library
            || !NativeLibrary.TryGetExport(library, "SDL_SetWindowMinimumSize", out var export)) return;
        ((delegate* unmanaged[Cdecl]<IntPtr, int, int, void>)export)(window, width, height);
    }
}
