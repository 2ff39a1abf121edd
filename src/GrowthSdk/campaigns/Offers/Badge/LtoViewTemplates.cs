using Velmo.Engine;
using Velmo.Engine.UI;

namespace Nexalo;

/// <summary>
/// The two packaged badge view templates, "Nexalo/LtoTextureView" and "Nexalo/LtoBundleView", registered as
/// resources of the engine's asset catalogue when the SDK starts.
/// </summary>
public static class LtoViewTemplates
{
    public const string TextureLto = "Nexalo/LtoTextureView";
    public const string BundleLto = "Nexalo/LtoBundleView";

    /// <summary>Registers the templates with the current engine's catalogue unless they are there already.</summary>
    public static void Register()
    {
        var catalog = AssetManager.Current?.Catalog;
        if (catalog == null) return;
        if (catalog.Find(TextureLto) == null) catalog.RegisterPrefab(TextureLto, new Prefab("LtoTextureView", BuildTextureView));
        if (catalog.Find(BundleLto) == null) catalog.RegisterPrefab(BundleLto, new Prefab("LtoBundleView", BuildBundleView));
    }

    private static GameObject BuildTextureView()
    {
        var rect = Ui.CreateStretched("LtoTextureView");
        var view = rect.GameObject.AddComponent<LtoTextureView>();
        (view.RawImage, view.AspectRatioFitter) = Picture(rect);
        return rect.GameObject;
    }

    private static GameObject BuildBundleView()
    {
        var rect = Ui.CreateStretched("LtoBundleView");
        var view = rect.GameObject.AddComponent<LtoBundleView>();
        var picture = Ui.CreateStretched("RenderTextureView", rect);
        var renderView = picture.GameObject.AddComponent<LtoRenderTextureView>();
        (renderView.RawImage, renderView.AspectRatioFitter) = Picture(picture);
        picture.GameObject.SetActive(false);
        var panel = Ui.CreateStretched("PrefabView", rect);
        var prefabView = panel.GameObject.AddComponent<LtoPrefabView>();
        prefabView.Parent = panel;
        panel.GameObject.SetActive(false);
        view.RenderTextureView = renderView;
        view.PrefabView = prefabView;
        return rect.GameObject;
    }

    // The picture keeps its aspect inside the container; it takes no pointer so the badge's button gets the press.
    private static (RawImage, AspectRatioFitter) Picture(RectTransform rect)
    {
        var image = rect.GameObject.AddComponent<RawImage>();
        image.RaycastTarget = false;
        image.Enabled = false;
        var fitter = rect.GameObject.AddComponent<AspectRatioFitter>();
        fitter.Mode = AspectRatioFitter.AspectMode.FitInParent;
        return (image, fitter);
    }
}
