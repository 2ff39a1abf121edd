namespace Velmo.Engine.Raylib.Rendering;

/// <summary>Orders of the host's render passes: the 3D cameras first, the UI canvases over them.</summary>
public static class RenderPassOrder
{
    public const int Cameras = 0;
    public const int Canvases = 100;
    public const int Overlay = 200;
}
