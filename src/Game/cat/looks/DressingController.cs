using System;
using System.Globalization;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Puts a skin and an eye colour on a cat object, and remembers the look applied last, per running game.</summary>
public static class DressingController
{
    public const string AnimalDirectory = "Animal/";
    public const string SkinsPath = AnimalDirectory + "Skins/";
    public const string EyesPath = AnimalDirectory + "Eyes/";
    public const string MainTextureName = "_MainTex";
    private const string MainTexture = MainTextureName;

    private static readonly EngineSlot<DressingState> s_states = new();

    /// <summary>The skin applied last in this game; None until one is.</summary>
    public static AnimalSkinType CurrentSkin
    {
        get => State.CurrentSkin;
        private set => State.CurrentSkin = value;
    }

    /// <summary>The cat's skin changed from one it already wore (not the first dressing of a load).</summary>
    public static event Action? OnEventSkinChanged
    {
        add => State.SkinChanged += value;
        remove => State.SkinChanged -= value;
    }

    /// <summary>The eye colour applied last in this game; None until one is.</summary>
    public static AnimalEyeType CurrentEye
    {
        get => State.CurrentEye;
        private set => State.CurrentEye = value;
    }

    private static DressingState State => s_states.GetOrCreate(static () => new DressingState());

    /// <summary>Hands in the cat model, the look objects, the bundle state and the player's cat object.</summary>
    public static void Configure(AnimalInfo animal, CatLookCatalog looks, IAssetBundleState bundles, ICatDressingPlayer playerAnimal)
    {
        ArgumentNullException.ThrowIfNull(animal);
        ArgumentNullException.ThrowIfNull(looks);
        ArgumentNullException.ThrowIfNull(bundles);
        ArgumentNullException.ThrowIfNull(playerAnimal);
        var state = State;
        state.Animal = animal;
        state.Looks = looks;
        state.Bundles = bundles;
        state.Player = playerAnimal;
        state.CurrentSkin = AnimalSkinType.None;
        state.CurrentEye = AnimalEyeType.None;
    }

    public static string GetPathToSkin(AnimalAgeType age, AnimalSkinType skin) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}/{2}", SkinsPath, age, skin);

    public static string GetPathToEye(AnimalAgeType age, AnimalEyeType eye) => EyesPath + eye;

    public static void ChangeSkin(AnimalAgeType age, AnimalSkinType skin, IDressableAnimal? animal)
    {
        if (animal == null) return;
        var state = State;
        var changed = state.Dressed && state.CurrentSkin != skin;
        state.Dressed = true;
        state.CurrentSkin = skin;
        animal.AnimalSkinHandler(skin);
        var material = LoadSkin(age, skin).GetSkinMaterial();
        animal.BodyMesh.Material = material;
        animal.TongueMesh.Material = material;
        animal.EyeLashes.Material = material;
        if (changed) state.SkinChanged?.Invoke();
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
    public static void RaiseSkinChanged() => State.SkinChanged?.Invoke();

    public static void SkinUpCurrent() => SkinUpCurrent(Player.DressedCat());

    public static void EyeUpCurrent() => EyeUpCurrent(Player.DressedCat());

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
    public static CatSkinMaterial? LoadSkinMaterial(AnimalAgeType age, AnimalSkinType skin) => State.Looks?.LoadSkin(GetPathToSkin(age, skin))?.GetSkinMaterial();

    /// <summary>The texture of an eye colour; none when the content lacks it or nothing is configured.</summary>
    public static CatEyeTexture? LoadEyeTexture(AnimalAgeType age, AnimalEyeType eye) => State.Looks?.LoadEye(GetPathToEye(age, eye))?.GetEyeTexture();

    /// <summary>The saved skin's material at the saved age; none when the content lacks it or nothing is configured.</summary>
    public static CatSkinMaterial? GetSavedMaterial() =>
        State is { Animal: { } animal, Looks: { } looks } ? looks.LoadSkin(GetPathToSkin(animal.AnimalAge, animal.AnimalSkinType))?.GetSkinMaterial() : null;

    public static bool SkinIsNotCurrent() => CurrentSkin != AnimalSkinType.None && CurrentSkin != Animal.AnimalSkinType;

    public static bool EyeIsNotCurrent() => CurrentEye != AnimalEyeType.None && CurrentEye != Animal.AnimalEyeType;

    public static void ResetToCurrent()
    {
        var state = State;
        state.CurrentSkin = Animal.AnimalSkinType;
        state.CurrentEye = Animal.AnimalEyeType;
    }

    private static AnimalInfo Animal => State.Animal ?? throw new InvalidOperationException("DressingController is not configured");

    private static ICatDressingPlayer Player => State.Player ?? throw new InvalidOperationException("DressingController is not configured: it has no " + nameof(ICatDressingPlayer));

    private static CatLookCatalog Looks => State.Looks ?? throw new InvalidOperationException("DressingController is not configured");

    private static SkinTextureInterface LoadSkin(AnimalAgeType age, AnimalSkinType skin)
    {
        var path = GetPathToSkin(age, skin);
        return Looks.LoadSkin(path) ?? throw new InvalidOperationException("No cat look at " + path);
    }

    // The teenager and the adult come in asset bundles; a cat of a missing bundle cannot be shown yet.
    private static bool IsAgeMissing(AnimalAgeType age) => age switch
    {
        AnimalAgeType.Teenager => !(State.Bundles?.IsAssetBundleDownloaded(AssetBundleType.teen_cat) ?? true),
        AnimalAgeType.Adult => !(State.Bundles?.IsAssetBundleDownloaded(AssetBundleType.adult_cat) ?? true),
        _ => false,
    };
}
