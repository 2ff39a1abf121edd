using System;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The AR scene's templates in the engine's catalogue, made here: the plain camera shown while the camera permission
/// is missing, the platform AR session, the tracker with its AR camera, the AR screen and the AR light panel.
/// Registered once per catalogue; each is addressed by a reference.
/// </summary>
public static class ARContent
{
    public const string IntermediateCameraAddress = "Velmo/AR/IntermediateCamera";
    public const string SessionAddress = "Velmo/AR/ARSession";
    public const string TrackerAddress = "Velmo/AR/ARController";
    public const string ScreenAddress = "Velmo/AR/ARScreen";
    public const string LightPanelAddress = "Velmo/AR/ARLightPanel";

    public static AssetReference IntermediateCameraReference => Reference(IntermediateCameraAddress);

    public static AssetReference SessionReference => Reference(SessionAddress);

    public static AssetReference TrackerReference => Reference(TrackerAddress);

    public static AssetReference ScreenReference => Reference(ScreenAddress);

    public static AssetReference LightPanelReference => Reference(LightPanelAddress);

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        Add(catalog, IntermediateCameraAddress, new Prefab("ARIntermediateCamera", ARIntermediateCameraView.Build));
        Add(catalog, SessionAddress, new Prefab("ARSession", ARTrackerTemplate.BuildSession));
        Add(catalog, TrackerAddress, new Prefab("ARController", ARTrackerTemplate.Build));
        Add(catalog, ScreenAddress, new Prefab(ARScreenBuilder.ObjectName, ARScreenBuilder.Build));
        Add(catalog, LightPanelAddress, new Prefab(ARLightPanel.ObjectName, ARLightPanel.Build));
    }

    private static AssetReference Reference(string address) => new(AssetCatalog.GuidFor(address));

    private static void Add(AssetCatalog catalog, string address, Prefab prefab)
    {
        if (catalog.Find(address) == null) catalog.RegisterPrefab(address, prefab, AssetCatalog.GuidFor(address));
    }
}
