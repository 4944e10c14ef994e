using System.Diagnostics;
using System.Globalization;
using Ganji.Desktop.DeveloperModes;
using Ganji.Desktop.Platform;
using Ganji.Desktop.Rendering;
using Ganji.Desktop.Sound;
using Ganji.Desktop.Text;
using Ganji.Engine;
using Ganji.Sim;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Ganji.Desktop;

/// <summary>
/// The window: fixed 60 Hz frames that step the engine one frame each, then draw the scene.
/// Keys, text and clicks arrive as window events and are queued for the next frame, so a tap
/// shorter than a frame still counts; gamepads are polled each frame and queued as keys too.
/// Escape is the back key; F11 toggles full screen.
/// </summary>
internal sealed class GanjiGame : Microsoft.Xna.Framework.Game
{
    private const float FrameSeconds = 1f / 60f;

    /// <summary>
    /// A frame whose update or draw takes longer than this (start-up work, a load, the first
    /// draw's uploads) is a stall: it is never caught up by running the missed updates back to
    /// back before the next draw; the game goes on from now. Shorter overruns are caught up.
    /// </summary>
    private const double StallSeconds = 2.0 / 60.0;

    /// <summary>The first frames upload textures and glyphs; figures are about the steady state after them.</summary>
    private const int WarmUpFrames = 10;

    private readonly GraphicsDeviceManager _graphics;
    private readonly HostOptions _options;
    private readonly HashSet<Key> _held = new();
    private readonly GamepadPoller _pads = new();
    private readonly Stopwatch _drawClock = new();
    private readonly Stopwatch _updateClock = new();
    private readonly FrameFigures _figures = new();
    private double _updateMs;
    // Whether the run was already playing when this frame's update began (the frame that builds the course is loading).
    private bool _playedThisFrame;
    private readonly RunReplayKeeper _replays = new();
    private Ganji.Sim.RunScript? _runScript;
    private Ganji.Sim.ScriptedPlayer? _player;
    private int _finishedAt;
    private SceneRenderer? _renderer;
    private FontService? _fonts;
    private int _framesRun;
    private int _framesDrawn;
    private int _nextInput;
    private RunWatch? _runWatch;
    private SessionDriver? _session;
    private LabelCheck? _labelCheck;
    private bool _f11Held;
    private (int Width, int Height) _windowedSize;
    private double _drawMsTotal;
    private double _drawMsMax;
    private double _sceneMsTotal;
    private long _drawBytes;
    private int _drawSamples;
    private volatile bool _signalled;
    private readonly List<System.Runtime.InteropServices.PosixSignalRegistration> _signals = new();

