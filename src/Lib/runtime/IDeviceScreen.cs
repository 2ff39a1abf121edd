namespace Halcyra.Tools;

/// <summary>The screen facts the tablet test needs: size in pixels and density.</summary>
public interface IDeviceScreen
{
    int Width { get; }

    int Height { get; }

    float Dpi { get; }
}
