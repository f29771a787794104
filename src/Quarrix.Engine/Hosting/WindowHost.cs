using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Quarrix.Engine.Audio;
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Input;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Ui;

namespace Quarrix.Engine.Hosting;

/// <summary>
/// Runs the engine in a desktop window: a resizable portrait window (540×960 unless told), the
/// 9:16 picture kept whole with black bars, 60 frames a second. Each frame it feeds the mouse
/// (as finger 0: every press and release the window received, then the state as it is now), the
/// wheel and the back key (Escape, Backspace, from key events) to the input system, ticks the
/// runtime and draws. Focus loss and gain pause and resume the app; closing tells it it quits.
/// The game's other keys (pause, mute, the hex directions, confirm) are fed as
/// <see cref="GameKey"/>s; F11 and Alt+Enter switch between the window and the full display. The
/// window's size, position and fullscreen state are kept in the data folder and restored at start.
/// </summary>
public sealed class WindowHost : Game
{
    private readonly GraphicsDeviceManager graphics;
    private readonly WindowHostOptions options;
    private readonly Action<EngineRuntime> configure;
    private SceneRenderer? renderer;
    private byte[]? lastFrame;
    private int lastFrameWidth;
    private int lastFrameHeight;
    private InputSystem? input;
    private Rectangle picture;
    private MouseButtonEvents? mouseEvents;
    private readonly List<MouseButtonEvents.Change> buttonChanges = [];
    private bool paused;
    private int appliedFrameRate;
    private bool quitNotified;
    private double rescaleAt = -1;
    private float lastScale;
    private readonly HashSet<Keys> keysHeld = [];
    private Rectangle windowedBounds;
    private bool applyingFullScreen;

