/*
 * Builds the object trees of the pause screens in code. Each template pairs a name with a builder
 * method, which lays out the widgets, adds the screen's component and assigns the widgets to its
 * properties. The components skip widgets that are null, so a forgotten assignment leaves a
 * control without effect instead of failing. The pause builder makes its switches through Row,
 * which in turn uses Icon for the two states.
 */
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>Templates of the merge scene's pause popover (three switches, home and continue), restart popover and pause no-ads plate.</summary>
public static class PauseScreens
{
    /// <summary>
    /// The builder is passed as a delegate and is not called on this line.
    /// </summary>
    public static readonly Prefab PauseTemplate = new("MergePausePopover", BuildPause);

    public static readonly Prefab RestartTemplate = new("MergeRestartPopover", BuildRestart);

    public static readonly Prefab NoAdsPlateTemplate = new("PauseNoAdsCreative", BuildNoAds);

    public const string TitleKey = "merge.pause.title";
    public const string HomeKey = "merge.pause.home";
    /// <summary>
    /// Used by the restart popover's Continue button as well, so a change to this key affects both
    /// popovers.
    /// </summary>
    public const string ContinueKey = "merge.pause.continue";
    public const string SoundKey = "merge.pause.sound";
    public const string MusicKey = "merge.pause.music";
    public const string VibrationKey = "merge.pause.vibration";

