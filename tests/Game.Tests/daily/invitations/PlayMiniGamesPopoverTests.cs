/*
 * Checks how the mini-game invitation picks a game by weight, builds its text and leaves for the
 * chosen game. One popover is built for each test with a key localizer and a seeded random source.
 * The drawing and text methods are called directly, while the last test goes the whole way:
 * Initialize picks the game and the play button then finishes the module token with it.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Hud;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Game.Tests.Daily.Invitations;

public sealed class PlayMiniGamesPopoverTests : IDisposable
{
    private readonly HudKit _kit = new();
    private readonly PlayMiniGamesPopover _popover;
    private readonly KeyLocalizer _localizer = new();

    public PlayMiniGamesPopoverTests()
    {
        _popover = InvitationPanels.BuildPlayMiniGames().GetComponent<PlayMiniGamesPopover>()!;
        _popover.ConstructGames(null, _localizer, null, null);
        // A fixed seed makes the draws repeat from run to run, so the ranges below can't fail by
        // chance.
        _popover.Random = new Random(5);
    }

    public void Dispose() => _kit.Dispose();

    [Fact]
    public void An_entry_weighted_three_is_drawn_about_three_times_as_often_as_one_weighted_one()
    {
        var list = new List<PlayMiniGamePopupSettings> { new(MiniGamesType.HealingShower, 1), new(MiniGamesType.MG_Spa, 3) };

        var draws = Enumerable.Range(0, 4000).Select(_ => _popover.GetRandomMiniGameType(list)).ToList();

        // Weights 1 and 3 share 4000 draws as about 1000 and 3000, a ratio near 3.
        var ratio = draws.Count(d => d == MiniGamesType.MG_Spa) / (double)draws.Count(d => d == MiniGamesType.HealingShower);
        Assert.InRange(ratio, 2.6, 3.4);
    }

    [Fact]
    public void A_zero_total_draws_the_first_entry_and_an_empty_list_teeth_cleaning()
    {
        Assert.Equal(MiniGamesType.HealingFleas, _popover.GetRandomMiniGameType([new(MiniGamesType.HealingFleas, 0), new(MiniGamesType.MG_Paws, 0)]));
        Assert.Equal(MiniGamesType.HealingTeeth, _popover.GetRandomMiniGameType([]));
    }

    [Fact]
    public void A_negative_weight_counts_as_nothing()
    {
        // The negative entry sits in the middle, where it could upset a running sum. Counted as
        // nothing, it leaves a total of 2 + 1 = 3, so MG_Paws should take about a third of the
        // draws, 0.33.
        var list = new List<PlayMiniGamePopupSettings> { new(MiniGamesType.MG_Spa, 2), new(MiniGamesType.HealingShower, -1), new(MiniGamesType.MG_Paws, 1) };

        var draws = Enumerable.Range(0, 3000).Select(_ => _popover.GetRandomMiniGameType(list)).ToList();

        Assert.DoesNotContain(MiniGamesType.HealingShower, draws);
        Assert.InRange(draws.Count(d => d == MiniGamesType.MG_Paws) / (double)draws.Count, 0.28, 0.39);
    }

    /// <summary>
    /// Characters above U+FFFF take two chars in a string, and both must go. The heart U+2665 is a
    /// single char and stays, as does the space before a removed pictograph.
    /// </summary>
    [Theory]
    [InlineData("Brush those teeth! \U0001F9B7", "Brush those teeth! ")]
    [InlineData("Spa \u2665 day", "Spa \u2665 day")]
    [InlineData("\U0001F431\U0001F431", "")]
    public void Pictographs_outside_the_basic_plane_are_removed_and_other_signs_stay(string text, string shown)
    {
        Assert.Equal(shown, PlayMiniGamesPopover.RemoveIconsFromString(text));
    }

    [Fact]
    public void The_description_is_the_games_title_and_subtitle_on_two_lines_and_an_unknown_type_has_empty_keys()
    {
        _localizer.Table["local.minigame.spa.title.velmo"] = "Spa time \U0001F6C1";
        _localizer.Table["local.minigame.spa.subtitle.velmo"] = "Relax your cat.";

        Assert.Equal("Spa time \nRelax your cat.", _popover.GetDescriptionText(MiniGamesType.MG_Spa));
        Assert.Equal((string.Empty, string.Empty), PlayMiniGamesPopover.Keys(MiniGamesType.Fennow));
    }

    [Fact]
    public void Without_a_remote_list_the_invitation_offers_teeth_cleaning_and_play_leaves_for_its_module()
    {
        // The same token is returned at each call, so the result the popover sets can be read
        // below.
        var token = new VelmoScenesToken();
        _popover.ModuleToken = () => token;

        _popover.Initialize();
        _popover.OnPlayButtonClicked();

        Assert.Equal(MiniGamesType.HealingTeeth, _popover.popupMiniGamesType);
        // The expected value goes from game type to scene name to token kind, so it follows any
        // change in those mappings.
        Assert.Equal(VelmoScenesToken.ConvertFromSceneName(MiniGamesType.HealingTeeth.ConvertMiniGameEnum()), token.Result);
    }
}
