using System.Runtime.InteropServices;
using Glimmerhold.Desktop.Audio;
using Glimmerhold.Engine;
using Glimmerhold.Scenes;
using Raylib_cs;
using EngineCamera = Glimmerhold.Engine.Camera;

namespace Glimmerhold.Desktop;

/// <summary>
/// The game in a window. Each frame: window notifications, input, one runtime step with the real frame time,
/// the world through the cameras, the overlays, then the frame is shown. Quitting (closing the window,
/// the frame limit, or the game asking) raises the application-quit notification once.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const string WindowTitle = "Glimmerhold";
    public const string FirstScene = PersistentScene.Name;

    private const int AdShowFrames = 90;
    public const int DefaultFrameRate = 60;

    /// <summary>Saves the next frame into the data folder, for checks that drive the window from outside.</summary>
    public const KeyboardKey CaptureKey = KeyboardKey.F9;

    private readonly HostOptions _options;
    private readonly List<IOverlayDrawer> _overlays = new();
    private readonly List<IInputReader> _inputReaders = new();
    private readonly List<string> _requestedCaptures = new();
    private readonly WindowNotifications _notifications = new();
    private readonly FrameStats _frameStats = new();
    private readonly FramePhases _phases = new("step", "world", "overlays", "showing");
    private readonly StartupTimes _startupTimes = new();
    private LogSink? _log;
    private FontLibrary? _fonts;
    private WorldRenderer? _world;
    private CanvasDrawer? _canvasDrawer;
    private Runtime? _runtime;
    private bool _templatesPending;
    private bool _windowOpen;
    private volatile bool _quitRequested;
    private int _appliedFrameRate;
    private int _captures;

    public DesktopHost(HostOptions options)
    {
        _options = options;
    }

    /// <summary>The sound output; null when the machine has none and the game runs silent.</summary>
    public RaylibAudioDevice? Audio { get; private set; }

    public FontLibrary Fonts => _fonts ?? throw new InvalidOperationException("Fonts are loaded when the game starts.");

    public void AddOverlay(IOverlayDrawer drawer) => _overlays.Add(drawer);

    public void AddInputReader(IInputReader reader) => _inputReaders.Add(reader);

    /// <summary>Opens the window, runs the game until it quits, and returns the process exit code.</summary>
    public int Run()
    {
        if (_options.DataDirectory is not null)
        {
            Application.PersistentDataPath = _options.DataDirectory;
        }

        Application.IsDevelopmentBuild = _options.Debug;
        _startupTimes.StepEnded("runtime");
        _log = new LogSink(Application.PersistentDataPath);
        Log.Info("Glimmerhold {0} starting; data folder {1}.", Application.Version, Application.PersistentDataPath);
        if (_options.ReturningPlayer)
        {
            ReturningPlayer.PrepareRecord();
        }

        // An ad on screen lasts a moment, as a real one does, so the game can be seen waiting for it.
        PlatformServices.Ads = new LocalAdsService { ShowFrames = AdShowFrames };
        Application.QuitRequested += RequestQuit;
        ScreenCapture.CaptureRequested += RequestCapture;

        // While the window opens, worker threads work out how content is read, find the fonts and rasterise their
        // first bands, and register the scenes and build the first one. The game is touched by nothing else until
        // that is done, and waiting for it hands the game over to this thread. The battle scenes' templates, which
        // the persistent scene does without, are registered after the first frame.
        var preparingContent = Task.Run(Resources.PrepareReading);
        _runtime = new Runtime();
        _templatesPending = _options.FirstScene == PersistentScene.Name;
        var findingFonts = Task.Run(FindFonts);
        var loading = Task.Run(LoadFirstScene);
        var windowOpened = OpenWindow();
        _fonts = findingFonts.GetAwaiter().GetResult();
        if (!windowOpened)
        {
            loading.GetAwaiter().GetResult();
            return 1;
        }

        _startupTimes.StepEnded("window");
        Audio = RaylibAudioDevice.TryOpen();
        _world = new WorldRenderer();
        _frameStats.Keeping = _phases.Keeping = _world.Tally.Keeping = _options.Stats;
        _fonts.UploadReadyBands();
        // A desktop asking the game to end (log-out, shut-down, kill) closes it as the window's close button does.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnTerminateSignal);
        _canvasDrawer = UiHostSetup.Attach(this);
        loading.GetAwaiter().GetResult();
        if (Audio is not null)
        {
            AudioSystem.For(_runtime).UseDevice(Audio);
        }

        preparingContent.GetAwaiter().GetResult();
        RunFrames(_runtime);
        _runtime.NotifyQuit();
        if (_options.Stats)
        {
            Log.Info("{0}", _startupTimes.Summary());
            Log.Info("{0}", _frameStats.Summary());
            Log.Info("{0}", _phases.Summary());
            Log.Info("{0}", _world!.Tally.Summary());
        }

        Log.Info("Glimmerhold quit.");
        return 0;
    }

    public void Dispose()
    {
        Application.QuitRequested -= RequestQuit;
        ScreenCapture.CaptureRequested -= RequestCapture;
        _runtime?.Dispose();
        _world?.Dispose();
        _canvasDrawer?.Dispose();
        _fonts?.Dispose();
        Audio?.Dispose();
        if (_windowOpen)
        {
            Raylib.CloseWindow();
        }

        _log?.Dispose();
    }

    private static FontLibrary FindFonts()
    {
        var fonts = FontLibrary.Load(Resources.RootFolder);
        fonts.PrepareStartupBands();
        return fonts;
    }

    private void LoadFirstScene()
    {
        RegisterScenes();
        if (!_templatesPending)
        {
            GameScenes.RegisterTemplates();
        }

        UiHostSetup.UseWindowFonts();
        _startupTimes.StepEnded("scenes registered");
        SceneManager.LoadScene(_options.FirstScene);
        _startupTimes.StepEnded("scene loaded");
    }

    private void RegisterScenes()
    {
        GameScenes.RegisterScenes();
        CrowdSmokeScene.Register(_options.CrowdSize);
        FullBattleScene.Register(_options.Enemies);
        UiSmokeScreen.Register();
        WidgetSmokeScreen.Register();
        PowerUpSmokeScreen.Register();
        StoreSmokeScreen.Register();
        ProgressionSmokeScreens.Register();
        ServicesSmokeScreen.Register();
        HudSmokeScreen.Register();
    }

    private bool OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(_options.Width, _options.Height, WindowTitle);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window couldn't be opened.");
            return false;
        }

        _windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        ApplyFrameRate();
        return true;
    }

    private void RunFrames(Runtime runtime)
    {
        var frame = 0;
        var last = false;
        while (!last)
        {
            frame++;
            _frameStats.FrameStarted();
            _phases.FrameStarted();
            last = _quitRequested || Raylib.WindowShouldClose() || frame >= _options.FrameLimit;
            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            EngineCamera.SetPixelSize(width, height);
            _notifications.Poll(runtime);
            for (var i = 0; i < _inputReaders.Count; i++)
            {
                _inputReaders[i].ReadInput(width, height);
            }

            if (Raylib.IsKeyPressed(CaptureKey))
            {
                RequestCapture(string.Format(System.Globalization.CultureInfo.InvariantCulture, "capture-{0}.png", ++_captures), 1);
            }

            runtime.Step(Raylib.GetFrameTime());
            if (frame == 1)
            {
                _startupTimes.StepEnded("first step");
            }

            ApplyFrameRate();
            _phases.PhaseEnded();
            Raylib.BeginDrawing();
            _world!.Draw();
            _phases.PhaseEnded();
            for (var i = 0; i < _overlays.Count; i++)
            {
                _overlays[i].DrawOverlay(_fonts!, width, height);
            }

            _phases.PhaseEnded();

            for (var i = 0; i < _requestedCaptures.Count; i++)
            {
                Screenshot.Save(_requestedCaptures[i]);
            }

            _requestedCaptures.Clear();
            if (last && _options.ScreenshotPath is not null)
            {
                Screenshot.Save(_options.ScreenshotPath);
            }

            Raylib.EndDrawing();
            _phases.PhaseEnded();
            _startupTimes.FrameShown();
            if (_templatesPending)
            {
                RegisterTemplates();
            }
        }
    }

    /// <summary>
    /// The persistent scene builds without the templates, so they are registered after the first frame, while the
    /// splash shows, and before the second step: the game's start-up waits at least two steps more (the splash, or
    /// its extra wait) before it copies a level, whose copy must find the templates bound.
    /// </summary>
    private void RegisterTemplates()
    {
        GameScenes.RegisterTemplates();
        _templatesPending = false;
        _startupTimes.StepEnded("templates registered");
    }

    /// <summary>The game may change its target frame rate at any time; below 1 means the desktop default.</summary>
    private void ApplyFrameRate()
    {
        var wanted = EngineTime.TargetFrameRate > 0 ? EngineTime.TargetFrameRate : DefaultFrameRate;
        if (wanted != _appliedFrameRate)
        {
            _appliedFrameRate = wanted;
            Raylib.SetTargetFPS(wanted);
        }
    }

    private void RequestQuit() => _quitRequested = true;

    private void OnTerminateSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _quitRequested = true;
    }

    /// <summary>The game asks for a capture of the next drawn frame; a bare file name lands in the data folder.</summary>
    private void RequestCapture(string fileName, int superSize)
    {
        if (superSize > 1)
        {
            Log.Warning("Screenshots are saved at the window's size; the size multiplier {0} is ignored.", superSize);
        }

        _requestedCaptures.Add(Path.IsPathRooted(fileName) ? fileName : Path.Combine(Application.PersistentDataPath, fileName));
    }
}
