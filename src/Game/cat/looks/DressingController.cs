using System;
using System.Globalization;

namespace Brimwell.Velmo;

/// <summary>Puts a skin and an eye colour on a cat object, and remembers the look applied last.</summary>
public static class DressingController
{
    public const string AnimalDirectory = "Animal/";
    public const string SkinsPath = AnimalDirectory + "Skins/";
    public const string EyesPath = AnimalDirectory + "Eyes/";
    public const string MainTextureName = "_MainTex";
    private const string MainTexture = MainTextureName;

    private static AnimalInfo? s_animal;
    private static CatLookCatalog? s_looks;
    private static IAssetBundleState? s_bundles;
    private static Func<IDressableAnimal?> s_player = static () => null;
    private static bool s_dressed;

    /// <summary>The skin applied last in this run; None until one is.</summary>
    public static AnimalSkinType CurrentSkin { get; private set; }

    /// <summary>The cat's skin changed from one it already wore (not the first dressing of a load).</summary>
    public static event Action? OnEventSkinChanged;

    /// <summary>The eye colour applied last in this run; None until one is.</summary>
    public static AnimalEyeType CurrentEye { get; private set; }

    /// <summary>Hands in the cat model, the look objects, the bundle state and the player's cat object.</summary>
    public static void Configure(AnimalInfo animal, CatLookCatalog looks, IAssetBundleState bundles, Func<IDressableAnimal?> playerAnimal)
    {
        ArgumentNullException.ThrowIfNull(animal);
        ArgumentNullException.ThrowIfNull(looks);
        ArgumentNullException.ThrowIfNull(bundles);
        ArgumentNullException.ThrowIfNull(playerAnimal);
        s_animal = animal;
        s_looks = looks;
        s_bundles = bundles;
        s_player = playerAnimal;
        CurrentSkin = AnimalSkinType.None;
        CurrentEye = AnimalEyeType.None;
    }

    public static string GetPathToSkin(AnimalAgeType age, AnimalSkinType skin) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}/{2}", SkinsPath, age, skin);

    public static string GetPathToEye(AnimalAgeType age, AnimalEyeType eye) => EyesPath + eye;

    public static void ChangeSkin(AnimalAgeType age, AnimalSkinType skin, IDressableAnimal? animal)
    {
        if (animal == null) return;
        var changed = s_dressed && CurrentSkin != skin;
        s_dressed = true;
        CurrentSkin = skin;
        animal.AnimalSkinHandler(skin);
        var material = LoadSkin(age, skin).GetSkinMaterial();
        animal.BodyMesh.Material = material;
        animal.TongueMesh.Material = material;
        animal.EyeLashes.Material = material;
        if (changed) OnEventSkinChanged?.Invoke();
    }

    public static void ChangeEye(AnimalAgeType age, AnimalEyeType eye, IDressableAnimal? animal)
    {
        if (animal == null) return;
        CurrentEye = eye;
        var path = GetPathToEye(age, eye);
        var look = Looks.LoadEye(path) ?? throw new InvalidOperationException("No cat look at " + path);
        var texture = look.GetEyeTexture();
        animal.LeftEye.SetTexture(MainTexture, texture);
        animal.RightEye.SetTexture(MainTexture, texture);
    }

    /// <summary>Tells the listeners that the cat's skin changed, for a change made while the look was shown elsewhere.</summary>
    public static void RaiseSkinChanged() => OnEventSkinChanged?.Invoke();

    public static void SkinUpCurrent() => SkinUpCurrent(s_player());

    public static void EyeUpCurrent() => EyeUpCurrent(s_player());

    public static void SkinUpCurrent(IDressableAnimal? animal)
    {
        if (animal == null) return;
        var age = Animal.AnimalAge;
        if (IsAgeMissing(age)) return;
        ChangeSkin(age, Animal.AnimalSkinType, animal);
    }

    public static void EyeUpCurrent(IDressableAnimal? animal)
    {
        if (animal == null) return;
        var age = Animal.AnimalAge;
        if (IsAgeMissing(age)) return;
        ChangeEye(age, Animal.AnimalEyeType, animal);
    }

    /// <summary>The saved skin's material for a kitten; none when the content lacks it.</summary>
    public static CatSkinMaterial? GetCurrentMaterial() =>
        Looks.LoadSkin(GetPathToSkin(AnimalAgeType.Puppy, Animal.AnimalSkinType))?.GetSkinMaterial();

    /// <summary>The material of a skin at an age; none when the content lacks it or nothing is configured.</summary>
    public static CatSkinMaterial? LoadSkinMaterial(AnimalAgeType age, AnimalSkinType skin) => s_looks?.LoadSkin(GetPathToSkin(age, skin))?.GetSkinMaterial();

    /// <summary>The texture of an eye colour; none when the content lacks it or nothing is configured.</summary>
    public static CatEyeTexture? LoadEyeTexture(AnimalAgeType age, AnimalEyeType eye) => s_looks?.LoadEye(GetPathToEye(age, eye))?.GetEyeTexture();

    /// <summary>The saved skin's material at the saved age; none when the content lacks it or nothing is configured.</summary>
    public static CatSkinMaterial? GetSavedMaterial() =>
        s_animal == null || s_looks == null ? null : s_looks.LoadSkin(GetPathToSkin(s_animal.AnimalAge, s_animal.AnimalSkinType))?.GetSkinMaterial();

    public static bool SkinIsNotCurrent() => CurrentSkin != AnimalSkinType.None && CurrentSkin != Animal.AnimalSkinType;

    public static bool EyeIsNotCurrent() => CurrentEye != AnimalEyeType.None && CurrentEye != Animal.AnimalEyeType;

    public static void ResetToCurrent()
    {
        CurrentSkin = Animal.AnimalSkinType;
        CurrentEye = Animal.AnimalEyeType;
    }

    private static AnimalInfo Animal => s_animal ?? throw new InvalidOperationException("DressingController is not configured");

    private static CatLookCatalog Looks => s_looks ?? throw new InvalidOperationException("DressingController is not configured");

    private static SkinTextureInterface LoadSkin(AnimalAgeType age, AnimalSkinType skin)
    {
        var path = GetPathToSkin(age, skin);
        return Looks.LoadSkin(path) ?? throw new InvalidOperationException("No cat look at " + path);
    }

    // The teenager and the adult come in asset bundles; a cat of a missing bundle cannot be shown yet.
    private static bool IsAgeMissing(AnimalAgeType age) => age switch
    {
        AnimalAgeType.Teenager => !(s_bundles?.IsAssetBundleDownloaded(AssetBundleType.teen_cat) ?? true),
        AnimalAgeType.Adult => !(s_bundles?.IsAssetBundleDownloaded(AssetBundleType.adult_cat) ?? true),
        _ => false,
    };
}
