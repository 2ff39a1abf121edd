/*
 * Cat skins; the member's number is its index in the wallet's skin category, so keep existing
 * numbers unchanged.
 */
using Halcyra.Core;

namespace Brimwell.Velmo;

[CategoryContainer("Skin")]
public enum AnimalSkinType
{
    None = 0,
    DaringRed = 1,
    Calico = 2,
    DarkButler = 3,
    DomesticSilver = 4,
    LuckySpot = 5,
    PintoPredator = 6,
    ShaggedCoal = 7,
    Siam = 8,
    White = 9,
    OrangeBlack = 10,
    Pink = 11,
}
