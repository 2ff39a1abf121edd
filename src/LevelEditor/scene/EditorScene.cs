/*
 * Creates the editor's widgets in code, with no scene asset, and hangs the panel components on
 * them. Build makes three canvases and the file bar, then calls one builder per screen area. Each
 * builder creates its rectangles, adds the area's components, assigns the widgets to their
 * properties and returns the components, which Build collects in one installer. Apart from the two
 * settings tabs, no click is handled here: the panels get references and row factories and attach
 * their own listeners later, so the widgets must be assigned before the panels are injected and
 * initialized. Positions are x, y, width and height inside the parent, with y growing downwards.
 */
using System.Collections.Generic;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>
/// Builds the editor's one scene on a landscape canvas: the file bar on top, the levels list (with the season
/// picker and queue over it) on the left, the grid in the middle, the level settings with the palette, generator
/// and order pages on the right, and the reward editor, its previews and the validation results as popups.
/// </summary>
public static class EditorScene
{
    public const string SceneName = "LevelEditor";

    /// <summary>Builds the scene's objects and the installer that binds them.</summary>
    public static LevelEditorInstaller Build(IconsConfig icons, OrderDifficultyConfig difficulty, RewardPictures pictures, string? path)
    {
        // Three canvases with rising order numbers: the page on 0, the popups on 10 and the
        // dropdown lists on 20. A list opened inside a popup, such as the reward editor's Kind,
        // therefore comes out over that popup.
        var canvas = EditorUi.Canvas("EditorCanvas", 0);
        var root = canvas.RectTransform;
        UiKit.Background(root);
        var popups = EditorUi.Canvas("EditorPopups", 10).RectTransform;
        var choosers = EditorUi.Canvas("EditorChoosers", 20).RectTransform;
        // A static property, shared by the dropdowns of the whole editor. It is set before the
        // builders below create the first dropdown, and a second Build would point it at the new
        // canvas.
        EditorDropdown.PopupRoot = choosers;

        // Holds factories, not buttons: nothing is created here, and each lambda makes its button
        // under the parent it is given when it is called. The list in front holds the base tools,
        // which stand for cell types and not for items.
        var buttons = new EditorButtonsConfig(
            [
                parent => EditorTemplates.BaseTool(parent, CellType.None, "Erase"),
                parent => EditorTemplates.BaseTool(parent, CellType.Empty, "Empty"),
                parent => EditorTemplates.BaseTool(parent, CellType.Void, "Void"),
            ],
            parent => EditorTemplates.PaletteButton<SelectableEditorButton>(parent, "Button"),
            parent => EditorTemplates.PaletteButton<TilesSelectableEditorButton>(parent, "Item"),
            EditorTemplates.GridCell);

        // File bar.
        var bar = EditorUi.Panel(root, "FileBar", 16, 12, 1888, 72).RectTransform;
        var title = EditorUi.LabelAt(bar, "Title", "Merge level editor", 24, 14, 320, 44, EditorUi.Title, TextAnchor.MiddleLeft, bold: true);
        var pathCaption = EditorUi.LabelAt(bar, "PathCaption", "Seasons list file", 360, 14, 150, 44, EditorUi.Small);
        var pathBox = EditorUi.TextFieldAt(bar, "PathBox", "/path/to/LevelsConfig.json (or a pack folder to validate)", 510, 12, 860, 48);
        // A null or empty path leaves the box without text. The box is filled before BuildLevels
        // hands it to the levels panel, so that panel receives it with the starting path already
        // in it.
        if (!string.IsNullOrEmpty(path)) pathBox.Text = path;
        // The three buttons get no listener here. Open and save are passed on to the levels panel
        // and validate to the Validation component, although all of them sit on the bar and
        // outside those panels.
        var open = EditorUi.ButtonAt(bar, "OpenLevels", "Show levels", 1384, 12, 150, 48, ButtonKind.Plain);
        var save = EditorUi.ButtonAt(bar, "SaveLevels", "Save all", 1544, 12, 150, 48);
        var validate = EditorUi.ButtonAt(bar, "Validate", "Validate pack", 1704, 12, 170, 48, ButtonKind.Secondary);

        var status = EditorUi.LabelAt(root, "Status", "Ready. Type a file name into the box, edit, then \u201cSave all\u201d.", 24, 1044, 1880, 30, EditorUi.Small);
        status.Color = Palette.Muted;

        // The order of these calls matters for what covers what: the season picker and the queue
        // take the same rectangle as the levels list (16, 100, 440 by 936) under the same parent,
        // so they have to be created after it to lie over it.
        var levels = BuildLevels(root, open, save, pathBox, status);
        var (seasonPanel, queuePanel) = BuildSeasons(root);
        var (gridSettings, gridField) = BuildGrid(root);
        var (settings, palette, generatorPanel, generatorField, taskPanel, rewardPanel) = BuildSettings(root);
        var (rewardsPanel, levelViewer, seasonViewer) = BuildRewards(popups, pictures);
        var validatePanel = BuildValidation(popups);
        var validation = validate.GameObject.AddComponent<Validation>();
        validation.ValidateButton = validate;
        // AddComponent enables the component before ValidateButton can be assigned. Switching it
        // off and on takes it through disabling and enabling once more, this time with the button
        // in place, so the assignment has to stay above these two lines.
        validation.Enabled = false;
        validation.Enabled = true;

        // The installer is the one way out for the components built above, next to the four
        // configuration objects. A new panel has to be returned by its builder and entered here
        // too, or the installer will not know it.
        return new LevelEditorInstaller
        {
            EditorButtonsConfig = buttons,
            IconsConfig = icons,
            OrderDifficultyConfig = difficulty,
            RewardPictures = pictures,
            GridSettings = gridSettings,
            GridField = gridField,
            TilesSelectablePanel = palette,
            EditorSettingsPanel = settings,
            EditorSeasonPanel = seasonPanel,
            EditorSeasonQueuePanel = queuePanel,
            EditorLevelsPanel = levels,
            GeneratorPanel = generatorPanel,
            GeneratorField = generatorField,
            TaskPanel = taskPanel,
            RewardPanel = rewardPanel,
            EditorRewardsPanel = rewardsPanel,
            LevelRewardViewer = levelViewer,
            SeasonRewardViewer = seasonViewer,
            ValidatePanel = validatePanel,
            Validation = validation,
        };
    }

