using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>A label of bundle content whose text is a format filled from the creative.</summary>
public sealed record DynamicLabel(string Id, Label Label);
