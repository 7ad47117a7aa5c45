namespace EstateDynasty.Platform;

/// <summary>Everything the game needs from the machine it runs on; hosts and tests supply it.</summary>
public sealed class PlatformServices
{
    public required DataDirectory DataDirectory { get; init; }
    public required SettingsStore Settings { get; init; }
    public required ResourceStore Resources { get; init; }
    public required IGameRandom Random { get; init; }
    public required IAudioOutput Audio { get; init; }
    public required IAdvertService Adverts { get; init; }
    public required ILog Log { get; init; }
    public IBrowser Browser { get; init; } = new NoBrowser();
    public IClock Clock { get; init; } = new SystemClock();
    /// <summary>Closes the program (the host's own exit, without asking again); nothing headless.</summary>
    public Action Quit { get; set; } = () => { };
    /// <summary>Size of the screen in pixels (the window's client area on the desktop).</summary>
    public Vec2 ScreenSize { get; set; } = new(Canvas.Width, Canvas.Height);
    /// <summary>Measures text as the host draws it (the desktop's fonts); headless, an estimate.</summary>
    public ITextMeasurer Text { get; set; } = EstimatedTextMeasurer.Instance;
}

public interface IBrowser
{
    void Open(string url);
}

public sealed class NoBrowser : IBrowser
{
    public List<string> Opened { get; } = new();
    public void Open(string url) => Opened.Add(url);
}