    /// <summary>
    /// Takes the open and save buttons, the path box and the status line as arguments because Build
    /// creates them outside this panel's rectangle; the rest of the panel's widgets are made here.
    /// </summary>
    private static EditorLevelsPanel BuildLevels(RectTransform root, Button open, Button save, InputField pathBox, Label status)
    {
        var panel = EditorUi.Panel(root, "LevelsPanel", 16, 100, 440, 936).RectTransform;
        var levels = panel.GameObject.AddComponent<EditorLevelsPanel>();
        var back = EditorUi.ButtonAt(panel, "BackToSeasons", "\u25C0 Seasons", 16, 16, 150, 44, ButtonKind.Plain);
        var title = EditorUi.LabelAt(panel, "SeasonTitle", "FastFood levels", 180, 16, 244, 44, EditorUi.Body, TextAnchor.MiddleLeft, bold: true);
        var add = EditorUi.ButtonAt(panel, "AddLevel", "+ Level", 16, 72, 200, 48);
        var rewards = EditorUi.ButtonAt(panel, "SeasonRewards", "Season rewards", 224, 72, 200, 48, ButtonKind.Secondary);
        // Rows belong in the content rectangle handed out here, not in the list itself. The list
        // ends at 132 + 700 = 832, the move bar runs from 846 to 920, and 16 remain to the panel's
        // lower edge at 936, so a taller list needs a lower or smaller bar.
        EditorUi.List(panel, "Levels", 16, 132, 408, 700, out var content, 6);
        var position = Ui.Create("Position", panel);
        EditorUi.Place(position, 16, 846, 408, 74);
        var mover = position.GameObject.AddComponent<LevelsChangePositionPanel>();
        var caption = EditorUi.LabelAt(position, "Caption", "Move current level to", 0, 14, 190, 44, EditorUi.Small);
        var box = EditorUi.TextFieldAt(position, "PositionBox", "0", 196, 12, 90, 48);
        box.ContentType = ContentType.IntegerNumber;
        var apply = EditorUi.ButtonAt(position, "MoveLevel", "Move", 298, 12, 110, 48, ButtonKind.Secondary);
        mover.LevelPositionInput = box;
        mover.ApplyButton = apply;

        levels.SaveLevelsButton = save;
        levels.OpenLevelsButton = open;
        levels.RewardsButton = rewards;
        levels.AddLevelButton = add;
        levels.BackButton = back;
        levels.LevelsContainer = content;
        // A method, not a finished row: the panel can call it for as many levels as it has to
        // list, and the container starts out empty.
        levels.LevelTemplate = EditorTemplates.LevelRow;
        levels.LevelsChangePositionPanel = mover;
        levels.PathConfigsInputField = pathBox;
        levels.SeasonTitle = title;
        levels.StatusText = status;
        return levels;
    }

