using System.Numerics;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>One placement of a tooltip: its pointer arrow, the pinned point and an offset added to the anchored position.</summary>
public sealed record TooltipPivotData(GameObject? ImageObject, TooltipPivotType PivotType, Vector2 Offset);
