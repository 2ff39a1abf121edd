/*
 * Builds the level editor's widgets in code: a method creates an object under the given container,
 * adds its graphics and child controls, attaches a behaviour component and fills that component's
 * references. Cell is the base of the square widgets and RowBase of most list rows, while Layout
 * fixes sizes for the container's layout. Palette buttons, generator slots and reward cells start
 * as a plain grid cell, take over its references and then drop the grid cell component. No object
 * is remembered between calls and no click handlers are attached here, so the returned component
 * is the caller's only handle for filling in content and behaviour.
 */
using System.Collections.Generic;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>The editor's rows, cells and buttons as templates: each builds one ready object inside a container.</summary>
public static class EditorTemplates
{
    /// <summary>
    /// Side length shared by palette buttons and generator slots. Grid, item and reward cells pass
    /// their own sizes to Cell.
    /// </summary>
    public const float CellSize = 64;

    private static readonly Color CellBack = Palette.Hex(0xFFFBF5);
    private static readonly Color RowBack = Palette.Hex(0xFBF1E4);

    /// <summary>A square cell with a background, a picture, a name label and a selection ring.</summary>
    public static T Cell<T>(RectTransform parent, string name, float size) where T : GridCellObject, new()
    {
        var rect = Ui.Create(name, parent);
        rect.SizeDelta = new Vector2(size, size);
        // The selection ring is created ahead of the background and reaches 4 units past the cell
        // on every side, so a 64 unit cell gets a 72 unit ring. Keep this child order: the
        // background has to cover the middle of the ring and leave just its rim visible.
        var ring = Ui.CreateStretched("Selected", rect);
        ring.OffsetMin = new Vector2(-4, -4);
        ring.OffsetMax = new Vector2(4, 4);
        var ringImage = ring.GameObject.AddComponent<Image>();
        ringImage.Color = Palette.Secondary;
        ringImage.CornerRadius = 12;
        // A new cell starts unselected; whoever holds SelectedImage switches the ring on and off.
        ring.GameObject.SetActive(false);
        var back = Ui.CreateStretched("Background", rect).GameObject.AddComponent<Image>();
        back.Color = CellBack;
        back.CornerRadius = 10;
        var outline = back.GameObject.AddComponent<Outline>();
        outline.EffectColor = Palette.Track;
        outline.EffectDistance = new Vector2(2, 2);
        // The picture is inset by 3 units per side, which leaves 58 of 64 units for it. It ignores
        // raycasts so that it does not intercept the pointer over the cell.
        var icon = Ui.CreateStretched("Icon", rect);
        icon.OffsetMin = new Vector2(3, 3);
        icon.OffsetMax = new Vector2(-3, -3);
        var image = icon.GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        // The icon starts hidden while the label stays active, so a fresh cell is ready to show a
        // name. Code that assigns a picture must also activate IconObject.
        icon.GameObject.SetActive(false);
        var labelRect = Ui.CreateStretched("Label", rect);
        var label = labelRect.GameObject.AddComponent<Label>();
        label.FontSize = 13;
        label.Color = Palette.Muted;
        label.Alignment = TextAnchor.MiddleCenter;
        // Long names shrink to fit, between 13 and 8 points. GeneratorSlot raises the upper bound
        // for its larger text.
        label.AutoSize = true;
        label.FontSizeMin = 8;
        label.FontSizeMax = 13;
        // The component is added after its children exist, yet its references are assigned only
        // once AddComponent has returned. Code in T that runs while it is being added must not
        // rely on them.
        var cell = rect.GameObject.AddComponent<T>();
        cell.BackgroundImage = back;
        cell.IconObject = icon.GameObject;
        cell.ImageComponent = image;
        cell.LabelObject = labelRect.GameObject;
        cell.TextLabel = label;
        cell.SelectedImage = ring.GameObject;
        Layout(rect, size, size);
        return cell;
    }

    public static GridCellObject GridCell(RectTransform parent) => Cell<GridCellObject>(parent, "GridCell", 50);

    public static GridCellObject ItemCell(RectTransform parent) => Cell<GridCellObject>(parent, "ItemCell", 48);

