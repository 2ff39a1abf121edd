using System.Collections.Generic;
using Nexalo;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>The wheel offer's content: one wheel panel per design.</summary>
public class WheelOfferCreativeControls : CreativeControls
{
    [SerializeField] private List<WheelOfferPanelElement> _wheelOfferPanels = new();

    public List<WheelOfferPanelElement> WheelOfferPanels => _wheelOfferPanels;

    /// <summary>Takes over the close button and tinted parts of the builder's controls.</summary>
    public void TakeOver(CreativeControls controls)
    {
        System.ArgumentNullException.ThrowIfNull(controls);
        CopyFrom(controls);
    }
}
