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
/// A recording fake of a video network for tests: every video is ready and pays out the moment
/// it is shown (or never, when <see cref="Rewards"/> is false).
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

/// <summary>
/// This machine has no advert network (the desktop). The game then answers load, ready and
/// show with its own honest stand-in, a full-screen card with a countdown; asked directly, this
/// service has nothing ready and pays nothing.
/// </summary>
public sealed class NoAdvertNetwork : IAdvertService
{
    /// <summary>Seconds of the stand-in's countdown fixed by the command line; null: the game's setting decides.</summary>
    public float? Seconds { get; init; }

    public void Load() { }
    public bool IsReady => false;
    public void Show(Action<bool> closed) => closed(false);
}
