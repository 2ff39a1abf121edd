using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A sub-mesh object that the rich-text renderer made under a label (for extra fonts or sprites).</summary>
public sealed class TypesetSubMesh : Component
{
}
