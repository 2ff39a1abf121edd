namespace Velmo.Debug;

/// <summary>How one module of the performance overlay is shown.</summary>
public enum OverlayModuleState
{
    Full = 0,
    Text = 1,
    Basic = 2,
    Background = 3,
    Off = 4,
}
