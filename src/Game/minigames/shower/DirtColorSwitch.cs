using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A dirt sprite on the shower cat: the dark set on a <c>DarkButler</c> cat, the light set otherwise; fully opaque at start.</summary>
public sealed class DirtColorSwitch : Behaviour
{
    public SpriteRenderer? spriteRenderer { get; set; }

    public Sprite? lightSprite { get; set; }

    public Sprite? darkSprite { get; set; }

    public bool changeTeenPosition { get; set; }

    public Vector3 teenPos { get; set; }

    public Vector3 teenRotation { get; set; }

    public bool changeAdultPosition { get; set; }

    public Vector3 adultPos { get; set; }

    public Vector3 adultRotation { get; set; }

    /// <summary>Dresses the sprite for the cat's skin and age.</summary>
    public void Apply(AnimalSkinType skin, AnimalAgeType age)
    {
        var renderer = spriteRenderer ?? GetComponent<SpriteRenderer>();
        if (renderer == null) return;
        renderer.Sprite = skin == AnimalSkinType.DarkButler ? darkSprite : lightSprite;
        renderer.Color = renderer.Color.WithAlpha(1);
        if (changeTeenPosition && age == AnimalAgeType.Teenager) Place(teenPos, teenRotation);
        else if (changeAdultPosition && age == AnimalAgeType.Adult) Place(adultPos, adultRotation);
    }

    private void Place(Vector3 position, Vector3 euler)
    {
        Transform.LocalPosition = position;
        Transform.LocalRotation = QuaternionMath.Euler(euler.X, euler.Y, euler.Z);
    }
}
