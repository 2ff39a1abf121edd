using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime.CompilerServices;
using System.Threading.Tasks;
using Halcyra.Core;
using Newtonsoft.Json.Linq;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The cat's content in the asset catalogue, made here: per age the identifier configuration, the cat object
/// template, the skin mesh template and the sound collection; the skins' mesh information, the prop templates and
/// prop records per age, the food models, the controller template and the kitten's playmates. The looks, the
/// animator controllers and the sound tables are read from the packaged content folder once.
/// </summary>
public sealed class CatContent
{
    public const string CatTemplatePath = "Animal/Cats/";
    public const string SkinMeshPath = "Animal/Meshes/";
    public const string PropModelPath = "Animal/PropModels/";
    public const string DummyPath = "Animal/Dummies/";
    public const string ControllerTemplateKey = "Animal/AnimalController.prefab";
    public const string AnimatorsFolder = "Animal/Animators/";
    public const string SoundsFile = "Animal/CatSounds.json";
    public const string Extension = "." + ResourceManager.PrefabPostfix;

    private readonly string _contentFolder;
    private readonly IAddressableAssets _assets;
    private readonly IVelmoDebugService? _log;
    private readonly Dictionary<CatPropAnimation, AnimatorController> _propAnimators = new();
    private readonly ConditionalWeakTable<AssetCatalog, CatContent> _registered = new();
    private CatLookCatalog? _looks;
    private AnimatorController? _catAnimator;
    private JObject? _sounds;

