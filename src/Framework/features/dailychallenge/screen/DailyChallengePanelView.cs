/*
 * Builds the whole daily challenge screen in code and wires it to its controllers. Bind registers
 * Template, whose factory calls Build; Build makes the popup, then the month switch, weekday row,
 * day grid, chest bar and play button, and hands each to the calendar or progress controller that
 * drives it. No day, month or progress is set here: those texts start empty and are filled once
 * the panel is initialised. Sizes and offsets are fixed units inside the window, so changing one
 * block usually means moving those below it.
 */
using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The daily challenge screen in the game's look: a tall popup card with the title and the close cross, a pill
/// switch between last month and this month whose orange knob slides, the month's name, the weekday row and a
/// 6 × 7 grid of rounded day cells (cream playable days, the orange selected day that pops in, teal passed days with a
/// check, faint future days), the chest bar with three painted chests and their "N wins" labels, and the orange play
/// button (grey when the month has nothing left to play) with a video mark when the day costs the start fee.
/// </summary>
public static class DailyChallengePanelView
{
    public const float WindowWidth = 1000;
    public const float WindowHeight = 1700;
    /// <summary>
    /// Six rows of seven are needed at worst: a 31-day month starting on Saturday has its first day
    /// at index 6 and its last at 36, which is in the sixth row.
    /// </summary>
    public const int Cells = 42;
    public const float CellSize = 120;
    public const float CellSpacing = 14;
    public const string TitleKey = "daily.challenge.title";
    public const string PlayDayKey = "daily.challenge.play.day";
    public const string PreviousMonthKey = "daily.challenge.month.previous";
    public const string CurrentMonthKey = "daily.challenge.month.current";
    public const string PlayMark = "\u25B6";
    public const string CheckMark = "\u2713";
    public static readonly Color PassedColor = Palette.Secondary;
    public static readonly Color FutureColor = Palette.Hex(0xF3EADF);
    public static readonly Color DisabledColor = Palette.Hex(0xCFC3B5);
    /// <summary>
    /// Indexed by DayOfWeek, where Sunday is 0. The month controller uses the same numbering to
    /// offset the first day, so reordering these would put captions over the wrong columns.
    /// </summary>
    private static readonly string[] s_weekdayKeys =
    [
        "calendar.sunday.short", "calendar.monday.short", "calendar.tuesday.short", "calendar.wednesday.short",
        "calendar.thursday.short", "calendar.friday.short", "calendar.saturday.short",
    ];

    /// <summary>
    /// The factory passes no localizer, so the static captions made through it are the fallback
    /// texts given in Build.
    /// </summary>
    public static Prefab Template { get; } = new(BaseApp.DailyChallengeId, static () => Build().GameObject);

    /// <summary>Registers the screen as the panel "daily_challenge" below the system root, loaded for each show.</summary>
    public static void Bind(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindPanel<Panel>(Template, PanelParentType.System, BaseApp.DailyChallengeId, PanelOptions.None);
    }

    /// <summary>Builds the screen (inactive until shown). <paramref name="localizer"/> names the static captions; none keeps the keys' English defaults.</summary>
    public static DailyChallengePanel Build(ILocalizer? localizer = null)
    {
        // Checks HasTranslate first, so a key without a translation shows its English fallback.
        string T(string key, string fallback) => localizer != null && localizer.HasTranslate(key) ? localizer.Translate(key) : fallback;
        var popup = UiKit.Popup(BaseApp.DailyChallengeId, new Vector2(WindowWidth, WindowHeight), PanelAnimationContent.PopupController);
        var window = popup.Window;
        var panel = popup.Root.GameObject.AddComponent<DailyChallengePanel>();
        panel.Animators.Add(new PanelAnimator(popup.Animator, null, null));
        panel.CloseButtons.Add(new UiButton(UiKit.CloseButton(window)));
        // One invoker serves the month switch and all the day cells, so they share the same click
        // sound.
        var click = popup.Root.GameObject.AddComponent<AudioInvoker>();

        var title = UiKit.Label(window, "Title", T(TitleKey, "Daily challenge"), TextKind.Title);
        // Blocks hang from the window's top centre, so a more negative y is further down. The
        // title is 720 wide, which leaves 140 free on either side.
        title.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(WindowWidth - 280, 100));
        // A long translation shrinks from the title size down to the heading size to fit the box.
        title.AutoSize = true;
        title.FontSizeMin = Metrics.Heading;
        title.FontSizeMax = Metrics.Title;

        var calendar = Ui.Create("Calendar", window).GameObject.AddComponent<DailyChallengeCalendarController>();
        calendar.RectTransform().Stretch();
        calendar.AudioInvoker = click;
        // Replaces the calendar's default key. The calendar translates it with the month's name
        // and the day number as arguments.
        calendar.ButtonKey = PlayDayKey;
        calendar.Navigator = BuildSwitch(window, T(PreviousMonthKey, "Last month"), T(CurrentMonthKey, "This month"));

