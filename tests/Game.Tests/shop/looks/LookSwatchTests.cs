/*
 * Compares the painted fur cards with the colours of the cat's own skin material, so that a card
 * cannot drift from the cat it sells. Each skin's material is loaded through the dressing code,
 * and two pixels of its card are sampled against it.
 */
using System;
using System.IO;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Cat;
using Velmo.Game.Tests.Doubles;
using Xunit;

namespace Velmo.Game.Tests.Shop.Looks;

public sealed class LookSwatchTests
{
    /// <summary>
    /// Loaded on first use and shared by the theory's cases.
    /// </summary>
    private static readonly Lazy<CatLookCatalog> s_looks = new(() =>
        CatLookCatalog.Load(Path.Combine(AppContext.BaseDirectory, "content", CatLookCatalog.ContentPath)));

    public static TheoryData<AnimalSkinType> Skins()
    {
        var data = new TheoryData<AnimalSkinType>();
        foreach (var skin in Enum.GetValues<AnimalSkinType>())
            if (skin != AnimalSkinType.None) data.Add(skin);
        return data;
    }

    // The swatch is painted on 128 pixels over a 100-unit grid: (50, 24) is fur clear of every pattern, (50, 85) the belly.
    [Theory]
    [MemberData(nameof(Skins))]
    public void A_fur_card_shows_the_kittens_own_fur_and_belly_colours(AnimalSkinType skin)
    {
        using var kit = new CatKit();
        DressingController.Configure(kit.Animal, s_looks.Value, new AssetBundleStateLocal(), new Velmo.Game.Tests.Cat.FakeCatDressingPlayer());
        var fur = CatFur.From(DressingController.LoadSkinMaterial(AnimalAgeType.Puppy, skin)!);

        var texture = Assert.IsType<Texture2D>(ShopLookScreens.SkinSprite((int)skin).Texture);

        // Grid units scale by 1.28: (50, 24) gives about (64, 31) and (50, 85) gives (64, 108). A
        // tuxedo cat is compared by its patch colour there instead of its belly colour.
        AssertNear(fur.Base, texture.GetPixel(64, 31));
        AssertNear(fur.Pattern == CatFurPattern.Tuxedo ? fur.Patch : fur.Belly, texture.GetPixel(64, 108));
    }

    private static void AssertNear(Color expected, Color32 actual)
    {
        // Converts to bytes first, then allows 3 steps per channel; alpha is not compared.
        Color32 e = expected;
        Assert.True(Math.Abs(e.R - actual.R) <= 3 && Math.Abs(e.G - actual.G) <= 3 && Math.Abs(e.B - actual.B) <= 3,
            $"expected {e.R},{e.G},{e.B} got {actual.R},{actual.G},{actual.B}");
    }
}
