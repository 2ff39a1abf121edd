using System;

namespace Velmo.Engine.UI;

/// <summary>How a control shows its state: tinting its target graphic, scaling when pressed, or both.</summary>
[Flags]
public enum SelectionTransition
{
    None = 0,
    ColorTint = 1,
    Scale = 2,
}
