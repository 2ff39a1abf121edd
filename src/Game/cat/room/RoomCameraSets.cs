using System;
using System.IO;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The room camera's animator content: the base controller (content/Animal/Animators/RoomCamera.json) and, per age
/// class, a shot set named age + "Camera" whose clips replace the base's behaviour shots
/// (content/Animal/Animators/Camera/{age}Camera.json). Registered in the catalogue by key.
/// </summary>
public static class RoomCameraSets
{
    public const string Folder = "Animal/Camera/";
    public const string BaseKey = Folder + "BaseCamera";
    public const string PuppyKey = Folder + "PuppyCamera";
    public const string TeenKey = Folder + "TeenagerCamera";
    public const string AdultKey = Folder + "AdultCamera";

    public static void Register(AssetCatalog catalog, string contentFolder)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        if (catalog.Find(BaseKey) != null) return;
        AnimatorController? baseController = null;
        AnimatorController Base() => baseController ??= AnimatorControllerJson.LoadFile(BaseFile(contentFolder));
        catalog.Register<RuntimeAnimatorController>(BaseKey, () => new AnimatorOverrideController(Base(), "BaseCamera"));
        catalog.Register<RuntimeAnimatorController>(PuppyKey, () => Set(Base(), contentFolder, AnimalAgeType.Puppy));
        catalog.Register<RuntimeAnimatorController>(TeenKey, () => Set(Base(), contentFolder, AnimalAgeType.Teenager));
        catalog.Register<RuntimeAnimatorController>(AdultKey, () => Set(Base(), contentFolder, AnimalAgeType.Adult));
    }

    /// <summary>Starts reading the base controller (the largest) on a pool thread; the room's first camera takes it up.</summary>
    public static Task ReadAhead(string contentFolder) => AnimatorControllerReadAhead.Start(BaseFile(contentFolder));

    private static string BaseFile(string contentFolder) => Path.Combine(contentFolder, CatContent.AnimatorsFolder + "RoomCamera.json");

    /// <summary>The age's shot set: the base controller with the age's clips in place of the same-named ones.</summary>
    public static AnimatorOverrideController Set(AnimatorController baseController, string contentFolder, AnimalAgeType age)
    {
        var name = age + ARRoomCameraController.CameraSetSuffix;
        var shots = AnimatorControllerJson.LoadFile(Path.Combine(contentFolder, CatContent.AnimatorsFolder + "Camera/" + name + ".json"));
        var set = new AnimatorOverrideController(baseController, name);
        foreach (var layer in shots.Layers)
            foreach (var state in layer.States)
                if (state.Clip != null) set[state.Clip.Name] = state.Clip;
        return set;
    }
}