    /// <summary>A palette button: a picture or a name and a selection ring.</summary>
    public static T PaletteButton<T>(RectTransform parent, string name) where T : SelectableEditorButton, new()
    {
        // The grid cell serves as scaffolding: its children stay on the object, and their
        // references move to the button component added beside it.
        var cell = Cell<GridCellObject>(parent, name, CellSize);
        var go = cell.GameObject;
        var button = go.AddComponent<T>();
        button.IconObject = cell.IconObject;
        button.ImageComponent = cell.ImageComponent;
        button.LabelObject = cell.LabelObject;
        button.TextLabel = cell.TextLabel;
        button.SelectBackground = cell.SelectedImage;
        // Removes the GridCellObject component and keeps the game object, which now belongs to the
        // button. This must come after the copying above, since the references are read from the
        // cell.
        EngineObject.DestroyImmediate(cell);
        return button;
    }

    /// <summary>A base tool of the palette standing for <paramref name="type"/>, labelled by its name.</summary>
    public static SelectableEditorButton BaseTool(RectTransform parent, CellType type, string caption)
    {
        // The cell type is part of the object name, which keeps tools of different types apart in
        // the hierarchy.
        var button = PaletteButton<SelectableEditorButton>(parent, "Tool" + type);
        button.CellType = type;
        // A base tool is shown by its caption, so the label is switched on explicitly, and the
        // icon keeps the hidden state it got in Cell.
        button.LabelObject?.SetActive(true);
        if (button.TextLabel != null)
        {
            button.TextLabel.Text = caption;
            button.TextLabel.Color = Palette.Ink;
        }
        return button;
    }

    public static SelectableEditorGenerator GeneratorSlot(RectTransform parent, int index)
    {
        // The index goes only into the object's name; the slot component is not told its position,
        // so a caller that needs it must keep track of it.
        var cell = Cell<GridCellObject>(parent, "Slot" + index, CellSize);
        var slot = cell.GameObject.AddComponent<SelectableEditorGenerator>();
        slot.IconObject = cell.IconObject;
        slot.ImageComponent = cell.ImageComponent;
        slot.LabelObject = cell.LabelObject;
        slot.TextLabel = cell.TextLabel;
        slot.SelectBackground = cell.SelectedImage;
        // The upper limit of the automatic sizing has to rise along with the font size, because
        // Cell capped it at 13. The lower limit of 8 still applies, so long text can shrink from
        // 24 down to 8.
        if (slot.TextLabel != null)
        {
            slot.TextLabel.FontSizeMax = 24;
            slot.TextLabel.FontSize = 24;
            slot.TextLabel.Color = Palette.Ink;
        }
        EngineObject.DestroyImmediate(cell);
        return slot;
    }

    /// <summary>
    /// Common start of the list rows: a rounded background with a fixed height. Passing 0 as width
    /// to Layout leaves the width open, so the container decides it. The image is handed out for
    /// rows that need to keep hold of it, as LevelRow does.
    /// </summary>
    private static RectTransform RowBase(RectTransform parent, string name, float height, out Image back)
    {
        var rect = Ui.Create(name, parent);
        back = rect.GameObject.AddComponent<Image>();
        back.Color = RowBack;
        back.CornerRadius = 12;
        Layout(rect, 0, height);
        return rect;
    }

    /// <summary>The glyph of a row button that moves its entry one place back, towards the top of the list.</summary>
    public const string MovesBackGlyph = "\u25B2";

    /// <summary>The glyph of a row button that moves its entry one place on, towards the bottom of the list.</summary>
    public const string MovesOnGlyph = "\u25BC";

