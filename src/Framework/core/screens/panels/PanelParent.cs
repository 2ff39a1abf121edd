using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Where a panel goes: one of the canvas roots when <see cref="Embedded"/> is set, else the transform.</summary>
public readonly record struct PanelParent(PanelParentType? Embedded, Transform? Transform);
