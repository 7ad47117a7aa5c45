using System.Runtime.InteropServices;

namespace EstateDynasty.Desktop;

/// <summary>
/// The system's own pointer shapes (the arrow, the pointing hand, the text beam) through the SDL
/// library the window runs on, made once each and set only when the shape changes.
/// </summary>
public sealed unsafe class SystemCursors : IDisposable
{
    // SDL_SystemCursor: SDL_SYSTEM_CURSOR_ARROW, _IBEAM, _HAND.
    private const int Arrow = 0, IBeam = 1, Hand = 11;

    private readonly delegate* unmanaged[Cdecl]<int, IntPtr> _create;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, void> _set;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, void> _free;
    private readonly Dictionary<PointerShape, IntPtr> _made = new();
    private PointerShape _shown = PointerShape.Arrow;

    private SystemCursors(IntPtr create, IntPtr set, IntPtr free)
    {
        _create = (delegate* unmanaged[Cdecl]<int, IntPtr>)create;
        _set = (delegate* unmanaged[Cdecl]<IntPtr, void>)set;
        _free = (delegate* unmanaged[Cdecl]<IntPtr, void>)free;
    }

    /// <summary>The cursors of the window's SDL library; null when it or its functions cannot be found (the arrow then stays).</summary>
    public static SystemCursors? TryLoad(ILog log)
    {
        if (SdlInputEvents.FindLibrary() is { } library
            && NativeLibrary.TryGetExport(library, "SDL_CreateSystemCursor", out var create)
            && NativeLibrary.TryGetExport(library, "SDL_SetCursor", out var set)
            && NativeLibrary.TryGetExport(library, "SDL_FreeCursor", out var free))
            return new SystemCursors(create, set, free);
        log.Info("系统光标不可用, 指针保持箭头");
        return null;
    }

    /// <summary>Shows a shape; nothing when it already shows.</summary>
    public void Show(PointerShape shape)
    {
        if (shape == _shown) return;
        if (!_made.TryGetValue(shape, out var cursor))
            _made[shape] = cursor = _create(shape switch { PointerShape.Hand => Hand, PointerShape.Text => IBeam, _ => Arrow });
        if (cursor == IntPtr.Zero) return;
        _set(cursor);
        _shown = shape;
    }

    /// <summary>The shape shown now.</summary>
    public PointerShape Shown => _shown;

    public void Dispose()
    {
        foreach (var cursor in _made.Values)
            if (cursor != IntPtr.Zero) _free(cursor);
        _made.Clear();
    }
}
