using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace EstateDynasty.Desktop;

/// <summary>
/// The left mouse button's presses and releases, the pointer's moves, the keys' presses and
/// releases and the characters typed, straight from the events of the SDL library the window
/// already runs on: a watch on SDL's event queue sees each one as SDL takes it in, so a click or
/// a key pressed and released between two frames (which polling once a frame misses) still
/// reaches the scene, in order.
/// </summary>
public sealed unsafe class SdlInputEvents : IDisposable
{
    private const uint WindowEvent = 0x200, KeyDown = 0x300, KeyUp = 0x301, TextInput = 0x303;
    private const byte WindowLeave = 5;
    private const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    private const byte LeftButton = 1, RightButton = 3;

    private readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void> _delWatch;
    private readonly GCHandle _self;
    private readonly uint _window;
    private readonly Action<PointerAction, int, int> _sink;
    private readonly Action<KeyEvent> _keys;
    private bool _disposed;

    private SdlInputEvents(IntPtr library, uint window, Action<PointerAction, int, int> sink, Action<KeyEvent> keys)
    {
        _window = window;
        _sink = sink;
        _keys = keys;
        _self = GCHandle.Alloc(this);
        var add = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)NativeLibrary.GetExport(library, "SDL_AddEventWatch");
        _delWatch = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)NativeLibrary.GetExport(library, "SDL_DelEventWatch");
        add((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnEvent, GCHandle.ToIntPtr(_self));
    }

    /// <summary>
    /// Watches the events of the SDL window <paramref name="windowHandle"/>; <paramref name="sink"/>
    /// hears each press, release and move in window coordinates, <paramref name="keys"/> each key
    /// of the game's pressed or released (a held key's repeats only for Backspace) and each character typed.
    /// Null when the SDL library or its functions cannot be found (the caller then polls).
    /// </summary>
    public static SdlInputEvents? TryStart(IntPtr windowHandle, Action<PointerAction, int, int> sink, Action<KeyEvent> keys, ILog log)
    {
        try
        {
            if (FindLibrary() is not { } library) return null;
            var windowId = (delegate* unmanaged[Cdecl]<IntPtr, uint>)NativeLibrary.GetExport(library, "SDL_GetWindowID");
            return new SdlInputEvents(library, windowId(windowHandle), sink, keys);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException or BadImageFormatException)
        {
            log.Info("鼠标和键盘事件不可用, 改为每帧读取: " + e.Message);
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
            if (GCHandle.FromIntPtr(self).Target is SdlInputEvents watch) watch.Handle((byte*)e);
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
        if (type is not (MouseMotion or MouseButtonDown or MouseButtonUp or KeyDown or KeyUp or TextInput or WindowEvent)) return;
        if (*(uint*)(e + 8) != _window) return;
        // SDL_WindowEvent: type, timestamp, windowID, then what happened (a byte).
        if (type == WindowEvent)
        {
            if (e[12] == WindowLeave) _sink(PointerAction.Leave, 0, 0);
            return;
        }
        if (type is KeyDown or KeyUp)
        {
            HandleKey(type, e);
            return;
        }
        if (type == TextInput)
        {
            HandleText(e);
            return;
        }
        var (x, y) = (*(int*)(e + 20), *(int*)(e + 24));
        switch (type)
        {
            case MouseMotion: _sink(PointerAction.Move, x, y); break;
            case MouseButtonDown when e[16] == LeftButton: _sink(PointerAction.Down, x, y); break;
            case MouseButtonUp when e[16] == LeftButton: _sink(PointerAction.Up, x, y); break;
            case MouseButtonDown when e[16] == RightButton: _sink(PointerAction.SecondaryDown, x, y); break;
        }
    }

    // SDL_KeyboardEvent: type, timestamp, windowID (4 bytes each), state and repeat (a byte each,
    // two of padding), then the key: its scancode and its key code at bytes 16 and 20.
    // A held key's repeats are left out, but Backspace's: held, it goes on deleting, as in any
    // text field (SDL also takes a key pressed again within the same millisecond for a repeat).
    private void HandleKey(uint type, byte* e)
    {
        var key = Map(*(int*)(e + 20));
        if (key == Key.None || (e[13] != 0 && key != Key.Backspace)) return;
        _keys(new KeyEvent(type == KeyDown ? KeyAction.Down : KeyAction.Up, key));
    }

    // SDL_TextInputEvent: type, timestamp, windowID, then up to 32 bytes of UTF-8 ending in a zero.
    private void HandleText(byte* e)
    {
        var length = 0;
        while (length < 32 && e[12 + length] != 0) length++;
        Span<char> chars = stackalloc char[32];
        var count = System.Text.Encoding.UTF8.GetChars(new ReadOnlySpan<byte>(e + 12, length), chars);
        foreach (var c in chars[..count])
        {
            // The question mark is wherever the layout puts it: the character typed says it was pressed.
            if (c == '?')
            {
                _keys(new KeyEvent(KeyAction.Down, Key.Question));
                _keys(new KeyEvent(KeyAction.Up, Key.Question));
            }
            _keys(new KeyEvent(KeyAction.Text, Key.None, c));
        }
    }

    /// <summary>The game's key for an SDL key code: printable keys are their character, the others their scancode with bit 30 set.</summary>
    public static Key Map(int code) => code switch
    {
        27 => Key.Escape, 13 => Key.Enter, 32 => Key.Space, 8 => Key.Backspace, 9 => Key.Tab,
        >= '0' and <= '9' => Key.D0 + (code - '0'),
        >= 'a' and <= 'z' => Key.A + (code - 'a'),
        0x400000E1 or 0x400000E5 => Key.Shift,                            // left and right
        0x4000003A => Key.F1,
        0x4000004F => Key.Right, 0x40000050 => Key.Left, 0x40000051 => Key.Down, 0x40000052 => Key.Up,
        0x40000044 => Key.F11, 0x40000045 => Key.F12,
        0x40000058 => Key.Enter,                                          // the keypad's Enter
        >= 0x40000059 and <= 0x40000061 => Key.D1 + (code - 0x40000059),  // the keypad's 1 to 9
        0x40000062 => Key.D0,
        _ => Key.None,
    };

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _delWatch((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnEvent, GCHandle.ToIntPtr(_self));
        _self.Free();
    }
}