    public static LevelInfoButton LevelRow(RectTransform parent)
    {
        var rect = RowBase(parent, "LevelRow", 60, out var back);
        var row = rect.GameObject.AddComponent<LevelInfoButton>();
        var select = EditorUi.ButtonAt(rect, "LevelButton", string.Empty, 8, 8, 150, 44, ButtonKind.Plain);
        // The exclamation mark only silences the compiler's null warning. Were no label found,
        // LevelText would be null and nothing would fail here.
        var text = UiKit.ButtonLabel(select)!;
        row.LevelButton = select;
        row.LevelText = text;
        // The mark spans 136 to 156 and so lies over the right end of the select button, which
        // spans 8 to 158. Turning off its raycasts keeps that corner of the button clickable. It
        // starts hidden and is reached through UnsavedMark.
        var unsaved = EditorUi.LabelAt(rect, "Unsaved", "\u25CF", 136, 4, 20, 20, 18, TextAnchor.MiddleCenter, bold: true);
        unsaved.Color = Palette.Danger;
        unsaved.RaycastTarget = false;
        unsaved.GameObject.SetActive(false);
        row.UnsavedMark = unsaved.GameObject;
        row.LevelBackground = back;
        // The background stays out of hit testing, which leaves the pointer to the row's controls.
        back.RaycastTarget = false;
        var toggle = EditorUi.Toggle(rect, "Active", true);
        EditorUi.Place(toggle.RectTransform, 166, 8, 132, 72);
        toggle.RectTransform.Pivot = new Vector2(0, 1);
        row.ActiveToggle = toggle;
        // "Up" moves a level one place on in the season (further down the list), "Down" one place back: the
        // glyphs point the way the row moves.
        var down = EditorUi.ButtonAt(rect, "Down", MovesBackGlyph, 252, 8, 44, 44, ButtonKind.Secondary);
        var up = EditorUi.ButtonAt(rect, "Up", MovesOnGlyph, 302, 8, 44, 44, ButtonKind.Secondary);
        var delete = EditorUi.ButtonAt(rect, "Delete", "\u2715", 352, 8, 44, 44, ButtonKind.Danger);
        row.UpLevelButton = up;
        row.DownLevelButton = down;
        row.DeleteLevelButton = delete;
        return row;
    }

    /// <summary>
    /// The season component sits on the button's own object, so one object carries both the click
    /// target and the season data, and the caption is found through the button.
    /// </summary>
    public static SeasonInfoButton SeasonButton(RectTransform parent)
    {
        var button = EditorUi.Button(parent, "Season", string.Empty, 190, 56, ButtonKind.Secondary);
        var season = button.GameObject.AddComponent<SeasonInfoButton>();
        season.SeasonButton = button;
        season.SeasonButtonText = UiKit.ButtonLabel(button);
        return season;
    }

    public static SeasonQueueButton QueueRow(RectTransform parent)
    {
        var rect = RowBase(parent, "QueueRow", 56, out _);
        var row = rect.GameObject.AddComponent<SeasonQueueButton>();
        var label = EditorUi.LabelAt(rect, "Season", string.Empty, 16, 8, 200, 40, EditorUi.Body, TextAnchor.MiddleLeft, bold: true);
        row.SeasonButtonText = label;
        // Same convention as in LevelRow: Down carries the upward glyph and moves the entry back,
        // Up carries the downward one and moves it on. Swapping glyphs or references in only one
        // of the two rows would make the lists disagree.
        row.DownLevelButton = EditorUi.ButtonAt(rect, "Down", MovesBackGlyph, 240, 8, 44, 40, ButtonKind.Secondary);
        row.UpLevelButton = EditorUi.ButtonAt(rect, "Up", MovesOnGlyph, 290, 8, 44, 40, ButtonKind.Secondary);
        row.DeleteLevelButton = EditorUi.ButtonAt(rect, "Delete", "\u2715", 340, 8, 44, 40, ButtonKind.Danger);
        return row;
    }

    public static GeneratorItemObject GeneratorItemRow(RectTransform parent)
    {
        var rect = RowBase(parent, "ItemRow", 60, out _);
        var row = rect.GameObject.AddComponent<GeneratorItemObject>();
        var cell = ItemCell(rect);
        // Centres the 48 unit cell in the 60 unit row, with 6 units above and below. The size
        // repeats the one ItemCell uses, so change both together.
        EditorUi.Place(cell.AsRect(), 8, 6, 48, 48);
        row.ItemObject = cell;
        var caption = EditorUi.LabelAt(rect, "WeightLabel", "Weight", 70, 10, 80, 40, EditorUi.Small);
        var weight = EditorUi.TextFieldAt(rect, "Weight", "100", 150, 8, 140, 44);
        // Assigned outright, so a fresh row really holds the weight 100 until a caller overwrites
        // it.
        weight.Text = "100";
        row.WeightField = weight;
        return row;
    }

