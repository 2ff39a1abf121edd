using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A toy that wears the cat's own coat: each time it is enabled it takes the saved skin's fur colour.</summary>
public sealed class SetMaterialToy : Behaviour
{
    public MeshRenderer? mesh;

    protected override void OnEnable()
    {
        if (mesh is not { IsAlive: true } || DressingController.GetSavedMaterial() is not { } skin) return;
        var fur = CatFur.From(skin);
        if (mesh.Material is { } material) material.Color = fur.Base;
        OrbCore.ResourcesExt.UnloadUnusedAssets();
    }
}
