using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>The fur colour the care games paint the cat's paws with: the player's skin as a kitten wears it.</summary>
public static class CareFur
{
    /// <summary>A soft ginger, for a scene without the player's cat.</summary>
    public static readonly Color Default = Palette.Hex(0xF6B679);

    /// <summary>The base fur colour of <paramref name="skin"/> on a kitten; <see cref="Default"/> when no look content is there.</summary>
    public static Color Of(AnimalSkinType skin)
    {
        var material = DressingController.LoadSkinMaterial(AnimalAgeType.Puppy, skin);
        return material == null ? Default : CatFur.ParseColour(material.Fur.Base);
    }
}