    public CatContent(string contentFolder, IAddressableAssets assets, IVelmoDebugService? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentFolder);
        _contentFolder = contentFolder;
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
        _log = log;
        CatPoses.Register();
    }

    public CatLookCatalog Looks => _looks ??= CatLookCatalog.Load(Path.Combine(_contentFolder, CatLookCatalog.ContentPath));

    public AnimatorController CatAnimator => _catAnimator ??= LoadAnimator(CatAnimatorName);

    public static string CatTemplateKey(AnimalAgeType age) => CatTemplatePath + age + Extension;

    /// <summary>The skin mesh template of a skin at an age: the age's cat in that skin's fur.</summary>
    public static string SkinMeshKey(AnimalAgeType age, AnimalSkinType skin) => SkinMeshPath + age + "/" + skin + Extension;

    public static string PropModelKey(AnimalPropType type, AnimalAgeType age) => PropModelPath + age + "/" + type + Extension;

    public static string PropInfoKey(AnimalPropType type, AnimalAgeType age) => ResourceManager.AnimalPropsPath + age + "/" + type + "." + ResourceManager.AssetPostfix;

    /// <summary>Registers everything the catalogue does not have yet; a second call adds nothing.</summary>
    public void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        if (_registered.TryGetValue(catalog, out _)) return;
        _registered.Add(catalog, this);
        foreach (var age in Enum.GetValues<AnimalAgeType>())
        {
            var a = age;
            Add(catalog, ResourceManager.AnimalIDPath + age, () => new AnimalIdentifierConfig(a, CatTemplateKey(a), _assets) { Name = a.ToString() });
            foreach (var skin in Enum.GetValues<AnimalSkinType>())
            {
                if (skin == AnimalSkinType.None) continue;
                var s = skin;
                AddPrefab(catalog, SkinMeshKey(age, skin), () => BuildSkinMesh(a, s));
            }
            AddPrefab(catalog, CatTemplateKey(age), () => BuildCat(a));
            Add(catalog, ResourceManager.AnimalSoundCollectionPath + age, () => LoadSounds(a));
            foreach (var type in Enum.GetValues<AnimalPropType>())
            {
                if (type == AnimalPropType.None) continue;
                var t = type;
                AddPrefab(catalog, PropModelKey(type, age), () => CatPropModels.Build(t, a, PropAnimator(CatPropModels.AnimationOf(t))));
                var info = PropInfo(t, a);
                if (catalog.Find(PropInfoKey(type, age)) == null) catalog.Register(PropInfoKey(type, age), info.GetType(), () => info);
            }
        }
        foreach (var skin in Enum.GetValues<AnimalSkinType>())
        {
            if (skin == AnimalSkinType.None) continue;
            var s = skin;
            Add(catalog, ShopItemsBalance.SkinShopItemsPath + skin, () => SkinInfo(s));
        }
        CareItemCollections.Register(catalog);
        foreach (var food in FoodModels.Names())
        {
            var f = food;
            AddPrefab(catalog, AnimalFoodPropInfo.FOOD_PATH + food + Extension, () => FoodModels.Build(f));
        }
        for (var i = 0; i < CatDummies.Names.Length; i++)
        {
            var slot = i;
            AddPrefab(catalog, DummyPath + CatDummies.Names[i] + Extension, () => CatDummies.Build(slot));
        }
        AddPrefab(catalog, ControllerTemplateKey, () => CatControllerTemplate.Build(Dummies()));
    }

    /// <summary>The prop record of a kind for an age: food plates hold food, breakable toys break, the rest animate.</summary>
    public AnimalPropInfo PropInfo(AnimalPropType type, AnimalAgeType age)
    {
        var key = PropModelKey(type, age);
        if (CatPropModels.IsFood(type))
        {
            var s = CatPropModels.Scale(age);
            return new AnimalFoodPropInfo(type, age, key, _assets, _log)
            {
                RootPosition = new System.Numerics.Vector3(0, 0.03f * s, 0),
                RootScale = new System.Numerics.Vector3(s),
            };
        }
        if (type.IsToyBreakable()) return new AnimalBreakAnimatedPropInfo(type, age, key, false, _assets);
        if (type is AnimalPropType.Reward1 or AnimalPropType.Reward2 or AnimalPropType.PlayFail) return new AnimalPlainPropInfo(type, age, key, _assets);
        return new AnimalAnimatedPropInfo(type, age, key, _assets);
    }

    /// <summary>The skin's mesh information: every age shows the skin on that age's procedural cat.</summary>
    public static SkinCustomizeItemInfo SkinInfo(AnimalSkinType skin)
    {
        var ages = Enum.GetValues<AnimalAgeType>();
        var meshes = new MeshAssetReferenceItem[ages.Length];
        for (var i = 0; i < ages.Length; i++) meshes[i] = new MeshAssetReferenceItem { Age = ages[i], AssetReference = SkinMeshKey(ages[i], skin) };
        return new SkinCustomizeItemInfo(skin, meshes);
    }

    // The age's cat painted in the skin's fur (the default fur for a skin without a look).
    private GameObject BuildSkinMesh(AnimalAgeType age, AnimalSkinType skin)
    {
        var look = Looks.LoadSkin(DressingController.GetPathToSkin(age, skin));
        CatFur? fur = look == null ? null : CatFur.From(look.GetSkinMaterial());
        return CatFigureBuilder.Build(age, CatAnimator, CatFigureBuilder.ObjectName + "_" + skin, fur);
    }

    // The cat object template: the identifier with the age's skin mesh in the default skin, and its touch zones.
    private GameObject BuildCat(AnimalAgeType age)
    {
        var go = new GameObject("Cat" + age);
        go.SetActive(false);
        var identifier = go.AddComponent<AnimalIdentifier>();
        identifier.AnimalAge = age;
        var mesh = BuildSkinMesh(age, AnimalBehaviourSettings.DefaultAnimalSkin);
        mesh.Transform.SetParent(go.Transform, false);
        identifier.UseSkinMesh(mesh.GetComponent<AnimalReferences>()!);
        CatTouchZones.Add(go, age);
        return go;
    }

    private Prefab?[] Dummies()
    {
        var dummies = new Prefab?[CatDummies.Names.Length];
        for (var i = 0; i < dummies.Length; i++)
        {
            var slot = i;
            dummies[i] = new Prefab(CatDummies.Names[i], () => CatDummies.Build(slot));
        }
        return dummies;
    }

    private AnimalSoundCollection LoadSounds(AnimalAgeType age)
    {
        _sounds ??= JObject.Parse(File.ReadAllText(Path.Combine(_contentFolder, SoundsFile)));
        var section = _sounds[age.ToString()] ?? throw new InvalidDataException("The cat sounds have no collection for '" + age + "'");
        return AnimalSoundCollection.Parse(section.ToString(), age.ToString());
    }

    private AnimatorController PropAnimator(CatPropAnimation kind)
    {
        if (_propAnimators.TryGetValue(kind, out var controller)) return controller;
        controller = LoadAnimator(kind.ToString());
        _propAnimators[kind] = controller;
        return controller;
    }

    private AnimatorController LoadAnimator(string name) => AnimatorControllerJson.LoadFile(AnimatorFile(_contentFolder, name));

    /// <summary>Starts reading the cat's controller from <paramref name="contentFolder"/> on a pool thread; <see cref="CatAnimator"/> takes it up.</summary>
    public static Task ReadCatAnimatorAhead(string contentFolder) => AnimatorControllerReadAhead.Start(AnimatorFile(contentFolder, CatAnimatorName));

    private const string CatAnimatorName = "Cat";

    private static string AnimatorFile(string contentFolder, string name) => Path.Combine(contentFolder, AnimatorsFolder + name + ".json");

    private static void Add<T>(AssetCatalog catalog, string key, Func<T> load) where T : class
    {
        if (catalog.Find(key) == null) catalog.Register(key, load);
    }

    private static void AddPrefab(AssetCatalog catalog, string key, Func<GameObject> build)
    {
        if (catalog.Find(key) == null) catalog.RegisterPrefab(key, new Prefab(key, build));
    }
}