    /// <summary>
    /// A host that creates a runtime with the standard systems and hands it to
    /// <paramref name="configure"/> (the game's set-up) once the window and screen size are known.
    /// </summary>
    public WindowHost(WindowHostOptions options, Action<EngineRuntime> configure)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(configure);
        this.options = options;
        this.configure = configure;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = true,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / Application.DefaultFrameRate);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = options.Title;
        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.KeyDown += OnKeyDown;
        Window.KeyUp += OnKeyUp;
        Window.TextInput += (_, e) => input?.FeedText(e.Character);
    }

    /// <summary>The running engine (after the window opened).</summary>
    public EngineRuntime? Runtime { get; private set; }

    /// <summary>Frames ticked so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Where the picture sits in the window, in window pixels.</summary>
    public Rectangle Picture => picture;

    protected override void Initialize()
    {
        base.Initialize();
        RestorePlacement();
        if (options.IconPath != null)
        {
            WindowIcon.TryApply(Window.Handle, options.IconPath);
        }
        mouseEvents = MouseButtonEvents.TryOpen();
        Application.Reset();
        UpdatePicture();
        Runtime = EngineRuntime.Create();
        // Real sound in a window (silent, with one warning, when there is no device); the
        // standard systems would otherwise give the runtime a silent audio system. The game's
        // set-up hands it its sounds.
        Runtime.AddSystem(AudioSystem.Open());
        EngineSystems.AddDefaults(Runtime);
        input = Runtime.GetSystem<InputSystem>();
        Screen.SleepTimeoutChanged += ScreenSaver.Apply;
        Screen.FullScreenChanged += ApplyFullScreen;
        configure(Runtime);
    }

    protected override void LoadContent()
    {
        renderer = new SceneRenderer(GraphicsDevice);
        renderer.DrawOverlay = CanvasRenderer.DrawAll;
    }

    protected override void Update(GameTime gameTime)
    {
        EngineRuntime? runtime = Runtime;
        if (runtime == null)
        {
            return;
        }
        ApplyFrameRate();
        UpdatePicture();
        FeedInput();
        float seconds = (float)gameTime.ElapsedGameTime.TotalSeconds;
        FrameStatistics? stats = FrameStatistics.Current;
        stats?.SetScene(runtime.Scenes.activeScene.name);
        stats?.BeginPhase();
        runtime.Tick(Replay.SessionTape.BeginFrame(seconds > 0f ? seconds : 1f / Application.targetFrameRate, runtime));
        stats?.EndUpdate();
        Frames++;
        if (Application.IsQuitRequested)
        {
            Log.Info("quit requested by the game");
            Exit();
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (renderer == null || Runtime == null)
        {
            return;
        }
        FrameStatistics? stats = FrameStatistics.Current;
        stats?.SetScene(Runtime.Scenes.activeScene.name);
        stats?.BeginPhase();
        renderer.DrawFrame(Runtime, picture);
        stats?.EndDraw(RenderStats.SpritesLastFrame);
        if (options.ScreenshotPath != null || screenshotRequests.Count > 0)
        {
            // Read back what is about to be presented, so a screenshot is the player's picture.
            CaptureBackBuffer();
        }
        SaveRequestedScreenshots();
        base.Draw(gameTime);
        if (options.Frames is int limit && Frames >= limit)
        {
            Log.Info($"{Frames} frames run; exiting");
            Exit();
        }
    }

    /// <summary>Presents the frame; the benchmark times the swap, where a software rasterizer does most of its work.</summary>
    protected override void EndDraw()
    {
        FrameStatistics? stats = FrameStatistics.Current;
        if (stats == null)
        {
            base.EndDraw();
            return;
        }
        // The device's counters start again at each present.
        long drawCalls = GraphicsDevice.Metrics.DrawCount;
        stats.BeginPhase();
        base.EndDraw();
        stats.EndSwap((int)drawCalls, RenderStats.FilledPixelsLastFrame);
        FrameStatistics.Mark("first_frame");
    }

    private void CaptureBackBuffer()
    {
        PresentationParameters pp = GraphicsDevice.PresentationParameters;
        int size = pp.BackBufferWidth * pp.BackBufferHeight * 4;
        if (lastFrame == null || lastFrame.Length != size)
        {
            lastFrame = new byte[size];
        }
        GraphicsDevice.GetBackBufferData(lastFrame);
        lastFrameWidth = pp.BackBufferWidth;
        lastFrameHeight = pp.BackBufferHeight;
    }

    private void SaveScreenshot()
    {
        if (options.ScreenshotPath != null && !SaveLastFrame(options.ScreenshotPath))
        {
            ScreenshotFailed = true;
        }
    }

    /// <summary>
    /// Writes the last frame drawn to <paramref name="path"/> as a PNG: the back buffer as it was
    /// presented. Frames are read back only when the host was started with a screenshot path or a
    /// screenshot was requested. False when there is no frame yet or the file cannot be written
    /// (the reason goes to the log).
    /// </summary>
    public bool SaveLastFrame(string path)
    {
        if (lastFrame == null)
        {
            return false;
        }
        try
        {
            PngWriter.Write(path, lastFrameWidth, lastFrameHeight, lastFrame);
            Log.Info($"screenshot written to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error($"cannot write the screenshot {path}: {e.Message}");
            return false;
        }
    }

    private readonly List<(string path, Action<bool> done)> screenshotRequests = [];

    /// <summary>
    /// Writes the next frame drawn to <paramref name="path"/> and then calls <paramref name="done"/>
    /// with whether it worked.
    /// </summary>
    public void RequestScreenshot(string path, Action<bool> done) => screenshotRequests.Add((path, done));

    private void SaveRequestedScreenshots()
    {
        if (screenshotRequests.Count == 0)
        {
            return;
        }
        foreach ((string path, Action<bool> done) in screenshotRequests.ToArray())
        {
            done(SaveLastFrame(path));
        }
        screenshotRequests.Clear();
    }

    /// <summary>True when a screenshot was asked for and could not be written.</summary>
    public bool ScreenshotFailed { get; private set; }

    private void FeedInput()
    {
        buttonChanges.Clear();
        Point? pointer = mouseEvents?.TakeChanges(buttonChanges);
        if (input == null)
        {
            return;
        }
        // Each press and release the window received since the last frame, in order, then the
        // state as it is now (which also moves the pointer and turns the wheel). The window's
        // own events count even before it has the focus: the click that brings it to the front
        // is a click on it. The polled state is read only while it has the focus.
        foreach (MouseButtonEvents.Change change in buttonChanges)
        {
            int button = change.Button switch
            {
                1 => 0,
                3 => 1,
                2 => 2,
                _ => -1,
            };
            input.FeedMouseButton(button, new Vector2(change.Position.X - picture.X, change.Position.Y - picture.Y), change.Down);
        }
        if (!IsActive)
        {
            return;
        }
        MouseState mouse = Mouse.GetState();
        // The framework's position stands still while a button is held; the events' does not.
        Point at = pointer ?? new Point(mouse.X, mouse.Y);
        var position = new Vector2(at.X - picture.X, at.Y - picture.Y);
        input.FeedMouse(position, mouse.LeftButton == ButtonState.Pressed, mouse.RightButton == ButtonState.Pressed, mouse.MiddleButton == ButtonState.Pressed, mouse.ScrollWheelValue);
    }

    // Keys come from the window's key events, so a press shorter than a frame counts; a key held
    // down counts once, not at the system's repeat rate.
    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        if (!keysHeld.Add(e.Key))
        {
            return;
        }
        bool alt = keysHeld.Contains(Keys.LeftAlt) || keysHeld.Contains(Keys.RightAlt) || Keyboard.GetState().IsKeyDown(Keys.LeftAlt) || Keyboard.GetState().IsKeyDown(Keys.RightAlt);
        if (e.Key == Keys.F11 || (e.Key == Keys.Enter && alt))
        {
            Screen.fullScreen = !Screen.fullScreen;
            return;
        }
        if (!IsActive || input == null)
        {
            return;
        }
        if (e.Key == Keys.Escape || (e.Key == Keys.Back && !input.TextCapture))
        {
            input.FeedBackKey();
        }
        else if (!input.TextCapture && KeyFor(e.Key) is GameKey key)
        {
            // While a text field takes the typing, letters, Enter and Space are text, not game keys.
            input.FeedKey(key);
        }
    }

    /// <summary>The game key that keyboard key <paramref name="key"/> stands for, if any.</summary>
    public static GameKey? KeyFor(Keys key) => key switch
    {
        Keys.P or Keys.Pause => GameKey.Pause,
        Keys.M => GameKey.Mute,
        Keys.Enter or Keys.Space => GameKey.Confirm,
        Keys.Q => GameKey.HexUpLeft,
        Keys.W or Keys.Up => GameKey.HexUp,
        Keys.E => GameKey.HexUpRight,
        Keys.A => GameKey.HexDownLeft,
        Keys.S or Keys.Down => GameKey.HexDown,
        Keys.D => GameKey.HexDownRight,
        _ => null,
    };

    private void OnKeyUp(object? sender, InputKeyEventArgs e) => keysHeld.Remove(e.Key);

    /// <summary>
    /// Switches between the window and the full display (the game set <see cref="Screen.fullScreen"/>).
    /// Fullscreen is a borderless window over the whole display at the display's own mode: quick to
    /// switch, the desktop stays as it was, and it works with any window manager or none.
    /// </summary>
    private void ApplyFullScreen(bool fullScreen)
    {
        if (applyingFullScreen || IsFullScreenNow == fullScreen)
        {
            return;
        }
        applyingFullScreen = true;
        try
        {
            if (fullScreen)
            {
                windowedBounds = new Rectangle(Window.Position, new Point(graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight));
                DisplayMode display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
                Window.IsBorderless = true;
                graphics.PreferredBackBufferWidth = display.Width;
                graphics.PreferredBackBufferHeight = display.Height;
                graphics.ApplyChanges();
                Window.Position = Point.Zero;
            }
            else
            {
                Window.IsBorderless = false;
                Rectangle back = windowedBounds.Width > 0 ? windowedBounds : new Rectangle(Window.Position, new Point(options.Width, options.Height));
                graphics.PreferredBackBufferWidth = back.Width;
                graphics.PreferredBackBufferHeight = back.Height;
                graphics.ApplyChanges();
                Window.Position = back.Location;
            }
            Log.Info(fullScreen ? "window: fullscreen" : "window: windowed");
        }
        finally
        {
            applyingFullScreen = false;
        }
    }

    /// <summary>Whether the window covers the display.</summary>
    public bool IsFullScreenNow => Window.IsBorderless;

    /// <summary>Opens the window as it was left: the kept size (unless one was given), position and fullscreen state.</summary>
    private void RestorePlacement()
    {
        if (options.PlacementDirectory == null || WindowPlacement.Load(options.PlacementDirectory) is not { } kept)
        {
            Screen.fullScreen = false;
            return;
        }
        if (!options.SizeGiven)
        {
            graphics.PreferredBackBufferWidth = kept.Width;
            graphics.PreferredBackBufferHeight = kept.Height;
            graphics.ApplyChanges();
        }
        Window.Position = new Point(kept.X, kept.Y);
        windowedBounds = new Rectangle(kept.X, kept.Y, graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight);
        Screen.fullScreen = false;
        if (kept.FullScreen)
        {
            ApplyFullScreen(true);
            Screen.fullScreen = true;
        }
    }

    /// <summary>The window as it is now, to open the same way next time; in fullscreen, the window it came from.</summary>
    public WindowPlacement CurrentPlacement()
    {
        Rectangle windowed = IsFullScreenNow && windowedBounds.Width > 0
            ? windowedBounds
            : new Rectangle(Window.Position, new Point(graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight));
        return new WindowPlacement
        {
            X = windowed.X,
            Y = windowed.Y,
            Width = windowed.Width,
            Height = windowed.Height,
            FullScreen = IsFullScreenNow,
        };
    }

    private void ApplyFrameRate()
    {
        int fps = Application.targetFrameRate;
        if (fps != appliedFrameRate)
        {
            appliedFrameRate = fps;
            TargetElapsedTime = TimeSpan.FromSeconds(1.0 / fps);
        }
    }

    private void UpdatePicture()
    {
        PresentationParameters pp = GraphicsDevice.PresentationParameters;
        picture = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        Screen.SetSize(picture.Width, picture.Height);
        double now = Time.Clock.UnscaledTime;
        if (lastScale != 0f && Screen.Scale != lastScale)
        {
            // Rasterize again once the window has stopped changing size for a moment.
            rescaleAt = now + RescaleDelaySeconds;
        }
        lastScale = Screen.Scale;
        if (rescaleAt >= 0 && now >= rescaleAt)
        {
            rescaleAt = -1;
            RescaleSprites(Screen.Scale);
        }
    }

    private const double RescaleDelaySeconds = 0.3;

    /// <summary>Atlases rasterized for a size more than a tenth away from <paramref name="scale"/> are rasterized again, so sprites stay crisp.</summary>
    private static void RescaleSprites(float scale)
    {
        foreach (SpriteAtlas atlas in Resources.SpriteCatalog.RegisteredAtlases)
        {
            if (Math.Abs(atlas.Scale - scale) > atlas.Scale * 0.1f)
            {
                atlas.Rescale(scale);
            }
        }
    }

    /// <summary>Changes the window to <paramref name="width"/>×<paramref name="height"/> pixels, as a user's resize would.</summary>
    public void Resize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        graphics.PreferredBackBufferWidth = width;
        graphics.PreferredBackBufferHeight = height;
        graphics.ApplyChanges();
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        Rectangle client = Window.ClientBounds;
        if (client.Width > 0 && client.Height > 0 && (client.Width != graphics.PreferredBackBufferWidth || client.Height != graphics.PreferredBackBufferHeight))
        {
            graphics.PreferredBackBufferWidth = client.Width;
            graphics.PreferredBackBufferHeight = client.Height;
            graphics.ApplyChanges();
        }
    }

    protected override void OnActivated(object sender, EventArgs args)
    {
        base.OnActivated(sender, args);
        if (!Replay.SessionTape.TakeLive(new Replay.TapeInput(Replay.TapeInputKind.Focus, 0, Vector2.Zero, 0, 0, 0f)))
        {
            return;
        }
        Application.isFocused = true;
        if (paused)
        {
            paused = false;
            Runtime?.NotifyApplicationPause(false);
        }
    }

    protected override void OnDeactivated(object sender, EventArgs args)
    {
        base.OnDeactivated(sender, args);
        if (!Replay.SessionTape.TakeLive(new Replay.TapeInput(Replay.TapeInputKind.Focus, 0, Vector2.Zero, 1, 0, 0f)))
        {
            return;
        }
        Application.isFocused = false;
        keysHeld.Clear();
        input?.CancelAll();
        if (!paused && Runtime != null)
        {
            paused = true;
            Runtime.NotifyApplicationPause(true);
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        base.OnExiting(sender, args);
        SaveScreenshot();
        if (options.PlacementDirectory != null)
        {
            CurrentPlacement().Save(options.PlacementDirectory);
        }
        if (!quitNotified && Runtime != null)
        {
            quitNotified = true;
            Runtime.NotifyApplicationQuit();
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            Screen.SleepTimeoutChanged -= ScreenSaver.Apply;
            Screen.FullScreenChanged -= ApplyFullScreen;
            Runtime?.Shutdown();
            Runtime = null;
            mouseEvents?.Dispose();
            mouseEvents = null;
            renderer?.Dispose();
        }
        base.Dispose(disposing);
    }
}
