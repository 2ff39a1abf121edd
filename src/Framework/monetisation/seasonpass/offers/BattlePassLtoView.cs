/*
 * Builds the season pass badge in code and makes it available as a catalogue asset. Register
 * stores Template under an identifier derived from Address, and Reference derives the same
 * identifier, which is how a configuration default finds it. Build creates the object tree from
 * the slot inwards, adds the badge component last and hands it the parts it drives. Which of the
 * two looks is visible is left to BattlePassLto at run time.
 */
using System;
using System.Numerics;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The season pass badge template ("default_battle_pass_lto"), registered in the asset catalogue under
/// <see cref="Address"/>: a ticket face with a star, the stage's progress bar under it (the not-activated look), a
/// glowing ring and a "NEW" ribbon (the activated look), a red counter of rewards waiting and the time-left pill.
/// The template is inactive, so a copy starts only once the badge container has set its spot.
/// </summary>
public static class BattlePassLtoView
{
    public const string Address = "Halcyra/SeasonPass/BattlePassLto";
    /// <summary>
    /// The slot, glow, bar, ribbon and pill are sized from these constants, but the band, the star
    /// and the offsets are fixed numbers, so a different face size means checking those too.
    /// </summary>
    public const float FaceSize = 150;
    public const float TimerHeight = 52;
    public const float CounterSize = 50;

    public static readonly Color FaceColor = Palette.Hex(0x7B5EA7);
    public static readonly Color GlowColor = Palette.Hex(0xFFD84D);

    /// <summary>
    /// Carries the same id that BattlePassLtoPrefabProvider compares an offer's attribute with.
    /// </summary>
    public static Prefab Template { get; } = new(BaseApp.BattlePassLtoPrefabId, static () => Build<BattlePassLto>().GameObject);

    /// <summary>The reference the configuration's badge template defaults to.</summary>
    public static AssetReference Reference => new(AssetCatalog.GuidFor(Address));

