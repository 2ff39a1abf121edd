using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Releases the rich-text sub-meshes under its object whenever it is disabled.</summary>
public sealed class ReleaseTypeset : Behaviour
{
    protected override void OnDisable() => TypesetExtension.ReleaseTypeset(GameObject);
}
