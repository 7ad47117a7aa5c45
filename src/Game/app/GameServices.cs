
namespace EstateDynasty.App;

/// <summary>Puts together the services of a run from a data folder, a seed and the host's own pieces.</summary>
public static class GameServices
{
    public static PlatformServices Create(string dataDir, IGameRandom random, IAudioOutput? audio = null,
        IAdvertService? adverts = null, ILog? log = null, ResourceStore? resources = null, IBrowser? browser = null,
        IClock? clock = null)
    {
        var dir = new DataDirectory(dataDir);
        log ??= new ConsoleLog(dir.File("game.log"));
        resources ??= ResourceStore.Locate();
        return new PlatformServices
        {
            DataDirectory = dir,
            Settings = new SettingsStore(dir.File("settings.json"), log),
            Resources = resources,
            Random = random,
            Audio = audio ?? new RecordingAudio(resources),
            Adverts = adverts ?? new StandInAdverts(),
            Log = log,
            Browser = browser ?? new NoBrowser(),
            Clock = clock ?? new SystemClock(),
        };
    }

    /// <summary>A headless host that starts as the program does (start screen for a new game) and switches scenes.</summary>
    public static HeadlessHost HeadlessFromEntry(PlatformServices services)
    {
        var loader = new SceneLoader(services, Scenes.All);
        Entry.启动(loader, services);
        return new HeadlessHost(loader);
    }

    /// <summary>The whole game scene on a headless host.</summary>
    public static HeadlessHost Headless(string dataDir, int seed, ILog? log = null) =>
        new(Create(dataDir, new SeededRandom(seed), log: log ?? new MemoryLog()), GameScene.Name, GameScene.Build);
}
