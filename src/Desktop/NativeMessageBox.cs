using System.Runtime.InteropServices;
using System.Text;

namespace EstateDynasty.Desktop;

/// <summary>
/// A message box of the system's own (SDL's), for what must be said before or without the game's
/// window. Where no display or no SDL is at hand it shows nothing; callers also write to stderr.
/// </summary>
public static unsafe class NativeMessageBox
{
    private const uint SdlMessageBoxError = 0x10;

    public static void Show(string title, string message)
    {
        try
        {
            if (SdlInputEvents.FindLibrary() is not { } library) return;
            if (!NativeLibrary.TryGetExport(library, "SDL_ShowSimpleMessageBox", out var export)) return;
            var show = (delegate* unmanaged[Cdecl]<uint, byte*, byte*, IntPtr, int>)export;
            fixed (byte* t = Utf8(title), m = Utf8(message)) show(SdlMessageBoxError, t, m, IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // No SDL: stderr has said it.
        }
    }

    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s + "\0");
}