        // Left empty because the calendar writes the name each time it rebuilds the month.
        var month = UiKit.Label(window, "MonthName", string.Empty, TextKind.Heading);
        month.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -270), new Vector2(600, 70));
        calendar.MonthName = month;

        var weekdays = Ui.Create("Weekdays", window);
        weekdays.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -350), new Vector2(GridWidth, 50));
        for (var i = 0; i < 7; i++)
        {
            // The fallback is the first two letters of the English day name: 0 gives "Sunday" and
            // so "Su".
            var fallback = ((DayOfWeek)i).ToString()[..2];
            var day = UiKit.Label(weekdays, "Weekday" + i, T(s_weekdayKeys[i], fallback), TextKind.Small);
            // Uses the grid's column step of 120 + 14 = 134, so caption 3 starts at x 402, right
            // above column 3. Both rows are GridWidth wide and centred, which keeps them aligned.
            day.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(i * (CellSize + CellSpacing), 0), new Vector2(CellSize, 50));
            day.FontStyle = FontStyle.Bold;
        }

        calendar.MonthController = BuildGrid(window, click);
        BuildPlayButtons(window, calendar);
        // The panel initialises and refreshes the calendar and the chest bar through these two
        // references, and skips one that is null.
        panel.Calendar = calendar;
        panel.ChestProgress = BuildProgress(window);
        return panel;
    }

    /// <summary>
    /// Seven cells and the six gaps between them: 840 + 84 = 924, leaving 38 on each side of the
    /// 1000-wide window.
    /// </summary>
    private static float GridWidth => 7 * CellSize + 6 * CellSpacing;

    /// <summary>
    /// The cast throws for a component whose object has no RectTransform, so use it on UI objects
    /// only.
    /// </summary>
    private static RectTransform RectTransform(this Component component) => (RectTransform)component.Transform;

    // The month switch: a pill with both captions and an orange knob that slides under the chosen one (on: this month).
    private static Toggle BuildSwitch(RectTransform window, string previous, string current)
    {
        const float width = 640, height = 96;
        var rect = Ui.Create("MonthSwitch", window);
        rect.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -165), new Vector2(width, height));
        var track = rect.GameObject.AddComponent<Image>();
        track.Color = Palette.Track;
        track.CornerRadius = height / 2;
        var knob = Ui.Create("Knob", rect);
        // Half the pill is 320 × 96 and the knob 308 × 84, so a rim of 6 shows around it. Its
        // centre is 160 to the right, in the middle of the "this month" half.
        knob.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(width / 4, 0), new Vector2(width / 2 - 12, height - 12));
        var knobImage = knob.GameObject.AddComponent<Image>();
        knobImage.Color = Palette.Primary;
        knobImage.CornerRadius = (height - 12) / 2;
        // The knob and both captions ignore taps, so the track below, the toggle's own graphic,
        // receives them.
        knobImage.RaycastTarget = false;
        var left = Caption(rect, "Previous", previous, -width / 4, width / 2);
        var right = Caption(rect, "Current", current, width / 4, width / 2);
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        toggle.Transition = SelectionTransition.Scale;
        toggle.PressedScale = Metrics.PressScale;
        // Set before any listener is attached; the unanimated Place call below brings the knob and
        // colours in line with it.
        toggle.SetIsOnWithoutNotify(true);
        // Moves the knob's centre to +160 for this month or -160 for last month, and turns the
        // caption over the orange knob white while the other is muted.
        void Place(bool on, bool animate)
        {
            // Stops a slide still running, or two tweens would pull the knob to opposite sides
            // after a quick second switch.
            knob.KillTweens();
            var x = on ? width / 4 : -width / 4;
            // SetTarget ties the tween to the knob, which is how KillTweens finds it at the next
            // switch.
            if (animate) Tweens.To(() => knob.AnchoredPosition.X, v => knob.AnchoredPosition = new Vector2(v, 0), x, 0.2f).SetEase(Ease.OutBack).SetTarget(knob).SetUnscaled();
            else knob.AnchoredPosition = new Vector2(x, 0);
            left.Color = on ? Palette.Muted : Color.White;
            right.Color = on ? Color.White : Palette.Muted;
        }
        // Reacts to the toggle's value and not to the tap, so the knob also slides when the
        // calendar sets IsOn from the service's month.
        toggle.OnValueChanged.AddListener(on => Place(on, true));
        // The first placement skips the tween, so the screen does not open with a sliding knob.
        Place(true, false);
        return toggle;
    }

    private static Label Caption(RectTransform parent, string name, string text, float x, float width)
    {
        var label = UiKit.Label(parent, name, text, TextKind.Caption);
        // x is the centre of the caption's half; of that half's 320 units the text gets 280.
        label.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(width - 40, 80));
        label.FontStyle = FontStyle.Bold;
        label.AutoSize = true;
        label.FontSizeMin = Metrics.Small - 4;
        label.FontSizeMax = Metrics.Caption;
        label.RaycastTarget = false;
        return label;
    }

    private static DailyChallengeMonthController BuildGrid(RectTransform window, AudioInvoker click)
    {
        var rect = Ui.Create("Month", window);
        // Six cells and five gaps make 790. Starting 400 below the top, the grid ends at 1190, 60
        // above the chest bar.
        var height = 6 * CellSize + 5 * CellSpacing;
        rect.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -400), new Vector2(GridWidth, height));
        var group = rect.GameObject.AddComponent<ToggleGroup>();
        // A second tap on the selected day leaves it on, so the grid does not lose its selected
        // day.
        group.AllowSwitchOff = false;
        var month = rect.GameObject.AddComponent<DailyChallengeMonthController>();
        var cells = new DailyChallengeDayController[Cells];
        // The index gives column i % 7 and row i / 7: cell 9 is column 2 of row 1, at x 268 and y
        // -134. The month controller fills the array by index, so this reading order must hold.
        for (var i = 0; i < Cells; i++)
        {
            var cell = BuildCell(rect, i, click);
            // The shared group switches the former day off when another is chosen, and that cell
            // then repaints itself as playable.
            cell.Button!.Group = group;
            ((RectTransform)cell.Transform).Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1),
                new Vector2(i % 7 * (CellSize + CellSpacing), -(i / 7) * (CellSize + CellSpacing)), new Vector2(CellSize, CellSize));
            cells[i] = cell;
        }
        month.DayCells = cells;
        return month;
    }

    private static DailyChallengeDayController BuildCell(RectTransform parent, int index, AudioInvoker click)
    {
        var rect = Ui.Create("Day" + index, parent);
        // The tap target: invisible, over the whole cell.
        var hit = rect.GameObject.AddComponent<Image>();
        hit.Color = new Color(1, 1, 1, 0);
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = hit;
        toggle.Transition = SelectionTransition.Scale;
        toggle.PressedScale = Metrics.PressScale;
        var cell = rect.GameObject.AddComponent<DailyChallengeDayController>();
        cell.Button = toggle;
        cell.AudioInvoker = click;
        // The four looks lie on top of each other and fill the cell; the day's stage decides which
        // one shows.
        var notPassed = Look(rect, "NotPassed", Palette.Background, Palette.Ink, null, out var t1);
        var selected = Look(rect, "Selected", Palette.Primary, Color.White, null, out var t2);
        UiKit.AddShadow(selected).Softness = 12;
        // The animator sits on the look and not on the cell, so the pop leaves the scale of the
        // tap target alone.
        DailyChallengeArt.PopIn(selected);
        var passed = Look(rect, "Passed", PassedColor, Color.White, CheckMark, out var t3);
        var future = Look(rect, "Future", FutureColor, DisabledColor, null, out var t4);
        // Each look has its own number label. The day controller writes the number to all of them,
        // so a change of look needs no new text.
        cell.Text = [t1, t2, t3, t4];
        cell.Stages = new DayStage { NotPassed = notPassed, Selected = selected, Passed = passed, Future = future };
        // The cell stays blank until the month controller gives it a state.
        cell.Stages.SetDayStage(DailyChallengeDayModel.States.Empty);
        return cell;
    }

    private static GameObject Look(RectTransform cell, string name, Color plate, Color ink, string? mark, out Label number)
    {
        var look = Ui.CreateStretched(name, cell);
        var image = look.GameObject.AddComponent<Image>();
        image.Color = plate;
        image.CornerRadius = 32;
        // Plates and texts let taps through to the cell's invisible image, which the toggle
        // listens on.
        image.RaycastTarget = false;
        number = UiKit.Label(look, "Number", string.Empty, TextKind.Body);
        number.RectTransform.Stretch();
        number.Color = ink;
        number.FontStyle = FontStyle.Bold;
        number.RaycastTarget = false;
        if (mark != null)
        {
            // Lifts the number's lower edge by 30 to make room for the check mark, whose box runs
            // from 8 to 52 above the cell's bottom.
            number.RectTransform.OffsetMin = new Vector2(0, 30);
            number.FontSize = Metrics.Caption;
            var check = UiKit.Label(look, "Check", mark, TextKind.Caption);
            check.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(60, 44));
            check.Color = Color.White;
            check.FontStyle = FontStyle.Bold;
            check.RaycastTarget = false;
        }
        return look.GameObject;
    }

    private static DailyChallengeProgressController BuildProgress(RectTransform window)
    {
        const float width = 760, barHeight = 40;
        var root = Ui.Create("ChestProgress", window);
        root.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -1250), new Vector2(width, 230));
        var progress = root.GameObject.AddComponent<DailyChallengeProgressController>();
        var bar = UiKit.ProgressBar(root, "Bar", new Vector2(width, barHeight), Palette.Primary, 0);
        // The returned bar lies inside a parent, and it is the parent that is stretched over the
        // full width at mid-height; the bar itself goes to the controller.
        bar.RectTransform.Parent!.AsRect().Set(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(0, barHeight));
        progress.Slider = bar;
        var markers = new DailyChallengeProgressGiftController[3];
        for (var i = 0; i < markers.Length; i++)
        {
            var marker = Ui.Create("Chest" + i, root);
            // Markers stand at one third, two thirds and the full width: about 253, 507 and 760.
            // The last is centred on the bar's end, so 75 of its 150 units reach past it. The 3f
            // matters, as integer division would give 0, 0 and 1.
            marker.Set(new Vector2((i + 1) / 3f, 0), new Vector2((i + 1) / 3f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 0));
            var picture = Ui.Create("Picture", marker);
            picture.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, 10), new Vector2(130, 130));
            var image = picture.GameObject.AddComponent<Image>();
            image.Sprite = DailyChallengeArt.ClosedChest;
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            var label = UiKit.Label(marker, "Wins", string.Empty, TextKind.Small);
            label.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(170, 44));
            label.FontStyle = FontStyle.Bold;
            label.AutoSize = true;
            label.FontSizeMin = 20;
            label.FontSizeMax = Metrics.Small;
            var gift = marker.GameObject.AddComponent<DailyChallengeProgressGiftController>();
            gift.Rect = marker;
            gift.Text = label;
            gift.Image = image;
            // Animates the picture only, so the wins label below stays still and readable while
            // the chest wobbles.
            gift.Animator = DailyChallengeArt.MarkerAnimator(picture.GameObject);
            gift.SpriteOpened = DailyChallengeArt.OpenedChest;
            markers[i] = gift;
        }
        progress.Chests = markers;
        return progress;
    }

    private static void BuildPlayButtons(RectTransform window, DailyChallengeCalendarController calendar)
    {
        var root = Ui.Create("Play", window);
        root.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, Metrics.Margin + 6), new Vector2(640, 150));
        // The caption is empty because the calendar writes it for the selected day.
        var button = UiKit.Button(root, "PlayButton", string.Empty, new Vector2(640, 150));
        button.RectTransform.Stretch();
        calendar.PlayButtonControl = button;
        var active = UiKit.ButtonLabel(button)!;
        // Inset by 80 on both sides, although the video mark is only on the left, so the text
        // stays centred on the button.
        active.RectTransform.OffsetMin = new Vector2(80, 0);
        active.RectTransform.OffsetMax = new Vector2(-80, 0);
        var ad = Ui.Create("AdMark", active.RectTransform.Parent);
        ad.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(64, 64));
        var adPlate = ad.GameObject.AddComponent<Image>();
        adPlate.Color = new Color(1, 1, 1, 0.3f);
        adPlate.CornerRadius = 32;
        adPlate.RaycastTarget = false;
        var adText = UiKit.Label(ad, "Text", PlayMark, TextKind.Caption);
        adText.RectTransform.Stretch();
        adText.Color = Color.White;
        adText.RaycastTarget = false;
        // Hidden until the calendar finds that a start fee exists and applies to the selected day.
        ad.GameObject.SetActive(false);
        // Root is the button's own object, so when the calendar hides the active form the button
        // cannot be pressed.
        calendar.ButtonActive = new DailyChallengeCalendarController.PlayButton { Root = button.GameObject, ButtonText = active, AD = ad.GameObject };

        // The disabled form covers the button: a flat grey pill that takes the taps and does nothing.
        var disabled = Ui.CreateStretched("Disabled", root);
        var plate = disabled.GameObject.AddComponent<Image>();
        plate.Color = DisabledColor;
        plate.CornerRadius = Metrics.ButtonRadius;
        var text = UiKit.Label(disabled, "Text", string.Empty, TextKind.Body);
        text.RectTransform.Stretch();
        text.RectTransform.OffsetMin = new Vector2(80, 0);
        text.RectTransform.OffsetMax = new Vector2(-80, 0);
        text.Color = Color.White;
        text.FontStyle = FontStyle.Bold;
        text.AutoSize = true;
        text.FontSizeMin = Metrics.Small;
        text.FontSizeMax = Metrics.Body;
        // The button is the form shown until the calendar's first refresh picks one of the two.
        disabled.GameObject.SetActive(false);
        // AD stays null, as this form has no video mark; the calendar's Fill skips a missing one.
        calendar.ButtonDisabled = new DailyChallengeCalendarController.PlayButton { Root = disabled.GameObject, ButtonText = text };
    }
}
