using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>
/// The level editor's pieces on the game's look, sized for a desktop tool: a landscape reference of 1920×1080,
/// smaller type, and placement by top-left offsets. Rows and cells are taken out of their container at once when
/// removed, so the container's child count is right in the same frame.
/// </summary>
public static class EditorUi
{
    public static readonly Vector2 Reference = new(1920, 1080);

    public const float Title = 30;
    public const float Body = 22;
    public const float Small = 18;

    /// <summary>The colours of a marked and an unmarked level row.</summary>
    public static readonly Color Selected = new(40 / 255f, 145 / 255f, 160 / 255f);
    public static readonly Color Unselected = new(70 / 255f, 70 / 255f, 70 / 255f);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Red = new(1, 0, 0);

    public static Canvas Canvas(string name, int sortingOrder)
    {
        var canvas = UiKit.Canvas(name, sortingOrder);
        var scaler = canvas.GameObject.GetComponent<CanvasScaler>()!;
        scaler.ReferenceResolution = Reference;
        scaler.MatchMode = CanvasScaler.ScreenMatchMode.MatchWidthOrHeight;
        scaler.MatchWidthOrHeight = 0.5f;
        return canvas;
    }

    /// <summary>Places <paramref name="rect"/> by its top-left corner inside its parent.</summary>
    public static RectTransform Place(RectTransform rect, float x, float y, float width, float height)
    {
        rect.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -y), new Vector2(width, height));
        return rect;
    }

    public static Image Panel(RectTransform parent, string name, float x, float y, float width, float height)
    {
        var image = UiKit.Panel(parent, name, new Vector2(width, height));
        image.CornerRadius = 24;
        Place(image.RectTransform, x, y, width, height);
        return image;
    }

    public static Label Label(RectTransform parent, string name, string text, float size = Body, TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = false)
    {
        var label = Ui.Create(name, parent).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.Color = Palette.Ink;
        label.Alignment = alignment;
        label.WordWrap = false;
        label.RectTransform.SizeDelta = new Vector2(200, size * 1.4f);
        return label;
    }

    /// <summary>A <see cref="Label(RectTransform, string, string, float, TextAnchor, bool)"/> placed by its top-left corner.</summary>
    public static Label LabelAt(RectTransform parent, string name, string text, float x, float y, float width, float height, float size = Body,
        TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = false)
    {
        var label = Label(parent, name, text, size, alignment, bold);
        Place(label.RectTransform, x, y, width, height);
        return label;
    }

    public static Button Button(RectTransform parent, string name, string text, float width, float height, ButtonKind kind = ButtonKind.Primary)
    {
        var button = UiKit.Button(parent, name, text, new Vector2(width, height), kind);
        foreach (var image in button.GameObject.GetComponentsInChildren<Image>(true)) image.CornerRadius = Math.Min(14, height / 2);
        if (UiKit.ButtonLabel(button) is { } label)
        {
            label.FontSize = Body;
            label.FontSizeMax = Body;
            label.FontSizeMin = 12;
            label.RectTransform.OffsetMin = new Vector2(6, 0);
            label.RectTransform.OffsetMax = new Vector2(-6, 0);
        }
        return button;
    }

    /// <summary>A <see cref="Button(RectTransform, string, string, float, float, ButtonKind)"/> placed by its top-left corner.</summary>
    public static Button ButtonAt(RectTransform parent, string name, string text, float x, float y, float width, float height, ButtonKind kind = ButtonKind.Primary)
    {
        var button = Button(parent, name, text, width, height, kind);
        Place(button.RectTransform, x, y, width, height);
        return button;
    }

    public static void SetButtonText(Button button, string text)
    {
        if (UiKit.ButtonLabel(button) is { } label) label.Text = text;
    }

    public static InputField TextField(RectTransform parent, string name, string placeholder, float width, float height)
    {
        var field = UiKit.TextField(parent, name, placeholder, new Vector2(width, height));
        if (field.GameObject.GetComponent<Image>() is { } box) box.CornerRadius = 10;
        // A long text (a path) is cut at the box's edge.
        field.GameObject.AddComponent<RectMask2D>();
        foreach (var label in field.GameObject.GetComponentsInChildren<Label>(true))
        {
            label.FontSize = Body;
            label.RectTransform.OffsetMin = new Vector2(10, 0);
            label.RectTransform.OffsetMax = new Vector2(-10, 0);
        }
        return field;
    }

    /// <summary>A <see cref="TextField(RectTransform, string, string, float, float)"/> placed by its top-left corner.</summary>
    public static InputField TextFieldAt(RectTransform parent, string name, string placeholder, float x, float y, float width, float height)
    {
        var field = TextField(parent, name, placeholder, width, height);
        Place(field.RectTransform, x, y, width, height);
        return field;
    }

    public static Toggle Toggle(RectTransform parent, string name, bool isOn)
    {
        var toggle = UiKit.Toggle(parent, name, isOn);
        toggle.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        return toggle;
    }

    public static Slider Slider(RectTransform parent, string name, float width, float min, float max)
    {
        var slider = UiKit.Slider(parent, name, new Vector2(width, 16));
        slider.MinValue = min;
        slider.MaxValue = max;
        return slider;
    }

    /// <summary>A clipped vertical list; its rows go under <paramref name="content"/>.</summary>
    public static ScrollRect List(RectTransform parent, string name, float x, float y, float width, float height, out RectTransform content, float spacing = 8)
    {
        var scroll = UiKit.ScrollList(parent, name, new Vector2(width, height), out content, spacing);
        if (scroll.GameObject.GetComponent<Image>() is { } back) back.CornerRadius = 16;
        if (content.GameObject.GetComponent<VerticalLayoutGroup>() is { } column)
        {
            column.Padding = new RectOffset(8, 8, 8, 8);
            column.ChildControlWidth = true;
            column.ChildForceExpandWidth = true;
        }
        Place(scroll.RectTransform, x, y, width, height);
        return scroll;
    }

    /// <summary>A container that lines its children up left to right.</summary>
    public static RectTransform Row(RectTransform parent, string name, float x, float y, float width, float height, float spacing = 8)
    {
        var rect = Place(Ui.Create(name, parent), x, y, width, height);
        var row = rect.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = spacing;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        return rect;
    }

    /// <summary>A container that lays its children out as a grid of equal cells.</summary>
    public static RectTransform Grid(RectTransform parent, string name, float x, float y, float width, float height, Vector2 cell, float spacing = 6)
    {
        var rect = Place(Ui.Create(name, parent), x, y, width, height);
        var grid = rect.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = new Vector2(spacing, spacing);
        return rect;
    }

    /// <summary>A fixed height for a row inside a layout group.</summary>
    public static void Height(RectTransform rect, float height)
    {
        var element = rect.GameObject.GetComponent<LayoutElement>() ?? rect.GameObject.AddComponent<LayoutElement>();
        element.PreferredHeight = height;
        element.MinHeight = height;
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
    }

    /// <summary>Takes the object out of its parent now and destroys it at the end of the frame.</summary>
    public static void Remove(GameObject? go)
    {
        if (go == null) return;
        go.SetActive(false);
        go.Transform.SetParent(null, false);
        EngineObject.Destroy(go);
    }

    /// <summary>Removes every child of <paramref name="parent"/>.</summary>
    public static void Clear(Transform parent)
    {
        for (var i = parent.ChildCount - 1; i >= 0; i--) Remove(parent.GetChild(i).GameObject);
    }

    /// <summary>Shows an object with the look's pop: scale 0.8 to 1 with an ease-out-back.</summary>
    public static void Pop(GameObject go)
    {
        go.SetActive(true);
        go.Transform.KillTweens();
        go.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        go.Transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBack);
    }
}
