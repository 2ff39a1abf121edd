using System;
using System.Globalization;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.Debug;

/// <summary>
/// The performance overlay: frame rate, memory, audio and advanced modules drawn in a corner over the game, each
/// in one of five display states; it shows nothing until it is switched on.
/// </summary>
public sealed class PerformanceOverlay : IInitializable, ITickable, IDisposable
{
    public const string OverlayName = "Performance Overlay";

    private readonly GameEngine _engine;
    private IDisposable? _pass;
    private float _fps;

    public PerformanceOverlay(GameEngine engine) => _engine = engine ?? throw new ArgumentNullException(nameof(engine));

    public string Name => OverlayName;

    public bool IsOn { get; set; }

    public OverlayModuleState FpsState { get; set; } = OverlayModuleState.Background;

    public OverlayModuleState RamState { get; set; } = OverlayModuleState.Background;

    public OverlayModuleState AudioState { get; set; } = OverlayModuleState.Background;

    public OverlayModuleState AdvancedState { get; set; } = OverlayModuleState.Background;

    /// <summary>The smoothed frame rate of the last frames.</summary>
    public float CurrentFps => _fps;

    public void Initialize() => _pass = UISystem.For(_engine).Gui.Add(OnGui);

    public void Tick()
    {
        var delta = _engine.UnscaledDeltaTime;
        if (delta <= 0) return;
        var now = 1f / (float)delta;
        _fps = _fps <= 0 ? now : _fps + (now - _fps) * 0.1f;
    }

    public void Dispose()
    {
        _pass?.Dispose();
        _pass = null;
    }

    private void OnGui(Gui gui)
    {
        if (!IsOn) return;
        var lines = 0;
        var text = string.Empty;
        if (Shows(FpsState))
        {
            text += string.Format(CultureInfo.InvariantCulture, "FPS {0:0}", _fps);
            lines++;
        }
        if (Shows(RamState))
        {
            text += (lines > 0 ? "\n" : string.Empty) + string.Format(CultureInfo.InvariantCulture, "RAM {0:0} MB", GC.GetTotalMemory(false) / (1024f * 1024f));
            lines++;
        }
        if (Shows(AdvancedState))
        {
            text += (lines > 0 ? "\n" : string.Empty) + string.Format(CultureInfo.InvariantCulture, "Frame {0}", _engine.FrameCount);
            lines++;
        }
        if (lines == 0) return;
        gui.BeginArea(new Rect(4, 4, 110, 8 + 18 * lines), Style(gui));
        gui.Label(text);
        gui.EndArea();
    }

    // "Background" and "Off" draw nothing: the former keeps measuring, which here costs nothing extra.
    private static bool Shows(OverlayModuleState state) => state is OverlayModuleState.Full or OverlayModuleState.Text or OverlayModuleState.Basic;

    private static GuiStyle Style(Gui gui) => gui.Skin.Box;
}
