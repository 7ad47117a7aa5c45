namespace EstateDynasty.Platform.Widgets;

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

/// <summary>How a button shows that the pointer rests on it.</summary>
public enum HoverLook
{
    /// <summary>Raised a little and brightened (a button that covers half the screen or more, a screen cover, shows nothing).</summary>
    Lift,
    /// <summary>No change of look (the pointer still turns into the hand).</summary>
    None,
}

/// <summary>
/// A clickable object: shows a pressed look while held, runs <see cref="OnClick"/> on release inside,
/// a hover look while the pointer rests on it, a disabled look while not <see cref="Interactable"/>.
/// </summary>
public sealed class ButtonWidget : Widget, IHoverTarget, ICloneableComponent
{
    public Action? OnClick { get; set; }
    public bool Interactable { get; set; } = true;
    public bool Pressed { get; private set; }
    /// <summary>Runs on press (for controls that act while held, such as the speed slider).</summary>
    public Action? OnPress { get; set; }
    public Action? OnRelease { get; set; }
    public HoverLook HoverLook { get; set; } = HoverLook.Lift;
    public float HoverAmount { get; set; }
    /// <summary>The keyboard's focus is on it (a <see cref="ButtonGroup"/> moved it there): drawn with a ring.</summary>
    public bool Focused { get; internal set; }

    public bool Enabled => Interactable && (OnClick is not null || OnPress is not null);
    public PointerShape Shape => PointerShape.Hand;

    /// <summary>Whether its hover look is drawn now: a lift, on an enabled button smaller than half the canvas.</summary>
    public bool ShowsHoverLook
    {
        get
        {
            if (HoverAmount <= 0 || HoverLook != HoverLook.Lift || !Enabled) return false;
            var (_, size) = GameObject.WorldRect();
            return size.X * size.Y < Canvas.Width * Canvas.Height / 2;
        }
    }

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

    /// <summary>A press and release on it from the keyboard; false when it is not interactable.</summary>
    public bool Activate()
    {
        if (!Interactable) return false;
        OnPress?.Invoke();
        OnRelease?.Invoke();
        OnClick?.Invoke();
        return true;
    }

    public Component CloneComponent()
    {
        var b = (ButtonWidget)MemberwiseClone();
        b.Pressed = false;
        b.Focused = false;
        b.HoverAmount = 0;
        return b;
    }
}

/// <summary>A bar that shows a value from 0 to 1; draggable when <see cref="Interactive"/>.</summary>
public sealed class SliderWidget : Widget, IHoverTarget, ICloneableComponent
{
    private float _value;

    public float HoverAmount { get; set; }
    public bool Enabled => Interactive;
    public PointerShape Shape => PointerShape.Hand;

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

    public Component CloneComponent()
    {
        var copy = (SliderWidget)MemberwiseClone();
        copy.HoverAmount = 0;
        return copy;
    }
}

/// <summary>
/// A one-line field that accepts only digits; focused by a click, which selects what it holds, so
/// the first digit typed replaces it (a second click on the focused field types on at the end).
/// </summary>
public sealed class DigitFieldWidget : Widget, IHoverTarget, IKeyboardTarget
{
    public float HoverAmount { get; set; }
    public bool Enabled => true;
    public PointerShape Shape => PointerShape.Text;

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
