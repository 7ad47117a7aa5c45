using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace EstateDynasty.Desktop;

/// <summary>
/// Copies a render target into the window's box with one glBlitFramebuffer: the GL driver copies
/// the pixels as they are, where a textured quad would run them through the rasteriser (on
/// software GL most of a still frame's cost). The GL functions come from the SDL library the
/// window runs on; <see cref="TryStart"/> gives null where they or GL 3 are missing, and a blit
/// that raises a GL error once turns the blit off (the caller then draws the quad).
/// </summary>
public sealed unsafe class FramebufferBlit
{
    private const int FramebufferBinding = 0x8CA6, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    private const int ScissorTest = 0x0C11, MajorVersion = 0x821B, ColorBufferBit = 0x4000, Nearest = 0x2600;
    private const int Texture2D = 0x0DE1, TextureBinding2D = 0x8069, ColorAttachment0 = 0x8CE0, AttachmentObjectName = 0x8CD1;
    private const int Rgba = 0x1908, Bgra = 0x80E1, UnsignedByte = 0x1401;

    private readonly delegate* unmanaged[Cdecl]<int, int*, void> _getIntegerv;
    private readonly delegate* unmanaged[Cdecl]<int, uint, void> _bindFramebuffer;
    private readonly delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, int, int, void> _blitFramebuffer;
    private readonly delegate* unmanaged[Cdecl]<int, byte> _isEnabled;
    private readonly delegate* unmanaged[Cdecl]<int, void> _enable, _disable;
    private readonly delegate* unmanaged[Cdecl]<int> _getError;
    private readonly delegate* unmanaged[Cdecl]<int, int, int, int*, void> _getAttachment;
    private readonly delegate* unmanaged[Cdecl]<int, uint, void> _bindTexture;
    private readonly delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, void*, void> _texImage2D;
    private readonly delegate* unmanaged[Cdecl]<int, int, int, int, int, int, void*, void> _readPixels;
    private readonly GraphicsDevice _device;
    private RenderTarget2D? _source, _mirror;
    private int _sourceFramebuffer, _mirrorFramebuffer, _windowFramebuffer;
    /// <summary>The mirror is new: the next copy brings the whole source to it.</summary>
    private bool _mirrorStale;
    private bool _checked;

    /// <summary>False once a blit failed: the caller copies with a quad from then on.</summary>
    public bool Works { get; private set; } = true;

    /// <summary>How the picture reaches the window, for the log (written by the caller once its log exists).</summary>
    public string Note { get; private set; } = "画面直接复制到窗口 (glBlitFramebuffer)";

    private FramebufferBlit(GraphicsDevice device, IntPtr[] f)
    {
        _device = device;
        _getIntegerv = (delegate* unmanaged[Cdecl]<int, int*, void>)f[0];
        _bindFramebuffer = (delegate* unmanaged[Cdecl]<int, uint, void>)f[1];
        _blitFramebuffer = (delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, int, int, void>)f[2];
        _isEnabled = (delegate* unmanaged[Cdecl]<int, byte>)f[3];
        _enable = (delegate* unmanaged[Cdecl]<int, void>)f[4];
        _disable = (delegate* unmanaged[Cdecl]<int, void>)f[5];
        _getError = (delegate* unmanaged[Cdecl]<int>)f[6];
        _getAttachment = (delegate* unmanaged[Cdecl]<int, int, int, int*, void>)f[7];
        _bindTexture = (delegate* unmanaged[Cdecl]<int, uint, void>)f[8];
        _texImage2D = (delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, void*, void>)f[9];
        _readPixels = (delegate* unmanaged[Cdecl]<int, int, int, int, int, int, void*, void>)f[10];
    }

    /// <summary>
    /// The blit on the device's current GL context (call after the device is made); null where it
    /// cannot be had, with the reason in <paramref name="why"/>.
    /// </summary>
    public static FramebufferBlit? TryStart(GraphicsDevice device, out string why)
    {
        why = "";
        try
        {
            if (SdlInputEvents.FindLibrary() is not { } sdl) return null;
            var lookUp = (delegate* unmanaged[Cdecl]<byte*, IntPtr>)NativeLibrary.GetExport(sdl, "SDL_GL_GetProcAddress");
            string[] names = ["glGetIntegerv", "glBindFramebuffer", "glBlitFramebuffer", "glIsEnabled", "glEnable", "glDisable", "glGetError",
                "glGetFramebufferAttachmentParameteriv", "glBindTexture", "glTexImage2D", "glReadPixels"];
            var f = new IntPtr[names.Length];
            for (var i = 0; i < names.Length; i++)
            {
                var name = Marshal.StringToHGlobalAnsi(names[i]);
                try { f[i] = lookUp((byte*)name); }
                finally { Marshal.FreeHGlobal(name); }
                if (f[i] == IntPtr.Zero) return Unavailable(out why, names[i]);
            }
            var blit = new FramebufferBlit(device, f);
            int major = 0;
            blit._getIntegerv(MajorVersion, &major);
            blit._getError();
            return major >= 3 ? blit : Unavailable(out why, "GL " + major);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException or BadImageFormatException)
        {
            return Unavailable(out why, e.Message);
        }
    }

    private static FramebufferBlit? Unavailable(out string why, string reason)
    {
        why = "画面以贴图复制到窗口 (无法直接复制: " + reason + ")";
        return null;
    }