    /// <summary>Registers the template once per catalogue.</summary>
    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        // The lookup makes repeated calls harmless. The identifier has to come from the same
        // Address as in Reference, or the reference would point to nothing.
        if (catalog.Find(Address) == null) catalog.RegisterPrefab(Address, Template, AssetCatalog.GuidFor(Address));
    }

    /// <summary>A template whose badge is a <typeparamref name="T"/>.</summary>
    public static T Build<T>() where T : BattlePassLto, new()
    {
        var slot = Ui.Create("BattlePassLto");
        // Switched off before any component is added, so none of them starts while the template is
        // being put together.
        slot.GameObject.SetActive(false);
        // 160 wide and 202 high: the face takes the upper 150 and the timer pill the lower 52. The
        // layout element asks for the same size, so a layout group reserves exactly this room.
        slot.SizeDelta = new Vector2(FaceSize + 10, FaceSize + TimerHeight);
        var element = slot.GameObject.AddComponent<LayoutElement>();
        element.PreferredWidth = FaceSize + 10;
        element.PreferredHeight = FaceSize + TimerHeight;

        var content = Ui.CreateStretched("Content", slot);
        var hit = content.GameObject.AddComponent<Image>();
        // Invisible, yet it is the surface that receives taps for the whole badge; Fill, Text and
        // the timer turn raycasts off so that their parts do not get in the way.
        hit.Color = new Color(1, 1, 1, 0);
        var button = content.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.Transition = SelectionTransition.Scale;
        button.PressedScale = Metrics.PressScale;

        var top = new Vector2(0.5f, 1);
        var glow = Ui.Create("Glow", content);
        // Shares its centre with the face but measures 166 against 150, which leaves a ring of 8
        // units visible on each side. It is created before the face so that it lies beneath it.
        glow.Set(top, top, new Vector2(0.5f, 0.5f), new Vector2(0, -FaceSize / 2), new Vector2(FaceSize + 16, FaceSize + 16));
        Fill(glow, GlowColor, 44);

        var face = Ui.Create("Face", content);
        face.Set(top, top, new Vector2(0.5f, 0.5f), new Vector2(0, -FaceSize / 2), new Vector2(FaceSize, FaceSize));
        Fill(face, FaceColor, 36);
        UiKit.AddShadow(face.GameObject).Softness = 12;
        var band = Ui.Create("Band", face);
        // Anchored to both upper corners with a width delta of 0, so the band follows the face's
        // width and keeps its height of 44.
        band.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 44));
        Fill(band, Palette.Hex(0x9479C4), 36);
        var star = Ui.Create("Star", face);
        star.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(64, 64));
        // A radius of half the side turns the 64-unit square into a disc; the counter and the pill
        // get their round ends the same way.
        Fill(star, Palette.Star, 32);
        var starMark = Text(star, "StarMark", "★", 40, Palette.Hex(0xF4A300));
        starMark.RectTransform.Stretch();
        var pass = Text(band, "PassLabel", "PASS", 26, Color.White);
        pass.RectTransform.Stretch();

        var bar = BattlePassViewsBuilder.Bar(face, "Progress", new Vector2(FaceSize - 30, 18), Palette.Star);
        bar.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(FaceSize - 30, 18));
        // The bar only displays progress; the player must not be able to drag it.
        bar.Interactable = false;

        var ribbon = Ui.Create("NewRibbon", face);
        // Covers heights 12 to 46 above the face's lower edge, where the bar covers 18 to 36. The
        // two share one place, which works because they belong to opposite looks.
        ribbon.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(FaceSize - 36, 34));
        Fill(ribbon, Palette.Danger, 17);
        var ribbonText = Text(ribbon, "NewText", "NEW", 24, Color.White);
        ribbonText.RectTransform.Stretch();

        var counter = Ui.Create("ClaimCounter", content);
        // Centred 12 units left of and 10 below the upper right corner, so with a size of 50 it
        // sticks out 13 units to the right and 15 above.
        counter.Set(Vector2.One, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-12, -10), new Vector2(CounterSize, CounterSize));
        Fill(counter, Palette.Danger, CounterSize / 2);
        UiKit.AddShadow(counter.GameObject).Softness = 8;
        var count = Text(counter, "Count", "0", 30, Color.White);
        count.RectTransform.Stretch();
        // Hidden until SetValues reports a number of items other than zero.
        counter.GameObject.SetActive(false);

        var pill = Ui.Create("TimerPill", content);
        pill.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(FaceSize + 10, TimerHeight));
        Fill(pill, Palette.Panel, TimerHeight / 2);
        UiKit.AddShadow(pill.GameObject).Softness = 10;
        var timer = UiKit.Label(pill, "Timer", string.Empty, TextKind.Small);
        timer.RectTransform.Stretch();
        timer.Color = Palette.Ink;
        timer.FontStyle = FontStyle.Bold;
        timer.WordWrap = false;
        // The time left varies in length and may not wrap, so the font shrinks to fit the pill,
        // down to 20.
        timer.AutoSize = true;
        timer.FontSizeMin = 20;
        timer.FontSizeMax = Metrics.Small;
        timer.RaycastTarget = false;

        // Added once the parts exist, as the lines below connect them. The bar, glow and ribbon
        // are all still active in the template; the first SetActivatedState call hides one set.
        var badge = slot.GameObject.AddComponent<T>();
        badge.Content = content.GameObject;
        badge.LtoContainer = face;
        badge.Title = timer;
        badge.Button = button;
        badge.ProgressSlider = bar;
        badge.ClaimCounterHolder = counter.GameObject;
        badge.ClaimCounterLabel = count;
        badge.NotActivatedStateObjects.Add(bar.GameObject);
        badge.ActivatedStateObjects.Add(glow.GameObject);
        badge.ActivatedStateObjects.Add(ribbon.GameObject);
        return badge;
    }

    private static void Fill(RectTransform rect, Color color, float radius)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
    }

    private static Label Text(RectTransform parent, string name, string text, float size, Color color)
    {
        var label = Ui.Create(name, parent).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.FontStyle = FontStyle.Bold;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.WordWrap = false;
        label.RaycastTarget = false;
        return label;
    }
}
