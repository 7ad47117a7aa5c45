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

    /// <summary>
    /// The window's title, given to SDL as UTF-8: the framework hands it the title in the system's code page when it
    /// makes the window (on Windows the Chinese turns into question marks) and skips setting a title equal to its own.
    /// </summary>
    public static void Title(IntPtr window, string title)
    {
        if (SdlInputEvents.FindLibrary() is not { } library
            || !NativeLibrary.TryGetExport(library, "SDL_SetWindowTitle", out var export)) return;
        var text = Marshal.StringToCoTaskMemUTF8(title);
        try { ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)export)(window, text); }
        finally { Marshal.FreeCoTaskMem(text); }
    }
}
