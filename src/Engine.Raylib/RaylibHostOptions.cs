using System.Drawing;

namespace Velmo.Engine.Raylib;

/// <summary>How the window opens.</summary>
public sealed record RaylibHostOptions
{
    public string Title { get; init; } = "Velmo";
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public bool Resizable { get; init; } = true;
    public bool VSync { get; init; }

    /// <summary>Colour the frame is cleared to before the render phase draws.</summary>
    public System.Drawing.Color ClearColor { get; init; } = System.Drawing.Color.FromArgb(0xFF, 0xF6, 0xE9);
}
