using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.Debug;

/// <summary>
/// The in-game log console: collects every engine log line (the last <see cref="Capacity"/>, at most
/// <see cref="MaxCharacters"/> together, each at most <see cref="MaxLineLength"/>), shows a small
/// counter of warnings and errors while its popup is on, and a window with the latest lines when opened.
/// </summary>
public sealed class LogConsole : IInitializable, IDisposable, IDebugConsoleView
{
    public const int Capacity = 2000;

    /// <summary>The most characters of a line the console keeps: a longer one is kept cut, with how much was cut.</summary>
    public const int MaxLineLength = 8192;

    /// <summary>The most characters all kept lines hold together: past it the oldest lines go, as past <see cref="Capacity"/>.</summary>
    public const int MaxCharacters = 1_000_000;
    private const int WindowLines = 40;
    private const float PopupWidth = 88;

    private readonly object _sync = new();
    private readonly Queue<EngineLogEntry> _lines = new();
    private long _characters;
    private readonly GameEngine _engine;
    private readonly EngineLog _log;
    private int _problems;
    private IDisposable? _pass;
    private System.Numerics.Vector2 _scroll;
    private string? _label;
    private int _labelCount;

    public LogConsole(GameEngine engine, EngineLog? log = null)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _log = log ?? EngineLog.Shared;
    }

    /// <summary>Whether the corner counter of warnings and errors shows.</summary>
    public bool PopupEnabled { get; set; }

    public bool IsWindowOpen { get; private set; }

    /// <summary>While false the console draws neither its popup nor its window (the game's UI hider switches it).</summary>
    public bool Active { get; set; } = true;

    public int Count
    {
        get
        {
            lock (_sync) return _lines.Count;
        }
    }

    public void Initialize()
    {
        _log.Written += Collect;
        _pass = UISystem.For(_engine).Gui.Add(OnGui);
    }

    public void Dispose()
    {
        _log.Written -= Collect;
        _pass?.Dispose();
        _pass = null;
    }

    public void OpenWindow() => IsWindowOpen = true;

    public void CloseWindow() => IsWindowOpen = false;

    /// <summary>Every collected line, oldest first, one per line.</summary>
    public string AllText()
    {
        var text = new StringBuilder();
        lock (_sync)
            foreach (var line in _lines) text.Append(line.ToString()).Append('\n');
        return text.ToString();
    }

    // Lines may be written from any thread.
    private void Collect(EngineLogEntry entry)
    {
        // A line of a whole queue or document (hundreds of kilobytes each) would otherwise hold the memory of
        // thousands of them.
        if (entry.Message.Length > MaxLineLength)
        {
            var cut = entry.Message.Length - MaxLineLength;
            entry = entry with { Message = entry.Message[..MaxLineLength] + " … (" + cut.ToString(CultureInfo.InvariantCulture) + " more characters)" };
        }
        lock (_sync)
        {
            _lines.Enqueue(entry);
            _characters += entry.Message.Length;
            while (_lines.Count > Capacity || (_characters > MaxCharacters && _lines.Count > 1)) _characters -= _lines.Dequeue().Message.Length;
            if (entry.Level is EngineLogLevel.Warning or EngineLogLevel.Error) _problems++;
        }
    }

    private void OnGui(Gui gui)
    {
        if (!Active) return;
        if (IsWindowOpen) DrawWindow(gui);
        else if (PopupEnabled && _problems > 0)
        {
            // The button alone, held to the counter's height: nothing of it reaches below its place.
            gui.BeginArea(PopupRect(gui.ScreenSize));
            if (gui.Button(ProblemsLabel(), null, GuiOption.Height(PopupHeight - ButtonEdge), GuiOption.ExpandWidth(true))) OpenWindow();
            gui.EndArea();
        }
    }

    /// <summary>
    /// The counter's place: centred on the top edge, in the gap between the game's level pill and coin counter and
    /// above the top bars' pills (the room's and the merge HUD's start <see cref="PopupHeight"/> and more below the
    /// top at every window shape), so it covers none of them.
    /// </summary>
    public static Rect PopupRect(System.Numerics.Vector2 screen) => new(screen.X / 2 - PopupWidth / 2, 0, PopupWidth, PopupHeight);

    /// <summary>The counter's height in window pixels.</summary>
    public const float PopupHeight = 24;

    // The button's lower edge drawn under its face.
    private const float ButtonEdge = 2;

    // The popup's label, formatted again only when the count changed.
    private string ProblemsLabel()
    {
        var problems = _problems;
        if (_label == null || problems != _labelCount)
        {
            _label = string.Format(CultureInfo.InvariantCulture, "Logs: {0}", problems);
            _labelCount = problems;
        }
        return _label;
    }

    private void DrawWindow(Gui gui)
    {
        EngineLogEntry[] lines;
        lock (_sync) lines = _lines.ToArray();
        var size = gui.ScreenSize;
        gui.BeginArea(new Rect(8, 8, size.X - 16, size.Y - 16), gui.Skin.Box);
        gui.BeginHorizontal();
        gui.Label("Console", null, GuiOption.ExpandWidth(true));
        if (gui.Button("Clear", null, GuiOption.Width(70)))
        {
            lock (_sync)
            {
                _lines.Clear();
                _problems = 0;
            }
        }
        if (gui.Button("Close", null, GuiOption.Width(70))) CloseWindow();
        gui.EndHorizontal();
        _scroll = gui.BeginScrollView(_scroll);
        for (var i = Math.Max(0, lines.Length - WindowLines); i < lines.Length; i++) gui.Label(lines[i].ToString());
        gui.EndScrollView();
        gui.EndArea();
    }
}
