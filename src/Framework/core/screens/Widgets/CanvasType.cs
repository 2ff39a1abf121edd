/*
 * Selects, together with the device class, which reference resolution CanvasRefResolutionApplier
 * uses.
 */
namespace Halcyra.Core;

public enum CanvasType
{
    /// <summary>
    /// Zero, so a field left unset means a popup canvas.
    /// </summary>
    Popup = 0,
    Screen = 1,
}