    private static GameObject BuildPause()
    {
        // The order of the button entries fixes their indices: Buttons[0] is Home and Buttons[1]
        // is Continue in the lines below.
        var frame = PopupFrame.Build("MergePausePopover", "II", Palette.Secondary, true, ("Home", ButtonKind.Secondary), ("Continue", ButtonKind.Primary));
        frame.Title.Text = "Pause";
        LocalizedText.Bind(frame.Title, TitleKey);
        // The pause popover has no message text, so the frame's label is switched off.
        frame.Message!.GameObject.SetActive(false);
        UiKit.ButtonLabel(frame.Buttons[0])!.Text = "Home";
        UiKit.ButtonLabel(frame.Buttons[1])!.Text = "Continue";
        LocalizedText.Bind(UiKit.ButtonLabel(frame.Buttons[0])!, HomeKey);
        LocalizedText.Bind(UiKit.ButtonLabel(frame.Buttons[1])!, ContinueKey);
        var popup = frame.Root.AddComponent<MergePausePopover>();
        popup.Animators.Add(frame.Animator);
        var close = UiKit.CloseButton(frame.Window);
        // Membership in this list matters beyond closing: ResumeAsync disables these buttons while
        // its spot request is pending.
        popup.CloseButtons.Add(new UiButton(close));
        popup.ButtonHome = frame.Buttons[0];
        popup.ButtonContinue = frame.Buttons[1];
        var rows = Ui.Create("Switches", frame.Window);
        // The height of 300 holds three rows at the spacing of 100 used in Row; a fourth row needs
        // more room here.
        rows.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -270), new Vector2(640, 300));
        var (sound, soundOn, soundOff) = Row(rows, "Sound", SoundKey, PauseIcons.Sound, 0);
        var (music, musicOn, musicOff) = Row(rows, "Music", MusicKey, PauseIcons.Music, 1);
        var (vibro, vibroOn, vibroOff) = Row(rows, "Vibration", VibrationKey, PauseIcons.Vibration, 2);
        popup.ToggleSound = sound;
        popup.SoundOn = soundOn;
        popup.SoundOff = soundOff;
        popup.ToggleMusic = music;
        popup.MusicOn = musicOn;
        popup.MusicOff = musicOff;
        popup.ToggleVibro = vibro;
        popup.VibroOn = vibroOn;
        popup.VibroOff = vibroOff;
        return frame.Root;
    }

    // One switch row: the toggle at the right, with the round icon (bright when on, muted when off) and the name
    // as its children, so that hiding the toggle hides the whole row.
    private static (Toggle Toggle, GameObject On, GameObject Off) Row(RectTransform rows, string name, string key, Sprite glyph, int index)
    {
        var toggle = UiKit.Toggle(rows, name);
        // Rows are 100 apart, measured down from the top: indices 0, 1 and 2 give y -45, -145 and
        // -245.
        toggle.RectTransform.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(0, -45 - index * 100f), new Vector2(132, 72));
        // Both icons lie in the same place, and the popover shows one of them according to the
        // switch.
        var on = Icon(toggle.RectTransform, "On", glyph, Palette.Primary);
        var off = Icon(toggle.RectTransform, "Off", glyph, Palette.Track);
        var label = UiKit.Label(toggle.RectTransform, "Name", name, TextKind.Body, TextAnchor.MiddleLeft);
        // Measured from the toggle's left edge: the name runs from -398 to -78, which leaves 78
        // before the toggle.
        label.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(-398, 0), new Vector2(320, 80));
        label.Color = Palette.Ink;
        LocalizedText.Bind(LocalizedText.OneLine(label), key);
        return (toggle, on, off);
    }

    private static GameObject Icon(RectTransform row, string name, Sprite glyph, Color color)
    {
        var icon = UiKit.Panel(row, name, new Vector2(80, 80));
        // The icon starts 508 left of the toggle. With the toggle's own width of 132 that makes
        // 640, the full width of the rows container, so a change to one of these numbers affects
        // the others.
        icon.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(-508, 0), new Vector2(80, 80));
        icon.Color = color;
        // Half of the 80 side, which makes the square a circle.
        icon.CornerRadius = 40;
        icon.RaycastTarget = false;
        var picture = Ui.Create("Glyph", icon.RectTransform).GameObject.AddComponent<Image>();
        picture.RectTransform.SizeDelta = new Vector2(60, 60);
        picture.Sprite = glyph;
        picture.RaycastTarget = false;
        return icon.GameObject;
    }

    private static GameObject BuildRestart()
    {
        // Here Buttons[0] is Continue, which dismisses, and Buttons[1] is the confirming button.
        var frame = PopupFrame.Build("MergeRestartPopover", "\u21BB", Palette.Primary, true, ("Continue", ButtonKind.Secondary), ("Restart", ButtonKind.Primary));
        var popup = frame.Root.AddComponent<MergeRestartPopover>();
        popup.Animators.Add(frame.Animator);
        // Title, message and confirming label get no text here, because it depends on the type;
        // MergeRestartPopover.Init writes it.
        popup.TitleText = frame.Title;
        popup.SubtitleText = frame.Message;
        popup.ButtonText = UiKit.ButtonLabel(frame.Buttons[1]);
        UiKit.ButtonLabel(frame.Buttons[0])!.Text = "Continue";
        LocalizedText.Bind(UiKit.ButtonLabel(frame.Buttons[0])!, ContinueKey);
        // Each set holds one key per PopoverType, so a new type would need a key in all three
        // sets.
        popup.TitleKeys = new LocalizationVariants { Restart = "merge.restart.title", Quit = "merge.quit.title" };
        popup.SubtitleKeys = new LocalizationVariants { Restart = "merge.restart.subtitle", Quit = "merge.quit.subtitle" };
        popup.ButtonKeys = new LocalizationVariants { Restart = "merge.restart.button", Quit = "merge.quit.button" };
        popup.ButtonContinue = frame.Buttons[0];
        popup.ButtonRestart = frame.Buttons[1];
        popup.ButtonClose = UiKit.CloseButton(frame.Window);
        return frame.Root;
    }

    private static GameObject BuildNoAds()
    {
        var root = Ui.Create("PauseNoAdsCreative");
        root.Stretch();
        // The plate is returned inactive; nothing in this builder switches it on again.
        root.GameObject.SetActive(false);
        var plate = UiKit.Panel(root, "Plate", new Vector2(880, 200), popup: true);
        // Anchored to the bottom centre: the plate covers the heights from 240 to 440 above the
        // lower edge.
        plate.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 240), new Vector2(880, 200));
        var text = UiKit.Label(plate.RectTransform, "Text", "Play without ads", TextKind.Heading, TextAnchor.MiddleLeft);
        text.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(48, 0), new Vector2(480, 120));
        text.Color = Palette.Ink;
        var buy = UiKit.Button(plate.RectTransform, "Buy", "Buy", new Vector2(280, 120));
        // On the plate of 880 the button spans x 560 to 840, while the text spans 48 to 528,
        // leaving 32 between them. A longer text box would run under the button.
        buy.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(280, 120));
        var creative = root.GameObject.AddComponent<PauseNoAdsCreative>();
        // Has to be set before the creative's Initialize, which subscribes to the button once and
        // skips it when null.
        creative.BuyButton = buy;
        return root.GameObject;
    }
}
