namespace EstateDynasty.Platform;

/// <summary>The rewarded-video service: a video is loaded, shown, and reports whether it paid out.</summary>
public interface IAdvertService
{
    void Load();
    bool IsReady { get; }
    /// <summary>Shows the video; <paramref name="closed"/> gets true when the reward was earned.</summary>
    void Show(Action<bool> closed);
}

/// <summary>
/// Stand-in for the video service on the desktop and in tests: every video is ready and pays
/// out when it closes (or never, when <see cref="Rewards"/> is false).
/// </summary>
public sealed class StandInAdverts : IAdvertService
{
    public bool Rewards { get; set; } = true;
    public bool Ready { get; set; } = true;
    public int Shown { get; private set; }
    public int Loads { get; private set; }

    public void Load() => Loads++;
    public bool IsReady => Ready;

    public void Show(Action<bool> closed)
    {
        Shown++;
        closed(Rewards);
    }
}
