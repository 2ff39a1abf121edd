/*
 * Turns a bundle's layout into a tree of engine objects. Build makes one BuildState, and
 * BuildElement walks the elements recursively, creating objects and noting in that state the close
 * button, tinted parts, item buttons, named elements and text switchers. When the walk is done,
 * Build puts components on the root object and fills them from the state and the layout's locale
 * rules. CreativeBundle passes Build as the factory of its template. Values are not checked here:
 * the code relies on CreativeLayoutSchema having accepted the document.
 */
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Nexalo;

/// <summary>Builds the objects of a creative from its validated layout, in the app's look (rounded shapes, palette ink).</summary>
internal static class CreativeBuilder
{
    /// <summary>
    /// Gives a new tree with its own state on each call; only the bundle's layout and pictures are
    /// shared between results.
    /// </summary>
    public static GameObject Build(CreativeBundle bundle)
    {
        var layout = bundle.Layout;
        var state = new BuildState(bundle);
        // The whole tree has to exist before the components below are added, because the walk is
        // what fills the state.
        var root = BuildElement(layout.Root, null, state);
        // The layout's name replaces the root element's own name.
        root.Name = layout.Name;
        var go = root.GameObject;
        if (layout.IsCreative)
        {
            go.AddComponent<BundledCreative>();
            var cameraObject = new GameObject("CreativeCamera");
            cameraObject.Transform.SetParent(go.Transform, false);
            cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
            var camera = cameraObject.AddComponent<Camera>();
            // The texture size is cut to whole pixels, so 1080.7 becomes 1080. The schema keeps
            // both sides within 16 to 4096 for a creative; a prefab has no render size and does
            // not come here.
            camera.TargetTexture = new RenderTexture((int)layout.RenderSize.X, (int)layout.RenderSize.Y, layout.Name);
        }
        else
        {
            go.AddComponent<BundledPrefab>();
        }

        // The lists are handed over as they are, not copied, while Close is read at this moment,
        // so a close button found later would be missed.
        go.AddComponent<CreativeControls>().Set(state.Close, state.Colored, state.Opacity, state.Items);
        var elements = go.AddComponent<UniversalElementsContainer>();
        foreach (var (id, element) in state.Named) elements.Add(id, element);
        var texts = go.AddComponent<BundleLocalizationSwitcherContainer>();
        foreach (var switcher in state.Switchers)
        {
            // The link goes both ways: the switcher knows its container and the container lists
            // the switcher.
            switcher.Container = texts;
            texts.LocalizationSwitchers.Add(switcher);
        }

        var locales = go.AddComponent<BundleLocalization>();
        locales.CompatibleWithAnyLocales = layout.AnyLocale;
        foreach (var code in layout.IncludeLocales) locales.IncludeLocales.Add(new Locale(code));
        foreach (var code in layout.ExcludeLocales) locales.ExcludeLocales.Add(new Locale(code));
        return go;
    }

