using System.Runtime.InteropServices;

namespace EstateDynasty.Desktop;

/// <summary>
/// The system's own message box, through the SDL library the window runs on: it works before a
/// window exists, after it is gone and from any thread, so a player who started the game from a
/// menu still learns why it stopped.
/// </summary>
public static unsafe class NativeMessageBox
{
    private const uint ErrorIcon = 0x10;

    /// <summary>Shows an error box with <paramref name="title"/> and <paramref name="message"/> and waits until it is closed (nothing where no SDL library or display is found).</summary>
    public static void Show(string title, string message)
    {
        if (SdlInputEvents.FindLibrary() is not { } library
            || !NativeLibrary.TryGetExport(library, "SDL_ShowSimpleMessageBox", out var export)) return;
        var show = (delegate* unmanaged[Cdecl]<uint, IntPtr, IntPtr, IntPtr, int>)export;
        var t = Marshal.StringToCoTaskMemUTF8(title);
        var m = Marshal.StringToCoTaskMemUTF8(message);
        try { show(ErrorIcon, t, m, IntPtr.Zero); }
        finally
        {
            Marshal.FreeCoTaskMem(t);
            Marshal.FreeCoTaskMem(m);
        }
    }
}
