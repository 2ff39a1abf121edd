/*
 * Loads the default season pass badge the way an offer would get it and checks that its parts are
 * wired. The view is registered in the engine's asset catalogue, an addressables service reads
 * from that same engine's asset manager, and the prefab provider returns the template.
 * Registration has to come first, as the provider finds the badge through the catalogue.
 */
using System.Collections.Generic;
using System.Threading;
using Halcyra.Core;
using Nexalo;
using Halcyra.Utilities;
using Velmo.Engine;
using Xunit;

namespace Velmo.Framework.Tests.monetisation.seasonpass;

public sealed class BattlePassLtoViewTests
{
    [Fact]
    public void The_default_badge_template_is_served_from_the_catalogue_with_every_part_wired()
    {
        using var h = new SeasonPassHarness();
        // Continuations of the asynchronous load then run on the engine's context, which the
        // harness drives in Run.
        SynchronizationContext.SetSynchronizationContext(h.Bridge.Fixture.Engine.SynchronizationContext);
        BattlePassLtoView.Register(AssetManager.Of(h.Bridge.Fixture.Engine).Catalog);
        var addressables = new AddressablesService(new ModuleHistory(new Dictionary<string, List<float>>()), new Velmo.Framework.Tests.core.audio.Addressables.FakeNetwork(),
            new AddressableAssetsLocal(new LocalAssetSystem(AssetManager.Of(h.Bridge.Fixture.Engine), AppPaths.DefaultStreamingAssetsPath), null), h.Bridge.Logger);
        var provider = new BattlePassLtoPrefabProvider(new BattlePassConfig(), addressables);
        // The provider accepts the offer by the prefab name in the badge attributes; the spot
        // plays no part in this.
        var offer = new LtoInfo { Spot = "pass_spot", BadgeCreative = new LtoBadgeCreative { Attributes = new Dictionary<string, object?> { ["custom_prefab"] = "default_battle_pass_lto" } } };
        Assert.True(provider.IsSupported(offer));

        var badge = Assert.IsAssignableFrom<BattlePassLto>(h.Bridge.Run(provider.GetLtoPrefabAsync(CancellationToken.None)));
        // The template is handed out inactive, so whoever shows a badge must activate it.
        Assert.False(badge.GameObject.ActiveSelf);
        Assert.NotNull(badge.Button);
        Assert.NotNull(badge.Title);
        Assert.NotNull(badge.ProgressSlider);
        Assert.NotNull(badge.ClaimCounterLabel);
        Assert.False(badge.ClaimCounterHolder!.ActiveSelf);
        Assert.NotEmpty(badge.ActivatedStateObjects);
        // The bar belongs to the not activated look alone; listed in both groups, it would be
        // switched by both.
        Assert.DoesNotContain(badge.ProgressSlider!.GameObject, badge.ActivatedStateObjects);
        Assert.Contains(badge.ProgressSlider.GameObject, badge.NotActivatedStateObjects);
    }
}