    private static (EditorSeasonPanel, EditorSeasonQueuePanel) BuildSeasons(RectTransform root)
    {
        // Same rectangle as the levels panel, which this one covers when shown. The opaque white
        // set below keeps the list underneath from showing through.
        var pickerImage = EditorUi.Panel(root, "SeasonPicker", 16, 100, 440, 936);
        pickerImage.Color = Color.White;
        var picker = pickerImage.RectTransform;
        var seasonPanel = picker.GameObject.AddComponent<EditorSeasonPanel>();
        var title = EditorUi.LabelAt(picker, "Title", "Choose a season", 24, 16, 392, 48, EditorUi.Title, TextAnchor.MiddleLeft, bold: true);
        // Two buttons fit side by side, since 2 × 190 + 10 = 390 stays within 392. Three lines fit
        // in the height, 3 × 56 + 2 × 10 = 188 of 200, so six seasons fill the area and more would
        // need a larger grid.
        seasonPanel.SeasonsContainer = EditorUi.Grid(picker, "Seasons", 24, 76, 392, 200, new Vector2(190, 56), 10);
        seasonPanel.SeasonTemplate = EditorTemplates.SeasonButton;
        var pickerHint = EditorUi.LabelAt(picker, "Hint", "Its levels open in the list; the season queue sets the order in which seasons follow each other.", 24, 290, 392, 60, 16);
        pickerHint.Color = Palette.Muted;
        pickerHint.WordWrap = true;
        var queueButton = EditorUi.ButtonAt(picker, "SeasonQueue", "Season queue \u25B6", 24, 360, 392, 56, ButtonKind.Plain);
        seasonPanel.SeasonQueueShowButton = queueButton;
        // Hidden after the component is added and wired, which leaves the levels list visible
        // underneath. The queue panel below is treated the same way.
        picker.GameObject.SetActive(false);

        var queueImage = EditorUi.Panel(root, "SeasonQueuePanel", 16, 100, 440, 936);
        queueImage.Color = Color.White;
        var queue = queueImage.RectTransform;
        var queuePanel = queue.GameObject.AddComponent<EditorSeasonQueuePanel>();
        var back = EditorUi.ButtonAt(queue, "Back", "\u25C0 Seasons", 16, 16, 150, 44, ButtonKind.Plain);
        var queueTitle = EditorUi.LabelAt(queue, "Title", "Season queue", 180, 16, 244, 44, EditorUi.Body, TextAnchor.MiddleLeft, bold: true);
        var openQueue = EditorUi.ButtonAt(queue, "OpenQueue", "Open list", 16, 72, 200, 48, ButtonKind.Plain);
        var saveQueue = EditorUi.ButtonAt(queue, "SaveQueue", "Save list", 224, 72, 200, 48);
        EditorUi.List(queue, "Queue", 16, 132, 408, 700, out var content, 6);
        var dropdown = EditorDropdown.CreateAt(queue, "SeasonDropdown", 16, 858, 240, 48);
        var add = EditorUi.ButtonAt(queue, "AddSeason", "+ Season", 264, 858, 160, 48, ButtonKind.Secondary);
        queuePanel.SaveLevelsButton = saveQueue;
        queuePanel.OpenLevelsButton = openQueue;
        queuePanel.AddLevelButton = add;
        queuePanel.BackButton = back;
        queuePanel.LevelsContainer = content;
        queuePanel.QueueTemplate = EditorTemplates.QueueRow;
        queuePanel.SeasonDropDown = dropdown;
        queue.GameObject.SetActive(false);
        return (seasonPanel, queuePanel);
    }