    /// <summary>
    /// Copies <paramref name="source"/> whole into the window's <paramref name="box"/> (the same
    /// size); false when it could not (the caller draws the quad). <paramref name="changed"/>: the
    /// pixels of the source drawn anew since the last copy (empty: none). The window's framebuffer
    /// must be bound. The scissor test, which MonoGame may have left on, is off for the copy and restored.
    /// </summary>
    public bool Copy(RenderTarget2D source, Rectangle box, Rectangle changed)
    {
        if (!Works) return false;
        if (!ReferenceEquals(source, _source)) Learn(source);
        if (_sourceFramebuffer == 0) return false;
        var scissor = _isEnabled(ScissorTest) != 0;
        if (scissor) _disable(ScissorTest);
        var from = _sourceFramebuffer;
        if (_mirrorFramebuffer != 0)
        {
            if (_mirrorStale) changed = new Rectangle(0, 0, source.Width, source.Height);
            _mirrorStale = false;
            // Both targets' first rows are the picture's top: the same rectangle in both.
            if (changed is { Width: > 0, Height: > 0 })
            {
                _bindFramebuffer(ReadFramebuffer, (uint)_sourceFramebuffer);
                _bindFramebuffer(DrawFramebuffer, (uint)_mirrorFramebuffer);
                _blitFramebuffer(changed.Left, changed.Top, changed.Right, changed.Bottom, changed.Left, changed.Top, changed.Right,
                    changed.Bottom, ColorBufferBit, Nearest);
            }
            from = _mirrorFramebuffer;
        }
        _bindFramebuffer(ReadFramebuffer, (uint)from);
        _bindFramebuffer(DrawFramebuffer, (uint)_windowFramebuffer);
        // A render target's first row is the picture's top; the window's first row is its bottom.
        var windowHeight = _device.PresentationParameters.BackBufferHeight;
        var (top, bottom) = (windowHeight - box.Top, windowHeight - box.Bottom);
        _blitFramebuffer(0, 0, box.Width, box.Height, box.Left, top, box.Right, bottom, ColorBufferBit, Nearest);
        _bindFramebuffer(Framebuffer, (uint)_windowFramebuffer);
        if (scissor) _enable(ScissorTest);
        if (!_checked)
        {
            _checked = true;
            if (_getError() is var error and not 0)
            {
                Works = false;
                Note = $"画面直接复制失败 (GL 错误 0x{error:X}), 改以贴图复制";
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Reads the window's <paramref name="box"/> as it stands after a copy, top row first, four
    /// bytes a pixel in the order red, green, blue, alpha (for checks; slow); false before any copy.
    /// </summary>
    public bool ReadWindow(Rectangle box, uint[] pixels)
    {
        if (_source is null) return false;
        _bindFramebuffer(ReadFramebuffer, (uint)_windowFramebuffer);
        var windowHeight = _device.PresentationParameters.BackBufferHeight;
        fixed (uint* p = pixels) _readPixels(box.Left, windowHeight - box.Bottom, box.Width, box.Height, Rgba, UnsignedByte, p);
        _bindFramebuffer(Framebuffer, (uint)_windowFramebuffer);
        // GL reads the bottom row first.
        var row = new uint[box.Width];
        for (int top = 0, bottom = box.Height - 1; top < bottom; top++, bottom--)
        {
            pixels.AsSpan(top * box.Width, box.Width).CopyTo(row);
            pixels.AsSpan(bottom * box.Width, box.Width).CopyTo(pixels.AsSpan(top * box.Width));
            row.CopyTo(pixels.AsSpan(bottom * box.Width));
        }
        return true;
    }

    /// <summary>
    /// The GL framebuffers of a new source, of its mirror and of the window, as MonoGame binds
    /// them. The mirror holds the source's picture with its pixels laid out as a window keeps
    /// them, blue first: the driver copies pixels of the same layout to the window row by row,
    /// where in another layout software GL converts them by drawing a quad over the whole window
    /// through its rasteriser, which cost a still home screen more than all its drawing. The
    /// source keeps its own layout, as drawing into a blue-first target lets software GL round a
    /// blend's last bit by other rules in some places, and the kept picture would no longer be the
    /// whole frame's pixel for pixel; only its changed pixels reach the mirror, as exact copies.
    /// A GPU copies either layout alike. Where the layout is refused there is no mirror.
    /// </summary>
    private void Learn(RenderTarget2D source)
    {
        _source = source;
        _mirror?.Dispose();
        _mirror = new RenderTarget2D(_device, source.Width, source.Height, false, SurfaceFormat.Color, DepthFormat.None);
        int fb = 0, mirror = 0, window = 0;
        var viewport = _device.Viewport;
        _device.SetRenderTarget(source);
        _getIntegerv(FramebufferBinding, &fb);
        _device.SetRenderTarget(_mirror);
        if (InWindowOrder(_mirror)) _getIntegerv(FramebufferBinding, &mirror);
        else
        {
            _mirror.Dispose();
            _mirror = null;
        }
        _device.SetRenderTarget(null);
        _getIntegerv(FramebufferBinding, &window);
        _device.Viewport = viewport;
        (_sourceFramebuffer, _mirrorFramebuffer, _windowFramebuffer) = (fb, mirror, window);
        _mirrorStale = true;
    }

    /// <summary>Lays the bound target's pixels out blue first (what it held goes); false where refused.</summary>
    private bool InWindowOrder(RenderTarget2D target)
    {
        int texture = 0, bound = 0;
        _getError();
        _getAttachment(Framebuffer, ColorAttachment0, AttachmentObjectName, &texture);
        _getIntegerv(TextureBinding2D, &bound);
        _bindTexture(Texture2D, (uint)texture);
        _texImage2D(Texture2D, 0, Rgba, target.Width, target.Height, 0, Bgra, UnsignedByte, null);
        _bindTexture(Texture2D, (uint)bound);
        if (_getError() is var error and not 0)
        {
            Note = $"画面直接复制到窗口 (glBlitFramebuffer; 像素按原排列, GL 错误 0x{error:X})";
            return false;
        }
        return true;
    }
}
