using System;
using System.Runtime.CompilerServices;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Data.Profile;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Core.Screens;

public sealed class VelmoLimitedTimeOfferTests
{
    // The HUD's offer template is inactive: it is injected with the room's HUD but never wakes. When the room goes,
    // its watch on the no-ads flag (a profile value that outlives the room) must not keep it.
    [Fact]
    public void An_inactive_offer_template_destroyed_with_its_room_is_not_kept_by_the_no_ads_flag()
    {
        using var fixture = new HeadlessFixture();
        using var scenes = new SceneManager(fixture.Engine);
        var sections = new SectionsFake();
        var weak = Template(sections.AccountSettings);
        fixture.Step(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(weak.IsAlive, "the destroyed template is still kept");
        GC.KeepAlive(sections);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Template(AccountSettings account)
    {
        var slot = new GameObject("LtoTemplate");
        slot.SetActive(false);
        var offer = slot.AddComponent<VelmoLimitedTimeOffer>();
        offer.Construct(null, account, null);
        EngineObject.Destroy(slot);
        return new WeakReference(offer);
    }
}