    /// <summary>
    /// Two components share this page: GridSettings on the panel holds the size and row or column
    /// controls, and GridField on the board holds the grid itself. They are not linked here; both
    /// go back to Build separately.
    /// </summary>
    private static (GridSettings, GridField) BuildGrid(RectTransform root)
    {
        var panel = EditorUi.Panel(root, "GridPage", 472, 100, 900, 936).RectTransform;
        var settings = panel.GameObject.AddComponent<GridSettings>();
        var rowsCaption = EditorUi.LabelAt(panel, "RowsCaption", "Rows", 24, 18, 80, 40, EditorUi.Body, TextAnchor.MiddleLeft, bold: true);
        // The slider runs from 1 to 12 and is created without a position, so Place has to follow.
        // WholeNumbers keeps it on whole steps: without it a drag could stop at 6.4, which is no
        // row count. The column slider follows the same rules.
        var rows = EditorUi.Slider(panel, "RowsSlider", 200, 1, 12);
        EditorUi.Place(rows.RectTransform, 100, 30, 200, 16);
        rows.WholeNumbers = true;
        var rowsText = EditorUi.LabelAt(panel, "RowsText", "6", 314, 18, 40, 40, EditorUi.Body, TextAnchor.MiddleCenter, bold: true);
        var columnsCaption = EditorUi.LabelAt(panel, "ColumnsCaption", "Columns", 380, 18, 110, 40, EditorUi.Body, TextAnchor.MiddleLeft, bold: true);
        var columns = EditorUi.Slider(panel, "ColumnsSlider", 200, 1, 12);
        EditorUi.Place(columns.RectTransform, 504, 30, 200, 16);
        columns.WholeNumbers = true;
        var columnsText = EditorUi.LabelAt(panel, "ColumnsText", "6", 718, 18, 40, 40, EditorUi.Body, TextAnchor.MiddleCenter, bold: true);
        var apply = EditorUi.ButtonAt(panel, "ApplyGridSize", "Apply size", 764, 16, 112, 44);

        var rowCaption = EditorUi.LabelAt(panel, "RowCaption", "Row", 24, 78, 50, 40, EditorUi.Small);
        var rowBox = EditorUi.TextFieldAt(panel, "RowBox", "1", 74, 76, 70, 44);
        rowBox.ContentType = ContentType.IntegerNumber;
        var addRow = EditorUi.ButtonAt(panel, "AddRow", "+ Row", 152, 76, 110, 44, ButtonKind.Secondary);
        var removeRow = EditorUi.ButtonAt(panel, "RemoveRow", "\u2212 Row", 270, 76, 110, 44, ButtonKind.Plain);
        var columnCaption = EditorUi.LabelAt(panel, "ColumnCaption", "Column", 410, 78, 70, 40, EditorUi.Small);
        var columnBox = EditorUi.TextFieldAt(panel, "ColumnBox", "1", 480, 76, 70, 44);
        columnBox.ContentType = ContentType.IntegerNumber;
        var addColumn = EditorUi.ButtonAt(panel, "AddColumn", "+ Column", 558, 76, 130, 44, ButtonKind.Secondary);
        var removeColumn = EditorUi.ButtonAt(panel, "RemoveColumn", "\u2212 Column", 696, 76, 130, 44, ButtonKind.Plain);

        settings.RowsSlider = rows;
        settings.ColumnsSlider = columns;
        settings.RowsText = rowsText;
        settings.ColumnsText = columnsText;
        settings.RowInputField = rowBox;
        settings.ColumnInputField = columnBox;
        settings.AddRowButton = addRow;
        settings.RemoveRowButton = removeRow;
        settings.AddColumnButton = addColumn;
        settings.RemoveColumnButton = removeColumn;
        settings.ApplyGridSizeButton = apply;

        var board = Ui.Create("Board", panel);
        EditorUi.Place(board, 24, 140, 852, 730);
        var boardBack = board.GameObject.AddComponent<Image>();
        boardBack.Color = Palette.Hex(0xF6E7D2);
        boardBack.CornerRadius = 24;
        // Minimum anchor, maximum anchor and pivot all lie on the centre, so SizeDelta is the size
        // itself and not a difference to the parent. Resizing or scaling then spreads evenly about
        // the middle of the board. GridRoot repeats this inside the holder, which keeps both
        // centres on one point.
        var holder = Ui.Create("GridHolder", board);
        holder.AnchorMin = holder.AnchorMax = holder.Pivot = new Vector2(0.5f, 0.5f);
        holder.SizeDelta = new Vector2(10, 10);
        var gridRoot = Ui.Create("GridRoot", holder);
        gridRoot.AnchorMin = gridRoot.AnchorMax = gridRoot.Pivot = new Vector2(0.5f, 0.5f);
        gridRoot.SizeDelta = new Vector2(10, 10);
        var field = board.GameObject.AddComponent<GridField>();
        field.Root = gridRoot;
        // Smaller than the board of 852 by 730, which leaves a margin of 26 at the left and right
        // and 20 at the top and bottom. A change of the board's size has to be carried over here
        // by hand.
        field.FitArea = new Vector2(800, 690);
        var info = EditorUi.LabelAt(panel, "GridInfo", string.Empty, 24, 880, 852, 36, EditorUi.Small, TextAnchor.MiddleCenter);
        info.Color = Palette.Muted;
        field.GridInfoTxt = info;
        return (settings, field);
    }

