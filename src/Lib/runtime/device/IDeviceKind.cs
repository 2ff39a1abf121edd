namespace Halcyra.Tools;

/// <summary>What kind of device the game runs on; the container binds it.</summary>
public interface IDeviceKind
{
    /// <summary>The device counts as a tablet.</summary>
    bool IsTablet();
}
