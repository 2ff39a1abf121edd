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

    /// <summary>
    /// Whether the window's mouse, keyboard, focus and minimise state enter the engine's input queue. Off for runs
    /// that queue all their input themselves (scripted tests), so another window on the same screen taking the
    /// focus or the pointer cannot pause or steer them.
    /// </summary>
    public bool ReadDevices { get; init; } = true;

    /// <summary>
    /// Whether drawings that stay the same are kept and shown again rather than drawn every frame: the scene's static
    /// layer of resting items, the UI's kept drawing and the two laid together. That is what a software rasteriser
    /// needs to keep up; off, every frame draws everything (the plain path, for comparing and for fast GPUs). See
    /// docs/rendering-cache.md. Changed later with <see cref="Rendering.RaylibSceneRenderer.KeepsDrawings"/>.
    /// </summary>
    public bool KeepsDrawings { get; init; } = true;

    /// <summary>Colour the frame is cleared to before the render phase draws.</summary>
    public System.Drawing.Color ClearColor { get; init; } = System.Drawing.Color.FromArgb(0xFF, 0xF6, 0xE9);
}