    private static (EditorSettingsPanel, TilesSelectablePanel, EditorGeneratorPanel, GeneratorField, EditorTaskPanel, EditorRewardPanel) BuildSettings(RectTransform root)
    {
        var panel = EditorUi.Panel(root, "LevelSettings", 1388, 100, 516, 936).RectTransform;
        var settings = panel.GameObject.AddComponent<EditorSettingsPanel>();
        var save = EditorUi.ButtonAt(panel, "SaveLevel", "Save level", 16, 16, 230, 52);
        var rewardsButton = EditorUi.ButtonAt(panel, "LevelRewards", "Level rewards", 262, 16, 238, 52, ButtonKind.Secondary);
        var chainCaption = EditorUi.LabelAt(panel, "ChainCaption", "Item chain", 16, 84, 110, 44, EditorUi.Small);
        var chain = EditorDropdown.CreateAt(panel, "ChainDropdown", 130, 84, 370, 44);
        settings.SaveButton = save;
        settings.TileCategoryTypeDropdown = chain;

        var paletteRect = EditorUi.Grid(panel, "Palette", 16, 140, 484, 150, new Vector2(EditorTemplates.CellSize, EditorTemplates.CellSize), 6);
        // The component sits on the grid's own rectangle and names that same rectangle as its
        // container, so the cells become direct children of the grid and are laid out by it.
        var palette = paletteRect.GameObject.AddComponent<TilesSelectablePanel>();
        palette.CellObjectsContainer = paletteRect;

        // Sits on the button's own object. LevelRewardsButton has to be set before injection calls
        // Construct, because Construct adds the click listener through a null check: with no
        // button it would pass over it silently and the click would do nothing.
        var rewardPanel = rewardsButton.GameObject.AddComponent<EditorRewardPanel>();
        rewardPanel.LevelRewardsButton = rewardsButton;

        var generatorsTab = EditorUi.ButtonAt(panel, "GeneratorsTab", "Generators", 16, 300, 238, 48, ButtonKind.Secondary);
        var ordersTab = EditorUi.ButtonAt(panel, "OrdersTab", "Orders", 262, 300, 238, 48, ButtonKind.Plain);

        var generatorsPage = Ui.Create("GeneratorPage", panel);
        EditorUi.Place(generatorsPage, 16, 360, 484, 560);
        var generatorPanel = generatorsPage.GameObject.AddComponent<EditorGeneratorPanel>();
        var slotsRect = EditorUi.Row(generatorsPage, "Slots", 0, 0, 484, 70, 10);
        var field = slotsRect.GameObject.AddComponent<GeneratorField>();
        // Slots are created and added in the same order, so the position in Generators equals the
        // index given to the slot, from 0 to 5.
        for (var i = 0; i < 6; i++)
        {
            var slot = EditorTemplates.GeneratorSlot(slotsRect, i);
            field.Generators.Add(slot);
        }
        var slotHint = EditorUi.LabelAt(generatorsPage, "SlotHint", "Click a slot to edit its generator", 224, 222, 260, 30, 14, TextAnchor.MiddleRight);
        slotHint.Color = Palette.Muted;
        var typeCaption = EditorUi.LabelAt(generatorsPage, "TypeCaption", "Type", 0, 82, 110, 44, EditorUi.Small);
        var type = EditorDropdown.CreateAt(generatorsPage, "GeneratorType", 114, 82, 370, 44);
        // Makes a caption at y 136 with its box right below at 166 and returns just the box. The
        // three calls fill the page width: 140 + 12 + 180 + 12 + 140 = 484, so widening one box
        // means narrowing another.
        InputField Box(string name, string caption, float x, float width)
        {
            var label = EditorUi.LabelAt(generatorsPage, name + "Caption", caption, x, 136, width, 30, EditorUi.Small);
            var box = EditorUi.TextFieldAt(generatorsPage, name, "0", x, 166, width, 44);
            return box;
        }
        // A new generator's energy is the largest 32-bit whole number, so its box holds ten digits.
        generatorPanel.LevelOpen = Box("LevelOpen", "Opens at level", 0, 140);
        generatorPanel.Energy = Box("Energy", "Energy", 152, 180);
        generatorPanel.Timer = Box("Timer", "Timer (s)", 344, 140);
        var itemsCaption = EditorUi.LabelAt(generatorsPage, "ItemsCaption", "Items and weights", 0, 222, 220, 30, EditorUi.Small, TextAnchor.MiddleLeft, bold: true);
        EditorUi.List(generatorsPage, "Items", 0, 256, 484, 236, out var items, 6);
        var addItem = EditorUi.ButtonAt(generatorsPage, "AddItem", "+ Item", 0, 504, 150, 48, ButtonKind.Secondary);
        var delItem = EditorUi.ButtonAt(generatorsPage, "DelItem", "\u2212 Item", 160, 504, 150, 48, ButtonKind.Plain);
        var applyGenerator = EditorUi.ButtonAt(generatorsPage, "ApplyGenerator", "Apply", 320, 504, 164, 48);
        generatorPanel.GenType = type;
        generatorPanel.AddItemButton = addItem;
        generatorPanel.DelItemButton = delItem;
        generatorPanel.ApplyButton = applyGenerator;
        generatorPanel.ItemsConteiner = items;
        generatorPanel.GeneratorItemObject = EditorTemplates.GeneratorItemRow;

        var ordersPage = Ui.Create("OrderPage", panel);
        EditorUi.Place(ordersPage, 16, 360, 484, 560);
        var taskPanel = ordersPage.GameObject.AddComponent<EditorTaskPanel>();
        var countCaption = EditorUi.LabelAt(ordersPage, "CountCaption", "Orders", 0, 4, 80, 44, EditorUi.Small, TextAnchor.MiddleLeft, bold: true);
        var count = EditorUi.TextFieldAt(ordersPage, "OrderCount", "0", 84, 4, 90, 44);
        count.ContentType = ContentType.IntegerNumber;
        var addOrder = EditorUi.ButtonAt(ordersPage, "AddOrder", "+ Order", 190, 4, 140, 44, ButtonKind.Secondary);
        var delOrder = EditorUi.ButtonAt(ordersPage, "DelOrder", "\u2212 Order", 344, 4, 140, 44, ButtonKind.Plain);
        var hint = EditorUi.LabelAt(ordersPage, "Hint", "Items: pick in the palette, then click a cell. Right: difficulty.", 0, 54, 484, 26, 16);
        hint.Color = Palette.Muted;
        EditorUi.List(ordersPage, "Orders", 0, 84, 484, 470, out var orders, 6);
        taskPanel.NumObject = count;
        taskPanel.AddOrderButton = addOrder;
        taskPanel.DelOrderButton = delOrder;
        taskPanel.OrdersConteiner = orders;
        taskPanel.TaskItemObject = EditorTemplates.OrderRow;
        // The starting state is set by hand and not through ShowTab: the generators page stays
        // visible and its tab was created as Secondary, the orders tab as Plain. To start on the
        // orders, change the hidden page and both button kinds together.
        ordersPage.GameObject.SetActive(false);

        // Both pages take the same rectangle, so one flag drives all four changes and exactly one
        // page is active after a call. ShowTab(false) hides the generators, shows the orders,
        // turns the generators tab white and the orders tab teal.
        void ShowTab(bool generators)
        {
            generatorsPage.GameObject.SetActive(generators);
            ordersPage.GameObject.SetActive(!generators);
            SetKind(generatorsTab, generators);
            SetKind(ordersTab, !generators);
        }
        generatorsTab.OnClick.AddListener(() => ShowTab(true));
        ordersTab.OnClick.AddListener(() => ShowTab(false));
        return (settings, palette, generatorPanel, field, taskPanel, rewardPanel);
    }