    public static EditorTaskItemObject OrderRow(RectTransform parent)
    {
        var rect = RowBase(parent, "OrderRow", 68, out _);
        var row = rect.GameObject.AddComponent<EditorTaskItemObject>();
        var number = EditorUi.LabelAt(rect, "Number", "1", 4, 10, 36, 48, EditorUi.Title, TextAnchor.MiddleCenter, bold: true);
        row.Number = number;
        // The strip for the order's items is 236 wide. Four cells of 48 units take 192 before any
        // gaps, while five would already need 240.
        var items = EditorUi.Row(rect, "Items", 44, 10, 236, 48, 4);
        row.ItemsConteiner = items;
        // Hands over the ItemCell method itself, not a finished cell, so the row can build as many
        // item cells as it needs. The strip starts out empty.
        row.ItemCellObject = ItemCell;
        row.AddItemButton = EditorUi.ButtonAt(rect, "AddItem", "+", 286, 14, 40, 40, ButtonKind.Secondary);
        row.DelItemButton = EditorUi.ButtonAt(rect, "DelItem", "\u2212", 330, 14, 40, 40, ButtonKind.Plain);
        var reward = EditorDropdown.CreateAt(rect, "Difficulty", 378, 14, 80, 40);
        row.Reward = reward;
        return row;
    }

    /// <summary>
    /// Like PaletteButton, this borrows a grid cell and swaps its component, but the text goes to a
    /// new badge in the lower right corner, while the cell's own label object is passed on as
    /// Background.
    /// </summary>
    public static RewardCellObject RewardCell(RectTransform parent, float size, string name = "RewardCell")
    {
        var cell = Cell<GridCellObject>(parent, name, size);
        var go = cell.GameObject;
        var reward = go.AddComponent<RewardCellObject>();
        reward.IconObject = cell.IconObject;
        reward.ImageComponent = cell.ImageComponent;
        reward.Background = cell.LabelObject;
        reward.SelectedImage = cell.SelectedImage;
        var badge = EditorUi.Label(cell.AsRect(), "Index", string.Empty, 14, TextAnchor.LowerRight, bold: true);
        badge.RectTransform.Stretch();
        // Pulls the right edge in by 4 units so that the number does not touch the cell's border.
        badge.RectTransform.OffsetMax = new Vector2(-4, 0);
        reward.TextLabel = badge;
        // Comes last because both the copied references and the badge's parent are taken from the
        // cell.
        EngineObject.DestroyImmediate(cell);
        return reward;
    }

    public static RewardCellObject PaletteRewardCell(RectTransform parent) => RewardCell(parent, 60, "PaletteCell");

    public static EditorRewardObject RewardRow(RectTransform parent)
    {
        var rect = RowBase(parent, "RewardRow", 68, out _);
        var row = rect.GameObject.AddComponent<EditorRewardObject>();
        var number = EditorUi.LabelAt(rect, "Number", "1", 6, 10, 40, 48, EditorUi.Title, TextAnchor.MiddleCenter, bold: true);
        row.Number = number;
        var cell = RewardCell(rect, 56);
        // The size must match the 56 passed to RewardCell; with 6 units above and below it fills
        // the 68 unit row.
        EditorUi.Place(cell.AsRect(), 54, 6, 56, 56);
        row.RewardCellObject = cell;
        var caption = EditorUi.LabelAt(rect, "CountLabel", "Count", 124, 14, 70, 40, EditorUi.Small);
        var count = EditorUi.TextFieldAt(rect, "Count", "0", 194, 12, 140, 44);
        // Limits the count to whole numbers at the input field.
        count.ContentType = ContentType.IntegerNumber;
        row.Count = count;
        // Here Up has the upward glyph and Down the downward one, the reverse of LevelRow and
        // QueueRow. Do not carry handlers over from those rows without checking the direction.
        row.UpButton = EditorUi.ButtonAt(rect, "Up", "\u25B2", 350, 12, 44, 44, ButtonKind.Secondary);
        row.DownButton = EditorUi.ButtonAt(rect, "Down", "\u25BC", 400, 12, 44, 44, ButtonKind.Secondary);
        return row;
    }

