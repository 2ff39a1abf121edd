namespace Halcyra.Core;

/// <summary>A camera as the screen blur sees it: the layers it draws.</summary>
public interface ICullingCamera
{
    bool IsAlive { get; }

    int CullingMask { get; set; }
}
