using System;
using System.Collections.Generic;
using System.IO;
using Raylib_cs;
using Velmo.Engine;

namespace Velmo.Engine.Raylib;

/// <summary>
/// Runs the engine in one window on the calling (main, GL) thread: real frame deltas, the engine's target frame
/// rate, mouse/keyboard/text/focus/minimise fed into the engine's input queue, and PNG screenshots of the frame.
/// The render phase draws between the host's begin and end of drawing. A drawn frame is handed to GL at its end and
/// shown when the next frame starts drawing (or when a frame draws nothing, or the window closes), so that a
/// software rasteriser finishes it while the next frame's logic runs.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private readonly RaylibHostOptions _options;

    /// <summary>How the window was opened.</summary>
    internal RaylibHostOptions Options => _options;
    private readonly HashSet<int> _keysHeld = new();
    private readonly List<int> _keysLetGo = new();
    private readonly List<(int Order, int Sequence, Action Pass, bool ClearsScreen)> _renderPasses = new();
    // The passes in their order, copied when one is added: a pass may add another while the frame draws.
    private (Action Pass, bool ClearsScreen)[] _passOrder = [];
    // The frame's clear is put off until something draws on the screen: a pass that covers all of it itself
    // (a full-screen camera's clear or its kept static drawing) makes it needless.
    private bool _clearPending;
    private string? _screenshotRequest;
    private System.Numerics.Vector2 _lastMouse = new(float.NaN, float.NaN);
    private bool _focused = true;
    private bool _minimised;
    private int _appliedFps = int.MinValue;
    private bool _drawing;
    // A drawn frame is shown when the next one starts drawing: the rasteriser finishes it while the next frame's
    // logic runs, rather than the loop waiting for it.
    private bool _presentPending;
    private readonly FramePacer _pacer = new();
    private bool _disposed;
    private double? _fixedFrameDelta;

    public RaylibHost(RaylibHostOptions? options = null, IClock? clock = null)
    {
        _options = options ?? new RaylibHostOptions();
        Engine = new GameEngine(clock ?? SystemClock.Instance);

        // The window library crashes when it cannot reach the display, so that is checked (and held) first.
        var (held, probed) = DisplayPreparation.Take();
        if (!held)
        {
            Console.Error.WriteLine($"The X display \"{Environment.GetEnvironmentVariable("DISPLAY")}\" could not be reached: no window.");
            return;
        }
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Multisampling costs a software rasteriser its fill four times over, and the frame buffer's samples are
        // paid for even with multisampled drawing off: where the display's GL is one, the window gets one sample.
        var software = IsSoftwareRenderer(probed);
        var flags = software ? 0 : ConfigFlags.Msaa4xHint;
        if (_options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (_options.VSync) flags |= ConfigFlags.VSyncHint;
        // The window library would otherwise stop the loop inside a minimised window's frame, so the game never
        // sees the minimise (its pause: saves, notifications) nor, on the way back, a resume.
        flags |= ConfigFlags.AlwaysRunWindow;
        Raylib_cs.Raylib.SetConfigFlags(flags);
        Raylib_cs.Raylib.InitWindow(_options.Width, _options.Height, _options.Title);
        Engine.Clipboard = new RaylibClipboard();
        IsOpen = Raylib_cs.Raylib.IsWindowReady();
        if (!IsOpen) return;

        Renderer = Rendering.GlRenderer.Name();
        // Should the window's renderer turn out to be a software one after all, it draws its samples one by one.
        Multisampled = !software && (!IsSoftwareRenderer(Renderer) || !Rendering.GlRenderer.DisableMultisampling());
        FrameSamples = Rendering.GlRenderer.Samples();
        // A software GL frees and allocates its frame's memory every frame: the C library keeps it for the next.
        if (software || IsSoftwareRenderer(Renderer)) KeepsFreedMemory = Rendering.NativeHeap.KeepFreedMemory();
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null); // Escape is a game key (back), not "close the window"
        Raylib_cs.Raylib.SetWindowMinSize(_options.Width / 2, _options.Height / 2);
        if (_options.Resizable) X11WindowAspect.Apply(X11Display.Connection, _options.Title, NarrowestShape, WidestShape);
        // A window destroyed under the game closes it as a close request does, saving, rather than ending the process.
        X11WindowLoss.Watch(X11Display.Connection, X11WindowAspect.FindOwn(X11Display.Connection, _options.Title));
        Engine.HasWindow = true;
        Engine.AddSystem(new BeginDrawing(this));
        Scene = new Rendering.RaylibSceneRenderer(this);
        AudioSystem.Of(Engine).UseDevice(Audio.RaylibAudioDevice.TryOpen);
    }

    /// <summary>The narrowest shape (width to height) a resizable window takes: a tall phone's.</summary>
    public static readonly (int Width, int Height) NarrowestShape = (1, 2);

    /// <summary>The widest shape a resizable window takes: a tablet's, held upright.</summary>
    public static readonly (int Width, int Height) WidestShape = (3, 4);

    /// <summary>The GL renderer's name as the driver gives it (null when it could not be read).</summary>
    public string? Renderer { get; }

    /// <summary>Whether the frame is drawn multisampled: yes, except on a software rasteriser.</summary>
    public bool Multisampled { get; }

    /// <summary>Whether the C library's heap keeps freed memory for reuse (set for a software GL; see <see cref="Rendering.NativeHeap"/>).</summary>
    public bool KeepsFreedMemory { get; }

    /// <summary>Samples per pixel of the window's frame buffer as GL reports it (0: one sample; -1: unknown).</summary>
    public int FrameSamples { get; }

    /// <summary>Whether a GL renderer of this name rasterises on the CPU (Mesa's llvmpipe, softpipe, swrast; GDI's).</summary>
    public static bool IsSoftwareRenderer(string? name) => Rendering.GlRenderer.IsSoftware(name);

    /// <summary>Draws the engine's cameras (3D scene) in the render pass <see cref="Rendering.RenderPassOrder.Cameras"/>.</summary>
    public Rendering.RaylibSceneRenderer? Scene { get; }

    /// <summary>Raised after the frame is drawn and before it is shown (screen captures read it here).</summary>
    public event Action? FrameDrawn;

    /// <summary>Raised before the window closes, while GL is still there (backends free what they uploaded).</summary>
    public event Action? Closing;

    /// <summary>
    /// Adds drawing to every frame's render phase, after the clear: passes run by <paramref name="order"/> (cameras
    /// at <see cref="Rendering.RenderPassOrder.Cameras"/>, UI canvases at <see cref="Rendering.RenderPassOrder.Canvases"/>),
    /// equal orders in the order they were added.
    /// </summary>
    public void AddRenderPass(int order, Action pass) => AddRenderPass(order, pass, clearsScreen: false);

    /// <summary>
    /// Adds a pass that sees to the frame's clear itself: before it draws on the screen it calls
    /// <see cref="ClearScreenIfPending"/>, or <see cref="MarkScreenCovered"/> when it covers all of it.
    /// </summary>
    internal void AddRenderPass(int order, Action pass, bool clearsScreen)
    {
        ArgumentNullException.ThrowIfNull(pass);
        _renderPasses.Add((order, _renderPasses.Count, pass, clearsScreen));
        _renderPasses.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence));
        var passes = new (Action, bool)[_renderPasses.Count];
        for (var i = 0; i < passes.Length; i++) passes[i] = (_renderPasses[i].Pass, _renderPasses[i].ClearsScreen);
        _passOrder = passes;
    }

    /// <summary>How many render passes draw every frame.</summary>
    internal int RenderPassCount => _passOrder.Length;

    /// <summary>Clears the screen with the window's clear colour, unless this frame's clear was done or made needless.</summary>
    internal void ClearScreenIfPending()
    {
        if (!_clearPending) return;
        _clearPending = false;
        var c = _options.ClearColor;
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(c.R, c.G, c.B, c.A));
    }

    /// <summary>Told by a pass that has set every pixel's colour and depth on the screen (or is about to, before any other drawing): no clear is needed.</summary>
    internal void MarkScreenCovered() => _clearPending = false;

    public GameEngine Engine { get; }

    /// <summary>False when the window could not be created (no display or no GL).</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Whether another X client destroyed the window; <see cref="Run"/> then returns as at a close request.</summary>
    public bool WindowLost => X11WindowLoss.IsLost && X11WindowLoss.Window != 0;

    /// <summary>When set, the last frame before <see cref="Run"/> returns is saved there as PNG.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>
    /// When set, every frame advances the engine by this many seconds whatever real time passed, as headless: a
    /// run plays the same however fast or unevenly the window draws (tests on a busy machine). Null: real deltas.
    /// </summary>
    public double? FixedFrameDelta
    {
        get => _fixedFrameDelta;
        set
        {
            if (value is { } v && (!(v > 0) || double.IsInfinity(v)))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The frame delta must be a finite number > 0.");
            _fixedFrameDelta = value;
        }
    }

    /// <summary>
    /// Whether shown frames are held to the engine's frame rate now (null: always). Frames that only show a loading
    /// screen while the game loads need not wait for their turn: the load goes on at once.
    /// </summary>
    public Func<bool>? PacesFrames
    {
        get => _pacer.IsHeld;
        set => _pacer.IsHeld = value;
    }

    /// <summary>Saves the frame being drawn now (or the next one) as PNG.</summary>
    public void RequestScreenshot(string path) => _screenshotRequest = path;

    /// <summary>Runs frames until the window closes, quit is requested or <paramref name="maxFrames"/> ran (0: no limit).</summary>
    public int Run(int maxFrames = 0)
    {
        if (!IsOpen) throw new InvalidOperationException("The window is not open.");
        var frames = 0;
        var last = Raylib_cs.Raylib.GetTime();
        var first = true;
        while (maxFrames <= 0 || frames < maxFrames)
        {
            X11WindowLoss.Poll();
            if (Raylib_cs.Raylib.WindowShouldClose() || Engine.IsQuitRequested || WindowLost) break;
            CollectInput();
            ApplyTargetFrameRate();
            var now = Raylib_cs.Raylib.GetTime();
            var delta = _fixedFrameDelta ?? (first ? 0 : now - last);
            last = now;
            first = false;
            Engine.ScreenWidth = Raylib_cs.Raylib.GetScreenWidth();
            Engine.ScreenHeight = Raylib_cs.Raylib.GetScreenHeight();

            Engine.Frame(delta);
            frames++;
            // A frame that drew nothing shows the one before it now.
            Present();

            var isLast = (maxFrames > 0 && frames >= maxFrames) || Engine.IsQuitRequested;
            if (_drawing)
            {
                // Whatever drew this frame, the screen is cleared before it is read or shown.
                ClearScreenIfPending();
                RaiseFrameDrawn();
                if (_screenshotRequest != null)
                {
                    Capture(_screenshotRequest);
                    _screenshotRequest = null;
                }
                if (isLast && ScreenshotPath != null) Capture(ScreenshotPath);
                // The frame goes to the rasteriser now and is shown when the next one starts drawing; the input is
                // read where the library's end of drawing reads it.
                Rlgl.DrawRenderBatchActive();
                Rendering.GlRenderer.Flush();
                Raylib_cs.Raylib.PollInputEvents();
                _presentPending = true;
                _drawing = false;
            }
        }
        return frames;
    }

    /// <summary>Shows the frame drawn last, if it is not shown yet, then waits as the target frame rate asks (not for the last one, as the window closes).</summary>
    private void Present(bool paced = true)
    {
        if (!_presentPending) return;
        _presentPending = false;
        Raylib_cs.Raylib.SwapScreenBuffer();
        if (!paced) return;
        var wait = _pacer.WaitAfterShown(Raylib_cs.Raylib.GetTime());
        if (wait > 0) Raylib_cs.Raylib.WaitTime(wait);
        _pacer.Shown(Raylib_cs.Raylib.GetTime());
    }

    private void RaiseFrameDrawn()
    {
        try
        {
            FrameDrawn?.Invoke();
        }
        catch (Exception e)
        {
            Engine.ReportException(e);
        }
    }

    private static void Capture(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        Rlgl.DrawRenderBatchActive(); // draw what is batched so far, or the capture misses it
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib_cs.Raylib.ExportImage(image, full))
                Console.Error.WriteLine($"Could not write the screenshot to {full}.");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    private void ApplyTargetFrameRate()
    {
        // A minimised window draws for nobody: it runs on at a trickle, enough for the game's timers and saves.
        var fps = _minimised ? MinimisedFrameRate(Engine.TargetFrameRate) : Math.Max(0, Engine.TargetFrameRate);
        if (fps == _appliedFps) return;
        _pacer.FramesPerSecond = fps;
        _appliedFps = fps;
    }

    /// <summary>Frames per second of a minimised window, given the rate the game asks for (0 or less: unlimited).</summary>
    private static int MinimisedFrameRate(int target) => target is > 0 and < MinimisedFps ? target : MinimisedFps;

    private const int MinimisedFps = 10;

    private void CollectInput()
    {
        if (!_options.ReadDevices) return;
        var input = Engine.Input;
        var focused = Raylib_cs.Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            input.Enqueue(InputEvent.Focus(focused));
        }
        var minimised = Raylib_cs.Raylib.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            input.Enqueue(InputEvent.Minimise(minimised));
        }

        var mouse = Raylib_cs.Raylib.GetMousePosition();
        if (mouse != _lastMouse)
        {
            if (!float.IsNaN(_lastMouse.X)) input.Enqueue(InputEvent.PointerMove(mouse));
            _lastMouse = mouse;
        }
        if (Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left)) input.Enqueue(InputEvent.PointerDown(mouse));
        if (Raylib_cs.Raylib.IsMouseButtonReleased(MouseButton.Left)) input.Enqueue(InputEvent.PointerUp(mouse));

        int key;
        while ((key = Raylib_cs.Raylib.GetKeyPressed()) != 0)
        {
            _keysHeld.Add(key);
            input.Enqueue(InputEvent.KeyDown((Key)key));
        }
        if (_keysHeld.Count > 0) ReleaseKeys(input);
        int ch;
        while ((ch = Raylib_cs.Raylib.GetCharPressed()) != 0) input.Enqueue(InputEvent.Text(ch));
    }

    // Key-up events for the held keys let go (a loop rather than a predicate, so that a frame allocates nothing).
    private void ReleaseKeys(InputState input)
    {
        _keysLetGo.Clear();
        foreach (var k in _keysHeld)
        {
            if (Raylib_cs.Raylib.IsKeyReleased((KeyboardKey)k) || !Raylib_cs.Raylib.IsKeyDown((KeyboardKey)k)) _keysLetGo.Add(k);
        }
        foreach (var k in _keysLetGo)
        {
            _keysHeld.Remove(k);
            input.Enqueue(InputEvent.KeyUp((Key)k));
        }
    }

    /// <summary>Shuts the engine down (Quitting, cancelled waits) and closes the window.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Engine.Dispose();
        if (IsOpen)
        {
            try
            {
                Closing?.Invoke();
            }
            catch (Exception e)
            {
                Console.Error.WriteLine($"Closing the window backends failed: {e}");
            }
            // A window destroyed under us is not drawn to again: its GL surface is gone.
            if (!WindowLost)
            {
                if (_drawing) Raylib_cs.Raylib.EndDrawing();
                Present(paced: false);
            }
            Raylib_cs.Raylib.CloseWindow();
            IsOpen = false;
        }
    }

    private sealed class BeginDrawing(RaylibHost host) : IFrameSystem
    {
        public void RunPhase(FramePhase phase)
        {
            if (phase != FramePhase.Render || host._drawing) return;
            host.Present();
            Raylib_cs.Raylib.BeginDrawing();
            host._drawing = true;
            host._clearPending = true;
            foreach (var (pass, clearsScreen) in host._passOrder)
            {
                try
                {
                    if (!clearsScreen) host.ClearScreenIfPending();
                    pass();
                }
                catch (Exception e)
                {
                    host.Engine.ReportException(e);
                }
            }
            // Systems that draw later in the render phase (the UI) draw over a cleared screen.
            host.ClearScreenIfPending();
        }
    }
}
