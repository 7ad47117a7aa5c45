namespace EstateDynasty.Platform;

public enum HAlign { Left, Center, Right }
public enum VAlign { Top, Middle, Bottom }

/// <summary>A component the host draws for its object (in tree order: parents first).</summary>
public abstract class Widget : Component
{
}

/// <summary>Text in the object's rectangle, with rich-text tags drawn as colour and size.</summary>
public sealed class TextWidget : Widget, ICloneableComponent
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 36;
    public Color4 Color { get; set; } = Color4.White;
    public bool Bold { get; set; }
    public HAlign Align { get; set; } = HAlign.Center;
    public VAlign VerticalAlign { get; set; } = VAlign.Middle;
    /// <summary>Breaks lines to fit the width.</summary>
    public bool Wrap { get; set; }
    /// <summary>Shrinks the text (down to <see cref="MinFontSize"/>) until it fits the rectangle.</summary>
    public bool ShrinkToFit { get; set; } = true;
    public float MinFontSize { get; set; } = 14;
    /// <summary>A soft outline or shadow behind the glyphs, for legibility over pictures.</summary>
    public Color4? Shadow { get; set; }
    /// <summary>
    /// Per character (in reading order, tags not counted), how far its quad is lifted, in canvas
    /// pixels; null or a missing entry: not lifted. Set by text effects each frame.
    /// </summary>
    public float[]? CharacterLift { get; set; }

    public Component CloneComponent()
    {
        var copy = (TextWidget)MemberwiseClone();
        copy.CharacterLift = null;
        return copy;
    }
}

/// <summary>A picture from assets/art, stretched over the rectangle (or fitted).</summary>
public sealed class ImageWidget : Widget, ICloneableComponent
{
    public string Texture { get; set; } = "";
    public Color4 Tint { get; set; } = Color4.White;
    public bool PreserveAspect { get; set; } = true;
    public bool FlipX { get; set; }

    public Component CloneComponent() => (ImageWidget)MemberwiseClone();
}

/// <summary>A filled rectangle: flat or vertical gradient, rounded corners, border, drop shadow.</summary>
public sealed class PanelWidget : Widget, ICloneableComponent
{
    public Color4 Fill { get; set; } = Color4.White;
    /// <summary>When set, the fill runs from <see cref="Fill"/> at the top to this at the bottom.</summary>
    public Color4? GradientTo { get; set; }
    public float CornerRadius { get; set; }
    public Color4 BorderColor { get; set; } = Color4.Transparent;
    public float BorderWidth { get; set; }
    public Color4 ShadowColor { get; set; } = Color4.Transparent;
    public Vec2 ShadowOffset { get; set; } = new(0, 8);

    public Component CloneComponent() => (PanelWidget)MemberwiseClone();
}

/// <summary>A clickable object: shows a pressed look while held, runs <see cref="OnClick"/> on release inside.</summary>
public sealed class ButtonWidget : Widget, IPointerTarget, ICloneableComponent
{
    public Action? OnClick { get; set; }
    public bool Interactable { get; set; } = true;
    public bool Pressed { get; private set; }
    /// <summary>Runs on press (for controls that act while held, such as the speed slider).</summary>
    public Action? OnPress { get; set; }
    public Action? OnRelease { get; set; }

    public void PointerDown(Vec2 p)
    {
        if (!Interactable) return;
        Pressed = true;
        OnPress?.Invoke();
    }

    public void PointerDrag(Vec2 p) { }

    /// <summary>Forgets the press (a list took it for a scroll), so the release clicks nothing.</summary>
    public void Cancel() => Pressed = false;

    public void PointerUp(Vec2 p, bool inside)
    {
        if (!Pressed) return;
        Pressed = false;
        OnRelease?.Invoke();
        if (inside && Interactable) OnClick?.Invoke();
    }

    public Component CloneComponent()
    {
        var b = (ButtonWidget)MemberwiseClone();
        b.Pressed = false;
        return b;
    }
}

/// <summary>A bar that shows a value from 0 to 1; draggable when <see cref="Interactive"/>.</summary>
public sealed class SliderWidget : Widget, IPointerTarget, ICloneableComponent
{
    private float _value;

    public float Value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (v == _value) return;
            _value = v;
            OnValueChanged?.Invoke(v);
        }
    }

    public Color4 Track { get; set; } = new(0, 0, 0, 0.35f);
    public Color4 FillColor { get; set; } = Color4.FromHex("4CD964");
    public Color4? FillGradientTo { get; set; }
    public Color4 KnobColor { get; set; } = Color4.White;
    public bool ShowKnob { get; set; }
    public bool Interactive { get; set; }
    public Action<float>? OnValueChanged { get; set; }
    /// <summary>Called when a drag ends, with the final value.</summary>
    public Action<float>? OnReleased { get; set; }

    public void PointerDown(Vec2 p) { if (Interactive) SetFromPointer(p); }
    public void PointerDrag(Vec2 p) { if (Interactive) SetFromPointer(p); }
    public void PointerUp(Vec2 p, bool inside) { if (Interactive) OnReleased?.Invoke(Value); }

    private void SetFromPointer(Vec2 p)
    {
        var (tl, size) = GameObject.WorldRect();
        if (size.X > 0) Value = (p.X - tl.X) / size.X;
    }

    public Component CloneComponent() => (SliderWidget)MemberwiseClone();
}

/// <summary>
/// A one-line field that accepts only digits; focused by a click, which selects what it holds, so
/// the first digit typed replaces it (a second click on the focused field types on at the end).
/// </summary>
public sealed class DigitFieldWidget : Widget, IPointerTarget, IKeyboardTarget
{
    public string Text { get; set; } = "";
    public int MaxLength { get; set; } = 9;
    public bool Focused => Scene.Input.Focus == this;
    /// <summary>The whole text is selected: typing or Backspace replaces it.</summary>
    public bool Selected { get; private set; }
    public Action<string>? OnEndEdit { get; set; }

    public void PointerDown(Vec2 p)
    {
        Selected = !Focused && Text.Length > 0;
        Scene.Input.Focus = this;
    }

    public void PointerDrag(Vec2 p) { }
    public void PointerUp(Vec2 p, bool inside) { }

    /// <summary>Backspace, Enter, Esc and the digits are the field's: Esc ends the typing, not the panel too.</summary>
    public bool KeyPressed(Key key)
    {
        if (key == Key.Backspace) Text = Selected ? "" : Text.Length > 0 ? Text[..^1] : Text;
        else if (key is Key.Enter or Key.Escape) EndEdit();
        if (key is Key.Backspace or Key.Enter or Key.Escape) Selected = false;
        return key is Key.Backspace or Key.Enter or Key.Escape or >= Key.D0 and <= Key.D9;
    }

    public void TextEntered(char c)
    {
        if (!char.IsAsciiDigit(c)) return;
        if (Selected) Text = "";
        Selected = false;
        if (Text.Length < MaxLength) Text += c;
    }

    public void EndEdit()
    {
        Selected = false;
        if (Scene.Input.Focus == this) Scene.Input.Focus = null;
        OnEndEdit?.Invoke(Text);
    }
}
