/*
 * Checks the wiring of the nine profile sections in the dependency container. The kit's services
 * are bound as single instances, the sections are bound one after another, and resolving them all
 * by their base type must give them back in that same sequence, identified by name. Changing the
 * sequence of the bindings means changing the expected list.
 */
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Data.Profile.sections;

public sealed class SectionBindingTests
{
    [Fact]
    public void The_container_builds_the_sections_in_binding_order_with_their_services()
    {
        var kit = new SectionKit();
        var container = new DiContainer();
        container.Bind<PlayerPrefsImpl>().FromInstance(kit.Legacy).AsSingle();
        container.Bind<IWallet>().FromInstance(kit.Wallet).AsSingle();
        container.Bind<IWalletCategories>().FromInstance(kit.Categories).AsSingle();
        container.Bind<CommonConfig>().FromInstance(kit.Config).AsSingle();
        container.Bind<BalanceStorage>().FromInstance(kit.Storage).AsSingle();
        container.BindProfileSection<AnimalBehaviourSettings>();
        container.BindProfileSection<AnimalInfoSettings>();
        container.BindProfileSection<DailyQuestSettings>();
        container.BindProfileSection<DailyRewardSettings>();
        container.BindProfileSection<MiscSettings>();
        container.BindProfileSection<RoomSettings>();
        container.BindProfileSection<SubscribeSettings>();
        container.BindProfileSection<PiggyBankSettings>();
        container.BindProfileSection<LocalNotificationSettings>();

        var sections = container.ResolveAll<ProfileSection>();

        Assert.Equal(
            ["Animal Behaviour Settings", "Animal Info Settings", "Daily Quest Settings", "Daily Reward Settings", "Misc Settings",
             "Room Settings", "Subscribe Settings", "PiggyBankSettings", "LocalNotificationSettings"],
            sections.ConvertAll(s => s.Name));
        // Index 4 is the fifth binding, MiscSettings. Resolving it by its own type must give the
        // very object found in the list, because a second copy would hold separate state.
        Assert.Same(container.Resolve<MiscSettings>(), sections[4]);
    }
}
