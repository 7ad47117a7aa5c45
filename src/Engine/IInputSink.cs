namespace EstateDynasty.Platform;

/// <summary>What takes the host's pointer and key events when an input queue delivers them (the scene).</summary>
public interface IInputSink
{
    void PointerMove(Vec2 p);
    void PointerDown(Vec2 p);
    void PointerUp(Vec2 p);
    void PointerLeave();
    void SecondaryClick();
    void KeyDown(Key key);
    void KeyUp(Key key);
    void TextInput(char c);
}