    /// <summary>
    /// Creates one element, then its children under it, and returns its transform. The parent is
    /// null only for the root.
    /// </summary>
    private static RectTransform BuildElement(CreativeElement element, RectTransform? parent, BuildState state)
    {
        RectTransform rect;
        Graphic? graphic = null;
        object? named = null;
        switch (element.Type)
        {
            case "button":
                // The button factory gets a parent in every case, so a root button is made under a
                // temporary one and detached two lines below.
                var button = UiKit.Button(parent ?? Ui.Create("Root"), element.Name, element.Text ?? string.Empty, element.Size);
                rect = button.AsRect();
                if (parent == null) rect.SetParent(null, false);
                if (element.Color != null && rect.GameObject.GetComponent<PressableFace>() is { } face) face.NormalColor = Parse(element.Color);
                AddSwitcher(element, UiKit.ButtonLabel(button), state);
                // With several "close" buttons the last one in document order wins, whereas "item"
                // buttons are all kept in that order.
                if (element.Role == "close") state.Close = button;
                if (element.Role == "item") state.Items.Add(button);
                named = button;
                break;
            case "text":
                rect = Ui.Create(element.Name, parent);
                var label = rect.GameObject.AddComponent<Label>();
                label.Text = element.Text ?? string.Empty;
                label.FontSize = element.FontSize;
                label.FontStyle = element.Bold ? FontStyle.Bold : FontStyle.Normal;
                label.Color = element.Color != null ? Parse(element.Color) : Palette.Ink;
                label.Alignment = element.Align switch
                {
                    "left" => TextAnchor.MiddleLeft,
                    "right" => TextAnchor.MiddleRight,
                    _ => TextAnchor.MiddleCenter,
                };
                label.LineSpacing = Metrics.LineHeight;
                label.WordWrap = true;
                AddSwitcher(element, label, state);
                graphic = label;
                break;
            case "picture":
                rect = Ui.Create(element.Name, parent);
                var raw = rect.GameObject.AddComponent<RawImage>();
                raw.Texture = state.Bundle.Picture(element.Picture);
                raw.RaycastTarget = false;
                if (element.Color != null) raw.Color = Parse(element.Color);
                graphic = raw;
                break;
            default:
                rect = Ui.Create(element.Name, parent);
                // A rect without a colour stays a bare container: it has no graphic, so its
                // radius, shadow and tint role have no effect.
                if (element.Color != null)
                {
                    var image = rect.GameObject.AddComponent<Image>();
                    image.Color = Parse(element.Color);
                    image.CornerRadius = element.Radius;
                    graphic = image;
                }

                break;
        }

        // Placement is set after the switch, so it applies to all types alike and overrides what
        // the button factory set.
        rect.AnchorMin = element.AnchorMin;
        rect.AnchorMax = element.AnchorMax;
        rect.Pivot = element.Pivot;
        rect.AnchoredPosition = element.Position;
        rect.SizeDelta = element.Size;
        if (element.Shadow && (graphic != null || named != null)) UiKit.AddShadow(rect.GameObject);
        // Buttons leave graphic null, so the two tint roles act only on texts, pictures and
        // coloured rects.
        if (graphic != null && element.Role == "colored") state.Colored.Add(graphic);
        if (graphic != null && element.Role == "opacity") state.Opacity.Add(graphic);
        if (element.Arc is { } arc)
        {
            var group = rect.GameObject.AddComponent<ArcLayoutGroup>();
            group.Direction = arc.Align;
            group.ArcAngle = arc.Angle;
            group.Offset = arc.Offset;
        }

        if (element.Part != null)
        {
            var part = rect.GameObject.AddComponent<CreativePart>();
            part.Set(element.Part, element.PartId);
        }

        // The id maps to the most specific thing available: the button, else the graphic, else the
        // plain object.
        if (element.Id != null) state.Named.Add((element.Id, named ?? (object?)graphic ?? rect.GameObject));
        foreach (var child in element.Children) BuildElement(child, rect, state);
        return rect;
    }

    private static void AddSwitcher(CreativeElement element, Label? label, BuildState state)
    {
        // Without translations the label keeps the fixed text it was given.
        if (element.Texts.Count == 0 || label == null) return;
        var switcher = label.GameObject.AddComponent<BundleLocalizationTextSwitcher>();
        switcher.TMPText = label;
        switcher.LocalizationTexts.AddRange(element.Texts);
        state.Switchers.Add(switcher);
    }

    private static Color Parse(string html)
    {
        var c = html.ToColor();
        return new Color(c.X, c.Y, c.Z, c.W);
    }

    /// <summary>
    /// Collects what the recursive walk finds, for one Build call only.
    /// </summary>
    private sealed class BuildState(CreativeBundle bundle)
    {
        public CreativeBundle Bundle { get; } = bundle;
        public Button? Close { get; set; }
        public List<Graphic> Colored { get; } = new();
        public List<Graphic> Opacity { get; } = new();
        public List<Button> Items { get; } = new();
        public List<(string, object)> Named { get; } = new();
        public List<BundleLocalizationTextSwitcher> Switchers { get; } = new();
    }
}
