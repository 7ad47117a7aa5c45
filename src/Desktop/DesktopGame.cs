using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace EstateDynasty.Desktop;

/// <summary>
/// The window: draws the game's 1080 × 1920 canvas straight into a portrait window, scaled to
/// fit with letterboxing, feeds it mouse, keyboard and time, and plays its sounds. Screenshots
/// draw the canvas once more at its own size.
/// </summary>
public sealed class DesktopGame : Game
{
    private readonly Options _options;
    private readonly GraphicsDeviceManager _graphics;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private PlatformServices _services = null!;
    private SceneLoader _loader = null!;
    private Scene? CurrentScene => _errorScene ?? _loader?.Current;
    private SceneRenderer _renderer = null!;
    private MouseState _lastMouse;
    /// <summary>The mouse's and the keyboard's events as SDL sees them; null: both are polled once a frame.</summary>
    private SdlInputEvents? _inputEvents;
    /// <summary>The system's pointer shapes (the hand over a control); null where SDL's cursors cannot be had.</summary>
    private SystemCursors? _cursors;
    /// <summary>F11 and F12 pressed since the last frame (seen by the event watch; acted on in the frame).</summary>
    private volatile bool _fullScreenKey, _screenshotKey;
    private KeyboardState _lastKeys;
    private bool _screenshotRequested;
    private bool _fullScreen;
    /// <summary>The smallest window at which every text of the canvas stays readable.</summary>
    public const int MinWidth = 360, MinHeight = 640;
    private readonly StartupTimes _startup = new();
    private readonly FrameTimes _frames;
    private readonly FramePacing _pacing;
    // The fonts are read and parsed, and the sound device opened, while the window opens.
    private readonly Task<GameFonts> _fonts = Task.Run(() =>
    {
        var fonts = GameFonts.Load(ResourceStore.Locate());
        fonts.WarmLayout();
        return fonts;
    });
    private readonly Task<string?> _soundProbe = Task.Run(MonoGameAudio.Probe);
    private readonly Task _built;
    /// <summary>The game itself asked to close (its quit prompt answered): no more asking.</summary>
    private bool _quitting;

    public int ExitCode { get; private set; }

    /// <summary>The scenes the loader knows: the game's, and any a test host adds.</summary>
    private readonly IReadOnlyDictionary<string, Action<Scene>> _scenes;

