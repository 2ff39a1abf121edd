namespace Brimwell.Velmo;

/// <summary>The cat object as dressing sees it: the renderers it touches and the skin's mesh swap.</summary>
public interface IDressableAnimal
{
    LookRenderer BodyMesh { get; }
    LookRenderer TongueMesh { get; }
    LookRenderer EyeLashes { get; }
    LookRenderer LeftEye { get; }
    LookRenderer RightEye { get; }

    /// <summary>Replaces the cat's mesh object with the skin's mesh for the cat's age.</summary>
    void AnimalSkinHandler(AnimalSkinType skin);
}