    /// <summary>A reward element of the previews: picture, three stars and a count.</summary>
    public static RewardElement PreviewElement(RectTransform parent)
    {
        var rect = Ui.Create("RewardElement", parent);
        rect.SizeDelta = new Vector2(110, 130);
        // Anchors and pivot all sit at the centre, so the element is positioned by its middle
        // within the container.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        var back = rect.GameObject.AddComponent<Image>();
        back.Color = CellBack;
        back.CornerRadius = 18;
        var picture = Ui.Create("Image", rect);
        EditorUi.Place(picture, 15, 10, 80, 80);
        var image = picture.GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        var stars = new List<GameObject>();
        // Stars stand 22 units apart: for k = 0, 1, 2 they start at 22, 44 and 66, and the last
        // ends at 88. That leaves 22 units on either side of the 110 unit element. A different
        // MaxStars would need new offsets to stay centred.
        for (var k = 0; k < RewardElement.MaxStars; k++)
        {
            var star = EditorUi.LabelAt(rect, "Star" + k, "\u2605", 22 + k * 22, 2, 22, 22, 20, TextAnchor.MiddleCenter);
            star.Color = Palette.Star;
            // Stars start hidden and are stored from left to right, so showing the first n entries
            // of Stars fills the line from the left.
            star.GameObject.SetActive(false);
            stars.Add(star.GameObject);
        }
        var count = EditorUi.LabelAt(rect, "Count", string.Empty, 0, 92, 110, 34, EditorUi.Body, TextAnchor.MiddleCenter, bold: true);
        var element = rect.GameObject.AddComponent<RewardElement>();
        element.Image = image;
        element.Text = count;
        element.Stars.AddRange(stars);
        Layout(rect, 110, 130);
        return element;
    }

    public static ValidateLevelInfo ValidateRow(RectTransform parent)
    {
        var rect = Ui.Create("ValidateRow", parent);
        // Unlike the rows made by RowBase, this one sets no background colour here; the image is
        // passed on as Background so that it can be coloured later.
        var back = rect.GameObject.AddComponent<Image>();
        back.CornerRadius = 12;
        Layout(rect, 0, ValidateLevelInfo.MinRowHeight);
        var row = rect.GameObject.AddComponent<ValidateLevelInfo>();
        var number = EditorUi.LabelAt(rect, "Level", string.Empty, 16, 18, 140, 40, EditorUi.Body, TextAnchor.MiddleLeft, bold: true);
        // The log's height is derived from the row: the minimum height less the padding at top and
        // bottom. Changing either constant therefore keeps the text centred in a row of minimum
        // height.
        var log = EditorUi.LabelAt(rect, "Log", string.Empty, 170, ValidateLevelInfo.LogPadding, 560, ValidateLevelInfo.MinRowHeight - 2 * ValidateLevelInfo.LogPadding, EditorUi.Small, TextAnchor.MiddleLeft);
        log.RichText = true;
        log.WordWrap = true;
        row.LevelNumber = number;
        row.LevelLog = log;
        row.Background = back;
        return row;
    }

    /// <summary>
    /// Gives an object its size in two places: the layout element for containers that arrange their
    /// children, and SizeDelta for those that do not. Minimum and preferred size are equal, so a
    /// layout has no reason to squeeze it. A width of 0 means unspecified: Layout(rect, 0, 60) sets
    /// the height to 60 and leaves the current SizeDelta.X as it is.
    /// </summary>
    private static void Layout(RectTransform rect, float width, float height)
    {
        // Reuses an existing layout element, so calling this again on the same object updates the
        // size instead of adding a second component.
        var element = rect.GameObject.GetComponent<LayoutElement>() ?? rect.GameObject.AddComponent<LayoutElement>();
        if (width > 0)
        {
            element.PreferredWidth = width;
            element.MinWidth = width;
        }
        element.PreferredHeight = height;
        element.MinHeight = height;
        rect.SizeDelta = new Vector2(width > 0 ? width : rect.SizeDelta.X, height);
    }
}
