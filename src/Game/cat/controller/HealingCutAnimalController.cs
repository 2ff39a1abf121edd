using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The splinters mini-game's cat: its body shows the cut skin drawn into a render texture.</summary>
public sealed class HealingCutAnimalController : Behaviour
{
    public MeshRenderer? DogRender;
    public RenderTexture? RenderTexture;
    public AnimalIdentifier? Animal;

    protected override void Start()
    {
        if (Animal?.BodyMesh?.GetComponent<Renderer>()?.Material is { } material) material.MainTexture = RenderTexture;
    }
}