    public DesktopGame(Options options, IReadOnlyDictionary<string, Action<Scene>>? moreScenes = null)
    {
        _options = options;
        // SQLite's native library is loaded and its code paths compiled beside the scene's building, which opens the save.
        _ = Task.Run(WarmSqlite);
        _frames = new FrameTimes(options.FrameTimes);
        _scenes = moreScenes is null ? Scenes.All : Scenes.All.Concat(moreScenes).ToDictionary();
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
            SynchronizeWithVerticalRetrace = true,
        };
        Window.Title = "地产世家";
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1 / 60.0);
        _pacing = new FramePacing(TargetElapsedTime);
        _built = Task.Run(BuildFirstScene);
    }

    protected override void Initialize()
    {
        base.Initialize();
        WindowHints.Title(Window.Handle, Window.Title);
        WindowHints.MinimumSize(Window.Handle, MinWidth, MinHeight);
        // With the event watch running, typed characters come through it, in order with the keys.
        Window.TextInput += (_, e) =>
        {
            if (_inputEvents is not null || CurrentScene is not { } scene) return;
            if (e.Character == '?')
            {
                scene.KeyDown(Key.Question);
                scene.KeyUp(Key.Question);
            }
            scene.TextInput(e.Character);
        };
        Window.ClientSizeChanged += (_, _) => KeepMinimumSize();
    }

    /// <summary>A window made smaller than the minimum anyway (where the window manager ignores the hint) springs back to it.</summary>
    private void KeepMinimumSize()
    {
        if (_fullScreen) return;
        var b = Window.ClientBounds;
        if (b.Width >= MinWidth && b.Height >= MinHeight) return;
        _graphics.PreferredBackBufferWidth = Math.Max(b.Width, MinWidth);
        _graphics.PreferredBackBufferHeight = Math.Max(b.Height, MinHeight);
        _graphics.ApplyChanges();
        _services.Log.Info($"窗口不小于 {MinWidth}×{MinHeight}: {b.Width}×{b.Height} 改为 {_graphics.PreferredBackBufferWidth}×{_graphics.PreferredBackBufferHeight}");
    }

    /// <summary>
    /// Follows the full-screen setting (the settings panel and F11 both write it). Full screen is a
    /// borderless window over the whole screen, drawn at the screen's own pixels (the canvas
    /// letterboxed in it): a desktop full-screen mode keeps the back buffer at the window's size,
    /// and where no window manager answers it the window does not even grow.
    /// </summary>
    private (int Width, int Height) _windowSize = (540, 960);

    private void ApplyFullScreen()
    {
        var wanted = _services.Settings.全屏开启();
        if (wanted == _fullScreen) return;
        _fullScreen = wanted;
        var screen = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        // Leaving full screen gives the window back the size the player had made it.
        if (wanted) _windowSize = (Window.ClientBounds.Width, Window.ClientBounds.Height);
        var (w, h) = wanted ? (screen.Width, screen.Height) : _windowSize;
        Window.IsBorderless = wanted;
        _graphics.PreferredBackBufferWidth = w;
        _graphics.PreferredBackBufferHeight = h;
        _graphics.ApplyChanges();
        Window.Position = wanted ? Point.Zero : new Point(Math.Max(0, (screen.Width - w) / 2), Math.Max(0, (screen.Height - h) / 2));
        _services.ScreenSize = new Vec2(Window.ClientBounds.Width, Window.ClientBounds.Height);
        _services.Log.Info($"{(wanted ? "全屏" : "窗口")}: {Window.ClientBounds.Width}×{Window.ClientBounds.Height}");
    }

    protected override void LoadContent()
    {
        _renderer = new SceneRenderer(GraphicsDevice, ResourceStore.Locate(), _fonts.GetAwaiter().GetResult()) 
        {
            CheckPicture = _options.CheckPicture,
            Contrast = _options.Contrast is { } contrast ? new ContrastProbe(contrast) : null,
        };
        _renderer.Blit = FramebufferBlit.TryStart(GraphicsDevice, out var noBlit);
        var box = Letterbox();
        GraphicsDevice.Viewport = new Viewport(box);
        _renderer.Warm(box);
        // The first scene was built while the window and its device were being made.
        _built.GetAwaiter().GetResult();
        _services.Log.Info(_renderer.Blit?.Note ?? noBlit);
        _inputEvents = SdlInputEvents.TryStart(Window.Handle, PointerEvent, KeyEvent, _services.Log);
        _cursors = SystemCursors.TryLoad(_services.Log);
        // Tooltips are sized with the fonts they are drawn in.
        _services.Text = _renderer;
        _loader.Loaded += _ => _services.ScreenSize = new Vec2(Window.ClientBounds.Width, Window.ClientBounds.Height);
        _services.ScreenSize = new Vec2(Window.ClientBounds.Width, Window.ClientBounds.Height);
    }

    /// <summary>Opens, writes and reads a database in memory: what opening the save does first, minus the files.</summary>
    private static void WarmSqlite()
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=:memory:");
        connection.Open();
        using var create = connection.CreateCommand();
        create.CommandText = "CREATE TABLE t (ID INTEGER, 值 TEXT)";
        create.ExecuteNonQuery();
        using var insert = connection.CreateCommand();
        insert.CommandText = "INSERT INTO t VALUES ($v0, $v1)";
        insert.Parameters.AddWithValue("$v0", 1);
        insert.Parameters.AddWithValue("$v1", "一");
        insert.ExecuteNonQuery();
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA quick_check";
        using (var r = check.ExecuteReader()) while (r.Read()) _ = r.GetValue(0);
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT * FROM t";
        using (var r = select.ExecuteReader())
            while (r.Read()) _ = (r.GetName(0), r.GetFieldType(1), r.IsDBNull(1), r.GetInt64(0), r.GetString(1), r.GetValue(1));
    }

    /// <summary>
    /// The services and the first scene, built off the main thread while it makes the window
    /// (nothing here touches the window or the graphics device; the scene's first frame, where
    /// its components start and read the window's size, runs on the main thread after this).
    /// </summary>
    private void BuildFirstScene()
    {
        var dir = new DataDirectory(_options.DataDir);
        var log = new ConsoleLog(dir.File("game.log"));
        log.Info($"地产世家 {ProgramVersion.Text} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}) 启动");
        var resources = ResourceStore.Locate();
        _services = GameServices.Create(dir.Path, new SeededRandom(), MonoGameAudio.Create(resources, log, _soundProbe.Result),
            adverts: new NoAdvertNetwork { Seconds = _options.AdvertSeconds }, log: log, resources: resources,
            browser: new SystemBrowser(log));
        _services.Quit = () =>
        {
            _quitting = true;
            Exit();
        };
        _loader = new SceneLoader(_services, _scenes, Recoverable);
        if (_options.Scene is { } first)
        {
            if (!_loader.Load(first, out var error)) log.Error("场景加载异常: " + error);
        }
        else Entry.启动(_loader, _services);
        // The components start here rather than in the first frame. The window opens at its
        // preferred size; the main thread sets the size it really has once this is done.
        _services.ScreenSize = new Vec2(_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight);
        _loader.Current?.StartPending();
        // The frames a slow window would have the game catch up on before drawing its first one
        // are played here instead, up to the game started (nobody can click before the window shows).
        for (var n = 0; n < 120 && _loader.Current is { } scene && !GameStarted(scene); n++)
            scene.Frame((float)TargetElapsedTime.TotalSeconds);
        if (_loader.Current is { } started && GameStarted(started)) _startup.Started(_services.Log);
    }

    private static bool GameStarted(Scene scene) => scene.Find("GM")?.GetComponent<GM>() is { 初始化游戏: true };

    /// <summary>
    /// A scene that cannot be built: a damaged table replaces whatever is shown by the reason
    /// (the program then ends with code 2); a missing file leaves the loader to report it.
    /// </summary>
    private bool Recoverable(Exception e)
    {
        if (e is ConfigException config) ShowStartupError("配置表损坏, 游戏无法启动: ", config.Message, StartupErrorView.配置表损坏);
        if (e is SaveReadException read) ShowStartupError("存档读取失败, 游戏无法启动: ", read.Message, StartupErrorView.存档读取失败);
        return e is ConfigException or SaveReadException or IOException;
    }

    /// <summary>The screen that says why the game cannot start, shown in place of any scene.</summary>
    private Scene? _errorScene;

    private void ShowStartupError(string heading, string message, string explanation)
    {
        ExitCode = 2;
        _services.Log.Error(heading + message);
        var scene = new Scene(_services).WithWidgetSystems();
        scene.Load(StartupErrorView.Name, s => StartupErrorView.Build(s, message, explanation));
        _errorScene = scene;
    }

    protected override void Update(GameTime gameTime)
    {
        _frames.UpdateStarts();
        _pacing.UpdateStarts();
        try { UpdateFrame(gameTime); }
        finally { _frames.UpdateEnds(); }
    }

    private void UpdateFrame(GameTime gameTime)
    {
        if (CurrentScene is null)
        {
            ExitCode = 1;
            Exit();
            return;
        }
        CrashDrill.AtFrame();
        RouteInput();
        ApplyFullScreen();
        CurrentScene!.Frame((float)gameTime.ElapsedGameTime.TotalSeconds);
        _cursors?.Show(CurrentScene.Input.Shape);
        if (_startup.StartedMs is null && GameStarted(CurrentScene)) _startup.Started(_services.Log);
        WriteStateNowAndThen();
        if (_options.ExitAfter is { } limit && _clock.Elapsed.TotalSeconds >= limit)
        {
            _screenshotRequested = _options.Screenshot is not null;
            if (!_screenshotRequested) Exit();
        }
        base.Update(gameTime);
    }

    /// <summary>The canvas rectangle inside the window: scaled to fit, centred, with bars on the sides.</summary>
    private Rectangle Letterbox()
    {
        var w = GraphicsDevice.PresentationParameters.BackBufferWidth;
        var h = GraphicsDevice.PresentationParameters.BackBufferHeight;
        var k = Math.Min(w / Scene.CanvasWidth, h / Scene.CanvasHeight);
        var cw = (int)(Scene.CanvasWidth * k);
        var ch = (int)(Scene.CanvasHeight * k);
        return new Rectangle((w - cw) / 2, (h - ch) / 2, cw, ch);
    }

    private Vec2 ToCanvas(Point p)
    {
        var box = Letterbox();
        return new Vec2((p.X - box.X) * Scene.CanvasWidth / box.Width, (p.Y - box.Y) * Scene.CanvasHeight / box.Height);
    }

    /// <summary>A press, release or move from SDL, queued for the next frame in canvas coordinates.</summary>
    private void PointerEvent(PointerAction action, int x, int y) => CurrentScene?.Pointer.Add(action, ToCanvas(new Point(x, y)));

    /// <summary>A key pressed or released, or a character typed, from SDL: queued for the next frame (F11 and F12 are the window's own too).</summary>
    private void KeyEvent(KeyEvent e)
    {
        if (e.Action == KeyAction.Down && e.Key == Key.F11) _fullScreenKey = true;
        if (e.Action == KeyAction.Down && e.Key == Key.F12) _screenshotKey = true;
        CurrentScene?.Keys.Add(e);
    }

    private void RouteInput()
    {
        var scene = CurrentScene!;
        var mouse = Mouse.GetState(Window);
        if (_inputEvents is not null)
        {
            var wheel = mouse.ScrollWheelValue - _lastMouse.ScrollWheelValue;
            if (wheel != 0) scene.PointerWheel(ToCanvas(mouse.Position), wheel / 120f);
        }
        else if (IsActive || mouse.LeftButton != _lastMouse.LeftButton || mouse.RightButton != _lastMouse.RightButton)
        {
            var p = ToCanvas(mouse.Position);
            if (mouse.Position != _lastMouse.Position) scene.PointerMove(p);
            if (mouse.LeftButton == ButtonState.Pressed && _lastMouse.LeftButton == ButtonState.Released) scene.PointerDown(p);
            if (mouse.LeftButton == ButtonState.Released && _lastMouse.LeftButton == ButtonState.Pressed) scene.PointerUp(p);
            if (mouse.RightButton == ButtonState.Pressed && _lastMouse.RightButton == ButtonState.Released) scene.SecondaryClick();
            var wheel = mouse.ScrollWheelValue - _lastMouse.ScrollWheelValue;
            if (wheel != 0) scene.PointerWheel(p, wheel / 120f);
        }
        _lastMouse = mouse;
        if (_inputEvents is null) PollKeys(scene);
        if (_screenshotKey)
        {
            _screenshotKey = false;
            ScreenshotKey();
        }
        if (_fullScreenKey)
        {
            _fullScreenKey = false;
            _services.Settings.SetInt(GameSettings.全屏, _services.Settings.全屏开启() ? 0 : 1);
        }
    }

    /// <summary>Without the event watch: the keys that went down or up since the last frame.</summary>
    private void PollKeys(Scene scene)
    {
        var keys = Keyboard.GetState();
        foreach (var k in keys.GetPressedKeys())
        {
            if (_lastKeys.IsKeyDown(k)) continue;
            if (k == Keys.F12) _screenshotKey = true;
            if (k == Keys.F11) _fullScreenKey = true;
            if (Map(k) is var key and not Key.None) scene.KeyDown(key);
        }
        foreach (var k in _lastKeys.GetPressedKeys())
            if (!keys.IsKeyDown(k) && Map(k) is var key and not Key.None) scene.KeyUp(key);
        _lastKeys = keys;
    }

    private static Key Map(Keys k) => k switch
    {
        Keys.Left => Key.Left, Keys.Right => Key.Right, Keys.Up => Key.Up, Keys.Down => Key.Down,
        Keys.Escape => Key.Escape, Keys.Enter => Key.Enter, Keys.Space => Key.Space, Keys.Back => Key.Backspace,
        Keys.F11 => Key.F11, Keys.F12 => Key.F12, Keys.F1 => Key.F1, Keys.Tab => Key.Tab,
        Keys.LeftShift or Keys.RightShift => Key.Shift,
        >= Keys.A and <= Keys.Z => Key.A + (k - Keys.A),
        >= Keys.D0 and <= Keys.D9 => Key.D0 + (k - Keys.D0),
        >= Keys.NumPad0 and <= Keys.NumPad9 => Key.D0 + (k - Keys.NumPad0),
        _ => Key.None,
    };

    private double _lastStateWrite;
    /// <summary>The state file's last write while the game plays, done off the frame.</summary>
    private Task _stateWrite = Task.CompletedTask;

    /// <summary>
    /// A scripted run reads the state while it plays too: rewritten four times a second, whole (temp
    /// file, rename). The text is made on the frame; the file is written on another thread, as a
    /// disk busy with other work can hold a write and a rename for tens of milliseconds. A write
    /// still under way when the next is due lets that one pass; one that failed throws on the next frame.
    /// </summary>
    private void WriteStateNowAndThen()
    {
        if (_options.StateFile is not { } file || _clock.Elapsed.TotalSeconds - _lastStateWrite < 0.25 || !_stateWrite.IsCompleted) return;
        _stateWrite.GetAwaiter().GetResult(); // a failed write stops the run, as an error of the frame does
        _lastStateWrite = _clock.Elapsed.TotalSeconds;
        if (StateText() is not { } text) return;
        _stateWrite = Task.Run(() => WriteState(file, text));
    }

    private string? StateText()
    {
        if (CurrentScene is not { } scene) return null;
        var (resets, height, sizes, pages, ahead, inFrames) = _renderer?.Stats ?? default;
        var state = System.Text.Json.Nodes.JsonNode.Parse(_startup.AddTo(GameState.Describe(scene)))!.AsObject();
        state["shapeAtlasResets"] = resets;
        state["shapeAtlasHeight"] = height;
        state["fontSizes"] = sizes;
        state["fontPages"] = pages;
        // Glyphs made ahead of their first use (foreseen by the warm-up) and while a frame was drawn.
        state["glyphsAhead"] = ahead;
        state["glyphsInFrames"] = inFrames;
        state["glyphsForeseenWaiting"] = _renderer?.Forecast?.Waiting ?? 0;
        // What the pointer rests on, the tooltip shown and the shape the system pointer was given.
        state["hover"] = scene.Input.HoveredObject?.Name ?? "";
        state["tooltip"] = scene.Tooltips.Shown;
        state["cursor"] = (_cursors?.Shown ?? PointerShape.Arrow).ToString().ToLowerInvariant();
        var (p50, p99, max, over) = _frames.Summary.Figures;
        state["frameP50Ms"] = p50;
        state["frameP99Ms"] = p99;
        state["frameMaxMs"] = max;
        state["framesOver33"] = over;
        return state.ToJsonString();
    }

    private static void WriteState(string file, string text)
    {
        var temp = file + ".tmp";
        File.WriteAllText(temp, text);
        File.Move(temp, file, overwrite: true);
    }

    /// <summary>The state as the game quits, written at once, after any write still under way.</summary>
    private void WriteStateNow(string file)
    {
        _stateWrite.GetAwaiter().GetResult();
        if (StateText() is { } text) WriteState(file, text);
    }

    /// <summary>Writes what the game holds when it quits (for scripted runs and tests).</summary>
    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // Closing the window asks the game first: unsaved months open the quit prompt instead.
        if (!_quitting && _options.ExitAfter is null && CurrentScene?.Find("UI")?.GetComponent<QuitPrompt>() is { } prompt
            && !prompt.请求退出())
        {
            args.Cancel = true;
            return;
        }
        // A yearly save still being written is finished and reported before the game goes.
        CurrentScene?.Find("GM")?.GetComponent<DbSystem>()?.等保存写完();
        if (_options.StateFile is { } file) WriteStateNow(file);
        _renderer?.Contrast?.Write();
        _frames.Dispose();
        _inputEvents?.Dispose();
        _inputEvents = null;
        _cursors?.Dispose();
        _cursors = null;
        base.OnExiting(sender, args);
    }

    private static readonly Color Bars = new(12, 16, 28);

    protected override void Draw(GameTime gameTime)
    {
        _frames.DrawStarts();
        try { DrawFrame(gameTime); }
        finally { _frames.DrawEnds(); }
    }

    /// <summary>The frame is on the screen: its times are recorded, with the scene and its topmost panel.</summary>
    protected override void EndDraw()
    {
        _frames.SwapStarts();
        base.EndDraw();
        if (CurrentScene is { } scene) _frames.Presented(scene.Time.Time, scene.Name, TopPanel(scene), _renderer.LastRedrawn);
        // Once the window shows, the code of the player's first steps is compiled off the frame, and the
        // glyphs of the texts they will see are foreseen there and made a few a frame.
        if (_frames.Frames == 1 && _errorScene is null)
        {
            var fonts = _fonts.Result;
            _renderer.Forecast = new GlyphForecast(fonts.Sharing, Letterbox().Width / Scene.CanvasWidth);
            FirstUseWarmup.Start(_services.Log, _renderer.Forecast);
        }
        _pacing.Presented();
    }

    private (Scene Scene, GM? GM)? _panelsOf;

    /// <summary>The name of the game's topmost open panel, "-" with none (or no game, as on the start screen).</summary>
    private string TopPanel(Scene scene)
    {
        if (_panelsOf?.Scene != scene) _panelsOf = (scene, scene.Find("GM")?.GetComponent<GM>());
        return _panelsOf.Value.GM?.UI系统?.面板栈.Top?.Name ?? "-";
    }

    private void DrawFrame(GameTime gameTime)
    {
        var box = Letterbox();
        var (w, h) = (GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        GraphicsDevice.Viewport = new Viewport(0, 0, w, h);
        // Bars only where the canvas does not reach: the canvas itself covers its box whole.
        if (box.Width < w || box.Height < h) GraphicsDevice.Clear(Bars);
        // The canvas's own area: drawing stays inside it, as on a canvas of its own.
        GraphicsDevice.Viewport = new Viewport(box);
        if (CurrentScene is not null)
        {
            _renderer.DrawToWindow(CurrentScene.Root, box);
            if (_renderer.LastMismatch is { } m)
                _services.Log.Info($"画面不符: 第 {CurrentScene.Time.FrameCount} 帧 {m.Pixels} 像素, 在 {m.Area.X},{m.Area.Y} {m.Area.Width}×{m.Area.Height}");
            if (_renderer.WindowMismatch is { } wm)
                _services.Log.Info($"窗口画面不符: 第 {CurrentScene.Time.FrameCount} 帧 {wm.Pixels} 像素, 在 {wm.Area.X},{wm.Area.Y} {wm.Area.Width}×{wm.Area.Height}");
        }
        base.Draw(gameTime);
        _startup.FrameDrawn(_services.Log);
        if (_screenshotRequested)
        {
            SaveScreenshot(_options.Screenshot!);
            Exit();
        }
    }

    /// <summary>F12: a screenshot into the data directory, and a word on screen saying where.</summary>
    private void ScreenshotKey()
    {
        var name = $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss}.png";
        var saved = SaveScreenshot(_services.DataDirectory.File(name));
        if (CurrentScene is { } scene) ScreenNotice.Of(scene).显示(saved ? "截图已保存: " + name : "截图保存失败", 2);
    }

    /// <summary>Draws the canvas at its own 1080 × 1920 and writes it as a PNG; false when it could not be written.</summary>
    private bool SaveScreenshot(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using var canvas = new RenderTarget2D(GraphicsDevice, (int)Scene.CanvasWidth, (int)Scene.CanvasHeight, false,
                SurfaceFormat.Color, DepthFormat.None);
            GraphicsDevice.SetRenderTarget(canvas);
            GraphicsDevice.Clear(Color.Black);
            if (CurrentScene is not null) _renderer.Draw(CurrentScene.Root, 1f);
            GraphicsDevice.SetRenderTarget(null);
            using var f = File.Create(path);
            canvas.SaveAsPng(f, canvas.Width, canvas.Height);
            _services.Log.Info($"截图已保存: {path} (第 {CurrentScene?.Time.FrameCount} 帧)");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _services.Log.Error("截图保存失败: " + e.Message);
            return false;
        }
    }
}
