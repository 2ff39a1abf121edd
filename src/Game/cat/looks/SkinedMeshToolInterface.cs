using System.Collections.Generic;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// A tool component for swapping a cat's skinned meshes by hand: <see cref="ChangeDress"/> takes every skinned-mesh
/// object off a cat object. The game dresses its cats through <see cref="DressingController"/>.
/// </summary>
public sealed class SkinedMeshToolInterface : Behaviour
{
    public List<GameObject> SkinnedMeshes = new();
    public GameObject? BodyMesh;

    /// <summary>Destroys every object of the cat's skinned-mesh list.</summary>
    public void ChangeDress(AnimalIdentifier animal)
    {
        if (animal == null) return;
        foreach (var mesh in animal.SkinedMeshes)
        {
            if (mesh is { IsAlive: true }) Destroy(mesh);
        }
    }

    /// <summary>Kept for the tool's editor; applies nothing.</summary>
    public void SetSkins(IReadOnlyList<GameObject> skins)
    {
    }
}
