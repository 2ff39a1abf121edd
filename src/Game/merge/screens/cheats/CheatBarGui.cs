using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>Draws a developer cheat bar with the immediate-mode GUI while its object is active.</summary>
public abstract class CheatBarGui : Behaviour
{
    public const float Height = 132f;

    private IDisposable? _pass;

    /// <summary>Top of the bar in screen pixels.</summary>
    public float Top { get; set; } = 8f;

    protected override void OnEnable()
    {
        base.OnEnable();
        _pass ??= UISystem.Current?.Gui.Add(Draw);
    }

    protected override void OnDisable()
    {
        _pass?.Dispose();
        _pass = null;
        base.OnDisable();
    }

    private void Draw(Gui gui)
    {
        gui.BeginArea(new Rect(8, Top, MathF.Max(200, gui.ScreenSize.X - 16), Height), gui.Skin.Box);
        DrawBar(gui);
        gui.EndArea();
    }

    protected abstract void DrawBar(Gui gui);

    /// <summary>A dropdown as "‹ value ›": the arrows pick the previous or next option.</summary>
    protected static void Dropdown(Gui gui, string name, CheatDropdown dropdown)
    {
        gui.Label(name);
        if (gui.Button("<")) dropdown.Select(dropdown.Value - 1);
        gui.Label(dropdown.Text ?? "-");
        if (gui.Button(">")) dropdown.Select(dropdown.Value + 1);
    }
}
