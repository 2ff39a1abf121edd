namespace Brimwell.Velmo;

/// <summary>A cat object without meshes until the procedural cat exists: it keeps what it was dressed with.</summary>
public sealed class DressableAnimalLocal : IDressableAnimal
{
    public LookRenderer BodyMesh { get; } = new();
    public LookRenderer TongueMesh { get; } = new();
    public LookRenderer EyeLashes { get; } = new();
    public LookRenderer LeftEye { get; } = new();
    public LookRenderer RightEye { get; } = new();

    public AnimalSkinType MeshSkin { get; private set; }

    public void AnimalSkinHandler(AnimalSkinType skin) => MeshSkin = skin;
}