    public GanjiGame(HostOptions options)
    {
        _options = options;
        _graphics = new GraphicsDeviceManager(this)
        {
            GraphicsProfile = GraphicsProfile.HiDef,
            // Measured draws must not wait for the display; a window on a real screen should.
            SynchronizeWithVerticalRetrace = !options.Perf && options.ScreenshotPath == null,
            HardwareModeSwitch = false,
        };
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        _windowedSize = options.Size ?? WindowSizing.Fit(mode.Width, mode.Height);
        _graphics.PreferredBackBufferWidth = _windowedSize.Width;
        _graphics.PreferredBackBufferHeight = _windowedSize.Height;
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(FrameSeconds);
        IsMouseVisible = true;
        Window.Title = "Ganji";
        Window.AllowUserResizing = true;
        Window.KeyDown += OnKeyDown;
        Window.KeyUp += OnKeyUp;
        Window.TextInput += OnTextInput;
        Activated += (_, _) => GameWorld.NotifyPause(false);
        Deactivated += (_, _) => OnFocusLost();
        // Ctrl+C or a polite kill closes the window like its close button, so the game hears of it.
        foreach (var sig in new[] { System.Runtime.InteropServices.PosixSignal.SIGINT, System.Runtime.InteropServices.PosixSignal.SIGTERM })
        {
            try
            {
                _signals.Add(System.Runtime.InteropServices.PosixSignalRegistration.Create(sig, ctx =>
                {
                    ctx.Cancel = true;
                    _signalled = true;
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Then the signal ends the process the usual way.
            }
        }
        Exiting += (_, _) =>
        {
            Log.Info("host", $"quitting after {_framesRun} frames");
            if (!Application.IsQuitting) GameWorld.NotifyQuit();
            // Saves still on their way to the disk finish before the window goes.
            SaveWriter.Flush();
        };
    }

    public int ExitCode { get; private set; }

    protected override void Initialize()
    {
        CodeWarmer.Start();
        base.Initialize();
        Device.Services = new DesktopDeviceServices(new ProcessDeviceServices());
        PointerEvents.Install();
        var backend = MonoGameAudioBackend.TryOpen();
        if (backend != null) AudioOutput.Backend = backend;
        SyncScreen();
        var pp = GraphicsDevice.PresentationParameters;
        Log.Info("host", $"window {pp.BackBufferWidth}x{pp.BackBufferHeight}, {GraphicsDevice.Adapter.Description}");
    }

    protected override void LoadContent()
    {
        _fonts = FontService.Create();
        _renderer = new SceneRenderer(GraphicsDevice, _fonts);
        Ganji.Game.Core.GameContent.Register();
        _ = Ganji.Engine.Audio.Synth.SynthLoaders.PrerenderEffects(Path.Combine(Ganji.Engine.Resources.ResourceStore.Root, "Data", "Sound", "FX"));
        if (_options.Gallery)
        {
            DeveloperModes.Gallery.Gallery.Build(_options.GalleryPage - 1);
            return;
        }
        if (_options.LabelCheck)
        {
            _labelCheck = LabelCheck.Start();
            return;
        }
        if (_options.Screen != null)
        {
            ScreenPreview.Build(_options.Screen, _options.Language);
            return;
        }
        if (_options.TestRoom)
        {
            // The sound manager loads its clips in the scene's first frame; the table of the
            // full game is not read here.
            if (!SceneManager.LoadScene(_options.TestRoomScene)) Log.Error("host", $"the test room \"{_options.TestRoomScene}\" could not be opened");
            return;
        }
        if (_options.Run != null)
        {
            StartRun(_options.Run);
            return;
        }
        if (_options.SessionScript != null)
        {
            _session = SessionDriver.Start(_options.SessionScript, _options.ShotsFolder);
            if (_session == null)
            {
                ExitCode = 2;
                Exit();
            }
            return;
        }
        if (!_options.TestCard)
        {
            // The game itself: the intro scene opens the first screen.
            Ganji.Game.Core.IntroScene.Boot();
            return;
        }
        TestCard.Build(_options.Perf, _options.SoundCheck);
        if (!_fonts.HasFonts) return;
        foreach (var line in TestCard.Lines)
        {
            var missing = _fonts.MissingGlyphs(line);
            if (missing.Length > 0) Log.Warn("fonts", $"no glyph for \"{missing}\" in \"{line}\"");
        }
    }

    protected override void BeginRun()
    {
        base.BeginRun();
        // The time spent opening the window and loading is not owed to the first frames.
        ResetElapsedTime();
    }

    protected override void Update(GameTime gameTime)
    {
        _updateClock.Restart();
        _playedThisFrame = Ganji.Game.Play.InGameSetting.m_inGameMGR != null;
        if (!PointerEvents.Watching) PointerEvents.Poll(Microsoft.Xna.Framework.Input.Mouse.GetState());
        SyncScreen();
        // A pad pulled out during a run pauses it, as a lost focus does.
        if (_pads.Poll()) GameWorld.NotifyPause(true);
        QueueScriptedPresses();
        if (_player == null && _runScript != null && Ganji.Game.Play.InGameSetting.m_inGameMGR != null) _player = new Ganji.Sim.ScriptedPlayer(_runScript);
        _player?.BeforeFrame();
        _replays.BeforeFrame();
        GameWorld.Frame(FrameSeconds);
        _player?.AfterFrame();
        _replays.AfterFrame();
        _framesRun++;
        _runWatch?.LogWhenFinished(_framesRun);
        _session?.AfterFrame();
        if (_player is { Finished: true } && _finishedAt == 0) _finishedAt = _framesRun;
        // A scripted run ends a second after its finish, so the result popup is drawn too.
        if (_finishedAt > 0 && _framesRun >= _finishedAt + 60) Exit();
        if (Application.QuitRequested || _signalled) Exit();
        base.Update(gameTime);
        _updateMs += _updateClock.Elapsed.TotalMilliseconds;
        if (_updateClock.Elapsed.TotalSeconds > StallSeconds) ResetElapsedTime();
    }

    /// <summary>
    /// A run from the command line: the title screen's set-up, the mode screen's choice, then the
    /// play scene behind the loading screen. A refused course is logged and the window closes.
    /// </summary>
    private void StartRun(RunRequest request)
    {
        var error = RunStart.PrepareGame() ?? RunStart.ChooseRun(request);
        if (error != null)
        {
            Log.Error("run", error);
            ExitCode = 2;
            Exit();
            return;
        }
        if (_options.RunInputs != null)
        {
            try
            {
                _runScript = Ganji.Sim.RunScript.Parse(File.ReadAllText(_options.RunInputs), _options.RunInputs);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                Log.Error("run", e.Message);
                ExitCode = 2;
                Exit();
                return;
            }
        }
        Log.Info("run", $"starting {request}");
        _runWatch = new RunWatch();
        if (Ganji.Game.UI.UIManager.GetInstance()?.Open("LoadingUI") is Ganji.Game.UI.LoadingUI loading) loading.Load(new Ganji.Game.Core.InGameLoader(), "", false);
        else if (!RunStart.OpenPlayScene()) Log.Error("run", "the play scene could not be opened");
    }

    /// <summary>Taps from --inputs: pressed and released before the frame, which still sees the press.</summary>
    private void QueueScriptedPresses()
    {
        var inputs = _options.Inputs;
        while (_nextInput < inputs.Count && inputs[_nextInput].Frame <= _framesRun + 1)
        {
            var key = inputs[_nextInput++].Key;
            Input.QueueKey(key, true);
            Input.QueueKey(key, false);
        }
    }

    protected override bool BeginDraw()
    {
        _drawClock.Restart();
        return base.BeginDraw();
    }

    protected override void Draw(GameTime gameTime)
    {
        var pp = GraphicsDevice.PresentationParameters;
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        _renderer!.Draw(pp.BackBufferWidth, pp.BackBufferHeight);
        _framesDrawn++;
        if (_framesDrawn > WarmUpFrames)
        {
            _drawBytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            _sceneMsTotal += _drawClock.Elapsed.TotalMilliseconds;
        }
        if (_framesDrawn == 1)
        {
            var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Log.Info("host", string.Create(CultureInfo.InvariantCulture, $"first frame drawn {sinceStart.TotalSeconds:0.000} s after process start"));
        }
        if (_labelCheck != null)
        {
            _labelCheck.AfterDraw();
            if (_labelCheck.Finished)
            {
                ExitCode = _labelCheck.Problems == 0 ? 0 : 4;
                Exit();
            }
        }
        if (_session != null && _session.AfterDraw(GraphicsDevice) is int code)
        {
            ExitCode = code;
            Exit();
        }
        else if (_options.ScreenshotPath != null && _framesRun >= _options.Frames)
        {
            ExitCode = Screenshot.Save(GraphicsDevice, _options.ScreenshotPath) ? 0 : 1;
            Exit();
        }
        else if (_options.ScreenshotPath == null && _options.Frames > 0 && _framesRun >= _options.Frames)
        {
            Exit();
        }
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        _drawClock.Stop();
        var ms = _drawClock.Elapsed.TotalMilliseconds;
        var work = _updateMs + ms;
        _updateMs = 0;
        if (ms > StallSeconds * 1000) ResetElapsedTime();
        if (!_options.Perf || _framesDrawn <= WarmUpFrames) return;
        if (_options.Run != null && !_playedThisFrame) _figures.AddLoading(work);
        else _figures.Add(work, ms);
        _drawMsTotal += ms;
        _drawMsMax = Math.Max(_drawMsMax, ms);
        _drawSamples++;
        if (_drawSamples % 120 == 0) ReportPerf();
    }

    protected override void UnloadContent()
    {
        // A run the window closes on is kept as far as it went.
        _replays.Save();
        if (_options.Perf && _drawSamples > 0)
        {
            ReportPerf();
            Log.Info("perf", _figures.Summary());
        }
        _renderer?.Dispose();
        _fonts?.Dispose();
        foreach (var r in _signals) r.Dispose();
        base.UnloadContent();
    }

    private void ReportPerf()
    {
        var pp = GraphicsDevice.PresentationParameters;
        Log.Info("perf", string.Create(CultureInfo.InvariantCulture,
            $"{pp.BackBufferWidth}x{pp.BackBufferHeight}: draw+present {_drawMsTotal / _drawSamples:0.00} ms average (scene walk and submit {_sceneMsTotal / _drawSamples:0.00} ms), {_drawMsMax:0.00} ms worst over {_drawSamples} frames; {_renderer!.DrawnLastFrame} items; {_drawBytes / _drawSamples} bytes allocated per draw"));
    }

    /// <summary>Tells the engine the drawable size and keeps every camera's aspect current.</summary>
    private void SyncScreen()
    {
        var pp = GraphicsDevice.PresentationParameters;
        var bounds = Window.ClientBounds;
        if (bounds.Width > 0 && bounds.Height > 0) PointerEvents.SetScale(pp.BackBufferWidth / (float)bounds.Width, pp.BackBufferHeight / (float)bounds.Height);
        Screen.SetSize(pp.BackBufferWidth, pp.BackBufferHeight);
        SceneRenderer.UpdateCameraAspects(pp.BackBufferWidth, pp.BackBufferHeight);
        SceneRenderer.UpdateCanvasRects(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        if (e.Key == Keys.F11)
        {
            if (!_f11Held) ToggleFullScreen();
            _f11Held = true;
        }
        var k = KeyMap.From(e.Key);
        if (k == Key.None) return;
        _held.Add(k);
        Input.QueueKey(k, true);
    }

    private void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        if (e.Key == Keys.F11) _f11Held = false;
        var k = KeyMap.From(e.Key);
        if (k == Key.None) return;
        _held.Remove(k);
        Input.QueueKey(k, false);
    }

    private void OnTextInput(object? sender, TextInputEventArgs e)
    {
        if (!char.IsControl(e.Character)) Input.QueueText(e.Character);
    }

    /// <summary>Keys held while the window loses focus never see their release: let them go now.</summary>
    private void OnFocusLost()
    {
        foreach (var k in _held) Input.QueueKey(k, false);
        _held.Clear();
        _pads.ReleaseAll();
        Log.Info("host", "window lost the focus");
        GameWorld.NotifyPause(true);
    }

    private void ToggleFullScreen()
    {
        if (!_graphics.IsFullScreen)
        {
            var pp = GraphicsDevice.PresentationParameters;
            _windowedSize = (pp.BackBufferWidth, pp.BackBufferHeight);
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.IsFullScreen = true;
        }
        else
        {
            _graphics.PreferredBackBufferWidth = _windowedSize.Width;
            _graphics.PreferredBackBufferHeight = _windowedSize.Height;
            _graphics.IsFullScreen = false;
        }
        _graphics.ApplyChanges();
        Log.Info("host", _graphics.IsFullScreen ? "full screen" : "windowed");
    }
}
