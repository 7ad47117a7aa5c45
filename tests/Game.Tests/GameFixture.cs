
namespace Game.Tests;

/// <summary>A temporary data folder, wiped when the test ends.</summary>
public sealed class TempDir : IDisposable
{
    public TempDir()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ed-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }
    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { /* a file still open on a slow machine; the temp folder is cleaned by the system */ }
    }
}

/// <summary>The whole game on a headless host, started in a data folder.</summary>
public sealed class HeadlessGame
{
    /// <param name="tutorial">false: the guided first steps count as done, so the clock runs from the start.</param>
    public HeadlessGame(string dataDir, int seed = 7, bool tutorial = false)
    {
        Log = new MemoryLog();
        Host = GameServices.Headless(dataDir, seed, Log);
        var settings = Host.Scene.Services.Settings;
        if (!tutorial && !settings.HasKey("新手引导")) settings.SetInt("新手引导", 99);
    }

    public HeadlessHost Host { get; }
    public MemoryLog Log { get; }
    public Scene Scene => Host.Scene;
    public GM GM => Scene.Find("GM")!.Require<GM>();

    /// <summary>Runs until the game has loaded and begun.</summary>
    public HeadlessGame Started()
    {
        Host.RunUntil(() => GM.初始化游戏, 30);
        return this;
    }

    public static HeadlessGame Start(string dataDir, int seed = 7) => new HeadlessGame(dataDir, seed).Started();

    /// <summary>Answers the general prompt if it is showing (a new game opens one).</summary>
    public HeadlessGame DismissPrompt()
    {
        if (GM.UI系统.提示打开) Host.Click("UI/通用提示/交付UI");
        Host.RunFor(0.4);
        return this;
    }

    /// <summary>A key pressed for one frame and released, then the game run on for a while.</summary>
    public void Press(Key key, double seconds = 0.4)
    {
        Scene.KeyDown(key);
        Host.Frame();
        Scene.KeyUp(key);
        Host.RunFor(seconds);
    }

    private readonly List<string> _expected = new();

    /// <summary>
    /// The test provokes an error on purpose: some error line must contain the fragment, and such
    /// lines no longer fail the test.
    /// </summary>
    public void ExpectError(string fragment)
    {
        Assert.Contains(Log.Lines, l => IsError(l) && l.Contains(fragment));
        _expected.Add(fragment);
    }

    private static bool IsError(string line) => line.StartsWith("error: ", StringComparison.Ordinal);

    /// <summary>
    /// Fails on any error line of the game log the test did not expect: the engine logs a failing
    /// component or routine and goes on, so without this a broken wire would pass.
    /// </summary>
    public void AssertNoErrors()
    {
        var errors = Log.Lines.Where(l => IsError(l) && !_expected.Any(l.Contains)).ToList();
        Assert.True(errors.Count == 0, "the game logged errors:\n" + string.Join("\n", errors));
    }

    /// <summary>Closes the save files so the folder can be inspected or reopened, and checks the log.</summary>
    public void Close()
    {
        GM.数据系统.关闭();
        AssertNoErrors();
    }
}

/// <summary>A test class that plays in its own new game (started, the first prompt answered) and cleans up after.</summary>
public abstract class GameTest : IDisposable
{
    protected GameTest() => Game = HeadlessGame.Start(Dir.Path).DismissPrompt();

    protected TempDir Dir { get; } = new();
    protected HeadlessGame Game { get; }
    protected GM Gm => Game.GM;

    public void Dispose()
    {
        Game.Close();
        Dir.Dispose();
    }
}