    // A tab button looks chosen (teal) or plain.
    private static void SetKind(Button tab, bool chosen)
    {
        // The face is a child found by its name, so renaming it would leave the colour unchanged
        // without an error. A part that is missing is skipped, and the others are still coloured.
        var face = tab.Transform.Find("Face")?.GameObject.GetComponent<Image>();
        var pressable = tab.GameObject.GetComponent<PressableFace>();
        var label = UiKit.ButtonLabel(tab);
        var color = chosen ? Palette.Secondary : Color.White;
        if (face != null) face.Color = color;
        // PressableFace keeps a normal colour of its own. It is set together with the face's
        // colour so that the two agree after a tab change.
        if (pressable != null) pressable.NormalColor = color;
        if (label != null) label.Color = chosen ? Color.White : Palette.Ink;
        // The image on the button's own object is the edge around the face, so it gets the darker
        // partner of the chosen colour or the plain track colour.
        if (tab.GameObject.GetComponent<Image>() is { } edge) edge.Color = chosen ? Palette.SecondaryEdge : Palette.Track;
    }

    private static (EditorRewardsPanel, LevelRewardViewer, SeasonRewardViewer) BuildRewards(RectTransform popups, RewardPictures pictures)
    {
        var backdrop = Ui.Create("RewardEditor", popups);
        backdrop.Stretch();
        var dim = backdrop.GameObject.AddComponent<Image>();
        dim.Color = Palette.Backdrop;
        // The component is on the full-size backdrop, not on the window. Its Show and Hide act on
        // its own object, so the dimmed background and the window inside it come and go together.
        var rewards = backdrop.GameObject.AddComponent<EditorRewardsPanel>();
        var windowImage = UiKit.Panel(backdrop, "Window", new Vector2(980, 640), popup: true);
        windowImage.Color = Color.White;
        var window = windowImage.RectTransform;
        // The window is moved down to make room for a preview. Its upper edge lies at -120 + 320 =
        // 200 from the centre, a preview's lower edge at 330 - 95 = 235, which leaves a gap of 35.
        window.AnchoredPosition = new Vector2(0, -120);
        var title = EditorUi.LabelAt(window, "Title", "Rewards", 32, 20, 300, 48, EditorUi.Title, TextAnchor.MiddleLeft, bold: true);
        var typeCaption = EditorUi.LabelAt(window, "TypeCaption", "Kind", 32, 80, 60, 44, EditorUi.Small);
        var type = EditorDropdown.CreateAt(window, "RewardType", 96, 80, 300, 44);
        var paletteHint = EditorUi.LabelAt(window, "PaletteHint", "Choose a kind, pick a reward, then click a row's cell", 32, 130, 400, 26, 16);
        paletteHint.Color = Palette.Muted;
        var palette = EditorUi.Grid(window, "RewardPalette", 32, 160, 420, 400, new Vector2(60, 60), 6);
        EditorUi.List(window, "Rows", 480, 80, 468, 420, out var rows, 6);
        var countCaption = EditorUi.LabelAt(window, "CountCaption", "Rows", 480, 516, 60, 48, EditorUi.Small);
        var count = EditorUi.TextFieldAt(window, "RewardCount", "0", 540, 516, 80, 48);
        count.ContentType = ContentType.IntegerNumber;
        var add = EditorUi.ButtonAt(window, "AddReward", "+", 630, 516, 56, 48, ButtonKind.Secondary);
        var del = EditorUi.ButtonAt(window, "DelReward", "\u2212", 694, 516, 56, 48, ButtonKind.Plain);
        var apply = EditorUi.ButtonAt(window, "ApplyRewards", "Apply", 758, 512, 190, 56);
        // These have to be assigned before Initialize runs: it fills the kind list, builds the
        // coin palette through PaletteCellTemplate and attaches the listeners, and it passes over
        // a missing widget without an error.
        rewards.ApplyButton = apply;
        rewards.RewardTypeDropdown = type;
        rewards.PaletteCellTemplate = EditorTemplates.PaletteRewardCell;
        rewards.RewardSelectorContainer = palette;
        rewards.NumObject = count;
        rewards.AddButton = add;
        rewards.DelButton = del;
        // RewardObjects reads the direct children of this rectangle from top to bottom, and that
        // order becomes the order of the applied rewards. If it were unset, Add would put rows on
        // the backdrop while RewardObjects returned none, so an apply would hand over an empty
        // list.
        rewards.Conteiner = rows;
        rewards.SeasionRewardObject = EditorTemplates.RewardRow;
        rewards.Window = window.GameObject;
        backdrop.GameObject.SetActive(false);

        // The previews sit above the editor's window, the way the game's chest and season screens show rewards.
        var levelPreviewImage = UiKit.Panel(popups, "LevelRewardPreview", new Vector2(980, 190), popup: true);
        levelPreviewImage.Color = Color.White;
        var levelPreview = levelPreviewImage.RectTransform;
        levelPreview.AnchoredPosition = new Vector2(0, 330);
        var levelViewer = levelPreview.GameObject.AddComponent<LevelRewardViewer>();
        var levelTitle = EditorUi.LabelAt(levelPreview, "Title", "Level chest preview", 24, 8, 400, 30, EditorUi.Small, TextAnchor.MiddleLeft, bold: true);
        // The 6 in this text is typed out, while the loop below follows MaxLevelRewards, so both
        // have to be changed together.
        var levelHint = EditorUi.LabelAt(levelPreview, "Hint", "As the level's reward chest shows them (layouts of 1 to 6 rewards)", 420, 8, 536, 30, 16, TextAnchor.MiddleRight);
        levelHint.Color = Palette.Muted;
        // One layout for each count from 1 to the limit, which EditorRewardPanel also sets as the
        // editor's row limit. LevelRewardViewer shows the layout whose slot count equals the
        // number of rewards and hides the others: three rewards give Setup3, and an empty list
        // shows none.
        for (var slots = 1; slots <= EditorRewardPanel.MaxLevelRewards; slots++)
        {
            var setup = Ui.Create("Setup" + slots, levelPreview);
            EditorUi.Place(setup, 20, 40, 940, 140);
            var row = setup.GameObject.AddComponent<HorizontalLayoutGroup>();
            row.Spacing = 16;
            row.ChildAlignment = TextAnchor.MiddleCenter;
            // With size control and stretching off, the slots keep their own size and stand
            // centred as a group. The widest layout still fits: 6 × 110 + 5 × 16 = 740 of 940.
            row.ChildControlWidth = false;
            row.ChildControlHeight = false;
            row.ChildForceExpandWidth = false;
            row.ChildForceExpandHeight = false;
            var items = new List<RectTransform>();
            for (var j = 0; j < slots; j++)
            {
                var slot = Ui.Create("Slot" + j, setup);
                // The size is given twice, here and in the LayoutElement below; keep the two equal
                // so that the slot does not change should the row's size control be switched on.
                slot.SizeDelta = new Vector2(110, 130);
                var element = slot.GameObject.AddComponent<LayoutElement>();
                element.PreferredWidth = 110;
                element.PreferredHeight = 130;
                items.Add(slot);
            }
            // The slot order counts, since reward j is drawn into slot j. SetupsItems copies the
            // list, so slots added to it afterwards would not reach the viewer.
            levelViewer.Setups.Add(new SetupsItems(setup.GameObject, items));
            setup.GameObject.SetActive(false);
        }
        // Required: drawing a reward without a template throws an InvalidOperationException. The
        // coin picture is taken over once at this point and goes before the one in RewardPictures,
        // which serves as the fallback when this one is null.
        levelViewer.ElementTemplate = EditorTemplates.PreviewElement;
        levelViewer.CoinSprite = pictures.CoinSprite;
        levelPreview.GameObject.SetActive(false);

        var seasonPreviewImage = UiKit.Panel(popups, "SeasonRewardPreview", new Vector2(980, 190), popup: true);
        seasonPreviewImage.Color = Color.White;
        var seasonPreview = seasonPreviewImage.RectTransform;
        // Same size and place as the level preview, so the two would cover each other if both were
        // shown.
        seasonPreview.AnchoredPosition = new Vector2(0, 330);
        var seasonViewer = seasonPreview.GameObject.AddComponent<SeasonRewardViewer>();
        var seasonTitle = EditorUi.LabelAt(seasonPreview, "Title", "Season rewards preview", 24, 8, 400, 30, EditorUi.Small, TextAnchor.MiddleLeft, bold: true);
        var container = EditorUi.Row(seasonPreview, "Rewards", 20, 40, 940, 140, 16);
        // The row has to come with a HorizontalLayoutGroup; without one this line fails while the
        // scene is being built.
        container.GameObject.GetComponent<HorizontalLayoutGroup>()!.ChildAlignment = TextAnchor.MiddleCenter;
        // The viewer empties this container before each redraw. Without it the viewer would fall
        // back to the preview panel itself and clear away the title as well. There are no fixed
        // slots here, so the number of elements follows the list.
        seasonViewer.RewardConteiner = container;
        seasonViewer.ElementTemplate = EditorTemplates.PreviewElement;
        seasonViewer.CoinSprite = pictures.CoinSprite;
        seasonPreview.GameObject.SetActive(false);
        return (rewards, levelViewer, seasonViewer);
    }

