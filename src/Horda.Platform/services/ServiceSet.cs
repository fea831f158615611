namespace Horda.Platform.Services;

/// <summary>
/// The outside-world services a runtime talks to. The desktop fills it with the real implementations
/// (<see cref="ForDesktop"/>), tests with doubles; every member has a harmless default so a bare
/// runtime works. Defaults are made on first use, so they see an injected <see cref="settings"/>.
/// <para>The runtime attaches the set when it is made: services that implement
/// <see cref="IFrameService"/> are then ticked at the start of each of its frames.</para>
/// </summary>
public sealed class ServiceSet
{
    private IRewardedVideo? videoService;
    private IGameServices? gameServices;
    private IPageOpener? pageOpener;
    private Runtime? attached;

    public IProgressStore store { get; init; } = new MemoryProgressStore();

    /// <summary>Player settings; by default all defaults with no file behind them.</summary>
    public Settings settings { get; init; } = new();

    /// <summary>Where the services write their lines before a runtime is attached; after that, lines
    /// written here also reach the runtime's log when it is a different one.</summary>
    public Log log { get; init; } = new();

    /// <summary>Rewarded videos; by default the local simulation, reading <see cref="settings"/>.</summary>
    public IRewardedVideo video
    {
        get => videoService ??= new LocalRewardedVideo(settings);
        init => videoService = value;
    }

    /// <summary>Sign-in and leaderboards; by default kept in memory.</summary>
    public IGameServices games
    {
        get => gameServices ??= new LocalGameServices();
        init => gameServices = value;
    }

    public IHaptics haptics { get; init; } = new NoHaptics();

    public IAppSettings app { get; init; } = new AppSettings();

    /// <summary>Opens web pages; by default it checks the address and opens nothing.</summary>
    public IPageOpener pages
    {
        get => pageOpener ??= new PageOpener(log, start: null);
        init => pageOpener = value;
    }

    /// <summary>The runtime that drives the services (the newest one they were attached to).</summary>
    public Runtime? runtime => attached;

    /// <summary>
    /// The real desktop services: progress and leaderboards in <paramref name="dataFolder"/>, settings
    /// in <paramref name="configFolder"/>, pages opened with <c>xdg-open</c>; with an online server
    /// in the settings, the game services are that server's.
    /// </summary>
    /// <param name="startProcess">Starts a helper program; by default <see cref="PageOpener.StartProcess"/>.</param>
    /// <param name="storeRanges">The values the game's keys may hold; a stored value outside them is brought into range on load.</param>
    public static ServiceSet ForDesktop(string dataFolder, string configFolder, Log log,
        Func<System.Diagnostics.ProcessStartInfo, bool>? startProcess = null, ValueRanges? storeRanges = null)
    {
        Settings settings = Settings.Load(configFolder, log);
        var local = new LocalGameServices(dataFolder, log, localPlayerName: settings.playerName);
        return new ServiceSet
        {
            log = log,
            settings = settings,
            store = new FileProgressStore(DataPaths.ProgressFolder(dataFolder, configFolder), log, storeRanges),
            video = new LocalRewardedVideo(settings, log),
            games = OnlineAddress.Parse(settings.onlineServer, out _) is Uri server
                ? new OnlineGameServices(server, configFolder, dataFolder, local, log, settings.playerName)
                : local,
            pages = new PageOpener(log, startProcess ?? PageOpener.StartProcess),
        };
    }

    /// <summary>Services that touch no file, no process and no network: memory store, default settings,
    /// (or the one given), local video, in-memory game services, a page opener that opens nothing.</summary>
    public static ServiceSet ForTests(Settings? settings = null, Log? log = null, IProgressStore? store = null)
    {
        settings ??= new Settings();
        log ??= new Log();
        return new ServiceSet
        {
            log = log,
            settings = settings,
            store = store ?? new MemoryProgressStore(),
            video = new LocalRewardedVideo(settings, log),
            games = new LocalGameServices(null, log),
            pages = new PageOpener(log, start: null),
        };
    }

    /// <summary>Hooks the services into a runtime's frame. A set reused by a newer runtime follows it.</summary>
    internal void Attach(Runtime rt)
    {
        if (attached != rt)
        {
            if (attached != null && attached.log != log) log.LineWritten -= ForwardLine;
            if (rt.log != log) log.LineWritten += ForwardLine;
        }
        attached = rt;
        foreach (IFrameService s in FrameServices()) s.Attach(rt);
        rt.System(r => new ServiceFrame(r, this));
    }

    /// <summary>Ticks the frame services, if this runtime is the one that drives them.</summary>
    internal void Tick(Runtime from)
    {
        if (from != attached) return;
        // Every frame: the two services by hand, without the iterator the list of them would make.
        if (video is IFrameService v) v.Tick();
        if (games is IFrameService g) g.Tick();
    }

    private void SceneLeft(Runtime from)
    {
        if (from != attached) return;
        foreach (IFrameService s in FrameServices()) s.SceneLeft();
    }

    private IEnumerable<IFrameService> FrameServices()
    {
        if (video is IFrameService v) yield return v;
        if (games is IFrameService g) yield return g;
    }

    private void ForwardLine(LogLine line) => attached?.log.Write(line.level, line.text);

    /// <summary>The services' place in the runtime's frame: first thing, so results arrive before Update.</summary>
    private sealed class ServiceFrame(Runtime runtime, ServiceSet services) : IFrameSystem
    {
        public void FrameStart() => services.Tick(runtime);

        public void SceneLeft() => services.SceneLeft(runtime);
    }
}
