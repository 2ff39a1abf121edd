/*
 * Drives the gift-cats scene with real toggles and buttons but with recording holders and a fake
 * game in place of the animals and the running game. Open wires a scene from the test's fields, so
 * the player's skin and any earlier choice or gift must be set before it is called. After that a
 * test selects a kitten with TapKitten, or presses a control on the engine, and reads the outcome
 * from the holders, the animal settings and the scenes token. The age cell test at the end stands
 * apart and needs no scene.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Data.Profile;
using Velmo.Game.Tests.Hud;
using Xunit;

namespace Velmo.Game.Tests.Daily.GiftCats;

/// <summary>The gift-cats scene: which kittens are left to give, the two gifts, the check boxes and the way back.</summary>
public sealed class GiftCatsControllerTests : IDisposable
{
    private readonly HudKit _kit = new();
    private readonly SectionsFake _sections = new();
    private readonly VelmoScenesToken _token = new();
    /// <summary>
    /// Index 0 is the left place, 1 the right and 2 the centre, which is used only when one kitten
    /// is left.
    /// </summary>
    private readonly Holder[] _holders = [new(), new(), new()];
    private readonly Toggle _left;
    private readonly Toggle _right;
    private readonly Button _gift;
    private readonly Button _back;
    private AnimalSkinType _player = AnimalSkinType.DomesticSilver;
    /// <summary>
    /// The name of the object a tap was released on, as the scene sees it in the current step; null
    /// means no tap.
    /// </summary>
    private string? _released;
    private GiftCatsController? _scene;

    public GiftCatsControllerTests()
    {
        _left = new GameObject("Left").AddComponent<Toggle>();
        _right = new GameObject("Right").AddComponent<Toggle>();
        _gift = new GameObject("Gift").AddComponent<Button>();
        _back = new GameObject("Back").AddComponent<Button>();
        // The need starts out set, so that a test can see the last gift clear it.
        _sections.MiscSettings.IsNeedGiftCats.Value = true;
    }

    public void Dispose() => _kit.Dispose();

    private AnimalInfoSettings Info => _sections.AnimalInfoSettings;

    /// <summary>
    /// The object stays inactive until its fields are set and the container has injected it,
    /// because activating it lets the engine start the component, which needs both. Two steps then
    /// let the scene set itself up before the test looks at it.
    /// </summary>
    private GiftCatsController Open()
    {
        var go = new GameObject("GiftCats");
        go.SetActive(false);
        var scene = go.AddComponent<GiftCatsController>();
        scene.Back = _back;
        scene.GiftButton = _gift;
        scene.LeftCheckBox = _left;
        scene.RightCheckBox = _right;
        scene.Arrow = new GameObject("Arrow");
        scene.SetArrows(new GameObject("Arrow1"), new GameObject("Arrow2"), new GameObject("Arrow3"));
        scene.Holders = _holders;
        using var container = new DiContainer();
        container.Bind<VelmoScenesToken>().FromInstance(_token);
        // The delegates read the fields at each call, so a change to _released after Open still
        // reaches the scene.
        container.Bind<IGiftCatsGame>().FromInstance(new FakeGiftCatsGame
        {
            OnInfoSettings = () => Info,
            OnMisc = () => _sections.MiscSettings,
            OnPlayerSkin = () => _player,
            OnReleasedOn = () => _released,
        });
        container.Inject(scene);
        go.SetActive(true);
        _kit.Step(2);
        _scene = scene;
        return scene;
    }

    [Fact]
    public void A_container_without_the_gift_cats_view_fails_to_inject_the_scene_naming_it()
    {
        var scene = new GameObject("GiftCats").AddComponent<GiftCatsController>();
        using var container = new DiContainer();
        container.Bind<VelmoScenesToken>().FromInstance(_token);
        var error = Assert.ThrowsAny<Exception>(() => container.Inject(scene));
        Assert.Contains(nameof(IGiftCatsGame), error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Kittens are numbered from one as scene.Current counts them: TapKitten(3) releases on
    /// HolderNames[2]. The name is visible for a single step and then cleared, so that later steps
    /// don't see the same tap again.
    /// </summary>
    private void TapKitten(int kitten)
    {
        _released = GiftCatsController.HolderNames[kitten - 1];
        _kit.Step();
        _released = null;
    }

    /// <summary>
    /// The remaining kittens keep the order LuckySpot, DomesticSilver, DaringRed with the kept one
    /// taken out. Calico is not one of the three, so LuckySpot counts as kept and DomesticSilver
    /// and DaringRed are left to give.
    /// </summary>
    [Theory]
    [InlineData(AnimalSkinType.DomesticSilver, AnimalSkinType.DomesticSilver, AnimalSkinType.LuckySpot, AnimalSkinType.DaringRed)]
    [InlineData(AnimalSkinType.DaringRed, AnimalSkinType.DaringRed, AnimalSkinType.LuckySpot, AnimalSkinType.DomesticSilver)]
    [InlineData(AnimalSkinType.Calico, AnimalSkinType.LuckySpot, AnimalSkinType.DomesticSilver, AnimalSkinType.DaringRed)]
    public void The_kitten_not_kept_are_shown_left_and_right_and_the_kept_one_is_recorded(AnimalSkinType player, AnimalSkinType kept, AnimalSkinType left, AnimalSkinType right)
    {
        _player = player;
        var scene = Open();

        Assert.Equal(kept, Info.ChooseSkin.Value);
        Assert.Equal([left, right], scene.AnimalSkins);
        // A hidden holder's skin is read as None, so whatever it last wore doesn't affect the
        // comparison.
        Assert.Equal([(true, left), (true, right), (false, AnimalSkinType.None)], _holders.Select(h => (h.IsShown, h.IsShown ? h.Skin : AnimalSkinType.None)));
        Assert.Equal(_holders.Take(2).Select(h => h.Skin == AnimalSkinType.DaringRed ? AnimalEyeType.Green : AnimalEyeType.Orange), _holders.Take(2).Select(h => h.Eye));
        Assert.All(_holders.Take(2), h => Assert.Equal(1f, h.Happiness));
        Assert.Equal(0, scene.Current);
        Assert.False(_gift.GameObject.ActiveSelf);
        Assert.True(_left.Interactable && _right.Interactable);
    }

    [Fact]
    public void Gifting_the_left_kitten_locks_the_left_box_and_gifting_the_last_one_clears_the_need_and_returns_to_the_room()
    {
        var scene = Open();
        TapKitten(1);
        Assert.Equal(1, scene.Current);
        Assert.True(_gift.GameObject.ActiveSelf && scene.Arrow!.ActiveSelf);
        Assert.Equal([true, false, false], scene.Arrows.Select(a => a!.ActiveSelf));

        _kit.Fixture.RunOnEngine(_gift.Press);
        Assert.Equal(AnimalSkinType.LuckySpot, Info.GiftSkin.Value);
        Assert.True(_left.IsOn);
        Assert.False(_left.Interactable);
        Assert.Equal([AnimalSkinType.DaringRed], scene.AnimalSkins);
        // With one kitten left, both side places are hidden and it moves to the centre, which is
        // why the next tap is on kitten 3.
        Assert.Equal([false, false, true], _holders.Select(h => h.IsShown));
        Assert.Equal(AnimalSkinType.DaringRed, _holders[2].Skin);
        Assert.False(_token.IsFinished);

        TapKitten(3);
        _kit.Fixture.RunOnEngine(_gift.Press);
        Assert.Equal(AnimalSkinType.DaringRed, Info.GiftSkin.Value);
        Assert.False(_sections.MiscSettings.IsNeedGiftCats.Value);
        Assert.True(_token.IsFinished);
        Assert.Equal(VelmoScenesToken.Kind.FirstLevel, _token.Result);
    }

    [Fact]
    public void A_check_box_still_usable_gifts_its_kitten_at_once_and_a_used_one_stays_locked_on()
    {
        var scene = Open();
        // No kitten has been tapped: turning the box on is enough to give the right-hand kitten.
        _kit.Fixture.RunOnEngine(() => _right.IsOn = true);

        Assert.Equal(AnimalSkinType.DaringRed, Info.GiftSkin.Value);
        Assert.False(_right.Interactable);
        Assert.Equal([AnimalSkinType.LuckySpot], scene.AnimalSkins);
        // Switching a used box off by code must not give another kitten, so the list of remaining
        // ones stays as it was.
        _kit.Fixture.RunOnEngine(() => _right.IsOn = false);
        Assert.Equal([AnimalSkinType.LuckySpot], scene.AnimalSkins);

        // The left box now gifts the last kitten.
        _kit.Fixture.RunOnEngine(() => _left.IsOn = true);
        Assert.Equal(AnimalSkinType.LuckySpot, Info.GiftSkin.Value);
        Assert.True(_token.IsFinished);
    }

    /// <summary>
    /// The box follows from where the given kitten stood before the gift. With DaringRed kept,
    /// LuckySpot was on the left and DomesticSilver on the right, so giving DomesticSilver locks
    /// the right box and giving LuckySpot the left one.
    /// </summary>
    [Theory]
    [InlineData(AnimalSkinType.DaringRed, AnimalSkinType.DomesticSilver, true)]
    [InlineData(AnimalSkinType.DomesticSilver, AnimalSkinType.LuckySpot, false)]
    [InlineData(AnimalSkinType.LuckySpot, AnimalSkinType.DaringRed, true)]
    [InlineData(AnimalSkinType.DaringRed, AnimalSkinType.LuckySpot, false)]
    public void Coming_back_after_one_gift_shows_the_last_kitten_in_the_centre_with_the_earlier_box_locked(AnimalSkinType kept, AnimalSkinType given, bool rightBox)
    {
        // Both values are recorded before the scene opens, as an earlier visit would leave them.
        // The player's skin stays DomesticSilver, so the rows with another kept kitten also show
        // that the recorded choice wins over it.
        Info.ChooseSkin.Value = kept;
        Info.GiftSkin.Value = given;
        var scene = Open();

        var remaining = Assert.Single(scene.AnimalSkins);
        Assert.Equal(remaining, _holders[2].Skin);
        var box = rightBox ? _right : _left;
        var other = rightBox ? _left : _right;
        Assert.True(box.IsOn && !box.Interactable);
        Assert.True(!other.IsOn && other.Interactable);
        Assert.False(_token.IsFinished);
    }

    [Fact]
    public void A_tap_on_anything_else_or_on_the_selected_kitten_changes_nothing_and_back_returns_to_the_room()
    {
        var scene = Open();
        // "Floor" is not one of the holder names, so nothing becomes selected and Current stays 0.
        _released = "Floor";
        _kit.Step();
        Assert.Equal(0, scene.Current);
        TapKitten(2);
        // The second tap on the same kitten must leave it selected rather than toggle it off.
        TapKitten(2);
        Assert.Equal(2, scene.Current);

        _kit.Fixture.RunOnEngine(_back.Press);
        Assert.Equal(VelmoScenesToken.Kind.FirstLevel, _token.Result);
        // Leaving by the back button gives nothing, even with a kitten selected.
        Assert.Equal(AnimalSkinType.None, Info.GiftSkin.Value);
    }

    /// <summary>
    /// An age of -1 is shown as a dash, while the cell still keeps -1 as its Age.
    /// </summary>
    [Theory]
    [InlineData(3, -1, "-")]
    [InlineData(7, 6, "6")]
    public void An_age_cell_shows_its_age_or_a_dash(int index, int age, string shown)
    {
        var cell = Ui.Create("Age").GameObject.AddComponent<AgeItem>();
        // The label has to be on the object before Setup runs, since the cell's text is expected
        // to be there afterwards.
        cell.GameObject.AddComponent<Label>();
        cell.Setup();
        cell.SetAge(index, age);
        cell.SetPos(10, -40);

        Assert.Equal((index, age, shown), (cell.Index, cell.Age, cell.AgeText!.Text));
        Assert.Equal(new System.Numerics.Vector2(10, -40), cell.RectTransform!.AnchoredPosition);
    }

    /// <summary>
    /// Keeps the last values the scene gave a place, so that tests can read them without building
    /// an animal.
    /// </summary>
    private sealed class Holder : IGiftCatHolder
    {
        public AnimalSkinType Skin { get; private set; }
        public AnimalEyeType Eye { get; private set; }
        public float Happiness { get; private set; }
        public int Built { get; private set; }
        /// <summary>
        /// Starts as shown, so a holder found hidden was hidden by the scene itself.
        /// </summary>
        public bool IsShown { get; private set; } = true;

        public void CreatePuppy() => Built++;

        public void Dress(AnimalSkinType skin, AnimalEyeType eye)
        {
            Skin = skin;
            Eye = eye;
        }

        public void SetHappiness(float value) => Happiness = value;

        public void SetShown(bool shown) => IsShown = shown;
    }
}