    private static ValidatePanel BuildValidation(RectTransform popups)
    {
        var backdrop = Ui.Create("ValidateResults", popups);
        backdrop.Stretch();
        backdrop.GameObject.AddComponent<Image>().Color = Palette.Backdrop;
        // On the backdrop for the same reason as the reward editor: switching this one object off
        // removes the dimming and the results window together.
        var panel = backdrop.GameObject.AddComponent<ValidatePanel>();
        var validateImage = UiKit.Panel(backdrop, "Window", new Vector2(820, 900), popup: true);
        validateImage.Color = Color.White;
        var window = validateImage.RectTransform;
        var title = EditorUi.LabelAt(window, "Title", "Level pack check", 32, 24, 500, 48, EditorUi.Title, TextAnchor.MiddleLeft, bold: true);
        var close = EditorUi.ButtonAt(window, "CloseValidate", "Close", 638, 22, 150, 52, ButtonKind.Plain);
        EditorUi.List(window, "Results", 32, 92, 756, 780, out var content, 8);
        panel.CloseButton = close;
        // The results list starts empty; the panel gets the rectangle for its rows and the method
        // that makes one, and the popup stays hidden until it is shown with results.
        panel.ContentRoot = content;
        panel.RowTemplate = EditorTemplates.ValidateRow;
        backdrop.GameObject.SetActive(false);
        return panel;
    }
}
