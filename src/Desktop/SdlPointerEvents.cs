using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using EstateDynasty.Platform;

namespace EstateDynasty.Desktop;

/// <summary>
/// The left mouse button's presses and releases, and the pointer's moves, straight from the
/// events of the SDL library the window already runs on: a watch on SDL's event queue sees each
/// one as SDL takes it in, so a click pressed and released between two frames (which polling the
/// button once a frame misses) still reaches the scene, in order.
/// </summary>
public sealed unsafe class SdlPointerEvents : IDisposable
{
    private const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    private const byte LeftButton = 1;

    private readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void> _delWatch;
    private readonly GCHandle _self;
    private readonly uint _window;
    private readonly Action<PointerAction, int, int> _sink;
    private bool _disposed;

    private SdlPointerEvents(IntPtr library, uint window, Action<PointerAction, int, int> sink)
    {
        _window = window;
        _sink = sink;
        _self = GCHandle.Alloc(this);
        var add = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)NativeLibrary.GetExport(library, "SDL_AddEventWatch");
        _delWatch = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)NativeLibrary.GetExport(library, "SDL_DelEventWatch");
        add((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnEvent, GCHandle.ToIntPtr(_self));
    }

    /// <summary>
    /// Watches the events of the SDL window <paramref name="windowHandle"/>; <paramref name="sink"/>
    /// hears each press, release and move in window coordinates. Null when the SDL library or its
    /// functions cannot be found (the caller then polls the mouse).
    /// </summary>
    public static SdlPointerEvents? TryStart(IntPtr windowHandle, Action<PointerAction, int, int> sink, ILog log)
    {
        try
        {
            if (FindLibrary() is not { } library) return null;
            var windowId = (delegate* unmanaged[Cdecl]<IntPtr, uint>)NativeLibrary.GetExport(library, "SDL_GetWindowID");
            return new SdlPointerEvents(library, windowId(windowHandle), sink);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException or BadImageFormatException)
        {
            log.Info("鼠标事件不可用, 改为每帧读取: " + e.Message);
            return null;
        }
    }

    /// <summary>The SDL library the framework loaded: its own copy beside the program first, then the system's.</summary>
    internal static IntPtr? FindLibrary()
    {
        var (rid, name) = OperatingSystem.IsWindows() ? ("win-x64", "SDL2.dll")
            : OperatingSystem.IsMacOS() ? ("osx", "libSDL2-2.0.0.dylib")
            : ("linux-x64", "libSDL2-2.0.so.0");
        foreach (var path in new[] { Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", name), Path.Combine(AppContext.BaseDirectory, name), name })
            if (NativeLibrary.TryLoad(path, out var library)) return library;
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr self, IntPtr e)
    {
        try
        {
            if (GCHandle.FromIntPtr(self).Target is SdlPointerEvents watch) watch.Handle((byte*)e);
        }
        catch
        {
            // An exception must not cross into SDL; a lost event is the worst outcome.
        }
        return 1;
    }

    // SDL_MouseMotionEvent and SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each),
    // then the button (a byte) or the buttons held (4 bytes), then x and y at bytes 20 and 24.
    private void Handle(byte* e)
    {
        var type = *(uint*)e;
        if (type is not (MouseMotion or MouseButtonDown or MouseButtonUp)) return;
        if (*(uint*)(e + 8) != _window) return;
        var (x, y) = (*(int*)(e + 20), *(int*)(e + 24));
        switch (type)
        {
            case MouseMotion: _sink(PointerAction.Move, x, y); break;
            case MouseButtonDown when e[16] == LeftButton: _sink(PointerAction.Down, x, y); break;
            case MouseButtonUp when e[16] == LeftButton: _sink(PointerAction.Up, x, y); break;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _delWatch((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnEvent, GCHandle.ToIntPtr(_self));
        _self.Free();
    }
}
