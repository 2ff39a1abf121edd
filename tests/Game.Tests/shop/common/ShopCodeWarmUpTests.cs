using System.Linq;
using System.Reflection;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Shop.Decor;
using Velmo.Game.Tests.Shop.Looks;
using Xunit;

namespace Velmo.Game.Tests.Shop.Common;

/// <summary>The shops' warm-up finds and compiles every member it names and leaves the main thread little to compile in a shop.</summary>
public sealed class ShopCodeWarmUpTests
{
    [Fact]
    public async Task Every_named_type_and_async_method_is_found_and_compiled()
    {
        Assert.Equal(0, await Task.Run(ShopCodeWarmUp.Run));
    }

    [Fact]
    public void Only_closed_types_over_value_types_are_listed_beside_the_screens()
    {
        // Code over reference types alone is shared and already in the images; an open type compiles nothing.
        Assert.All(ShopCodeWarmUp.Types, t => Assert.False(t.ContainsGenericParameters, t.Name));
        Assert.All(ShopCodeWarmUp.Types, t => Assert.Contains(t.GetGenericArguments(), a => a.IsValueType));
        Assert.Equal(ShopCodeWarmUp.Types.Count, ShopCodeWarmUp.Types.Distinct().Count());
        Assert.Equal(ShopCodeWarmUp.Screens.Count, ShopCodeWarmUp.Screens.Distinct().Count());
    }

    // The looks shop's rows, tabs and panel are made over its category, the decor shop's over its own: after the
    // decor shop ran here (the code both share) and the warm-up on another thread, the looks shop opening, switching
    // its tab, scrolling and trying a skin on compiles next to nothing on this thread.
    [Fact]
    public async Task After_the_warm_up_opening_the_looks_shop_switching_a_tab_scrolling_and_trying_on_compile_next_to_nothing()
    {
        using (var decorKit = ShopRoomPanelTests.Kit())
        {
            var decor = ShopRoomPanelTests.Open(decorKit);
            decor.ShopTabs[1].Button!.OnClick.Invoke();
            decorKit.StepSeconds(1);
            decor.ShopItems[0].PreviewButton!.OnClick.Invoke();
            decorKit.StepSeconds(1);
            EngineObject.Destroy(decor.GameObject);
            decorKit.Step();
        }

        await Task.Run(ShopCodeWarmUp.Run);

        using var kit = new ShopKit("looks", ShopLookPanelTests.Balance()) { Level = 2 };
        kit.Cat.Animal.AnimalSkinType = AnimalSkinType.DaringRed;
        kit.Engine.ScreenWidth = 1080;
        kit.Engine.ScreenHeight = 1920;
        var canvas = UiKit.Canvas("LooksCanvas");
        var root = EngineObject.Instantiate(ShopLookScreens.Panel, canvas.Transform);
        var panel = root.GetComponent<ShopLookPanel>()!;
        using var jit = new MainThreadJit();
        jit.Start();

        panel.Construct(null, CancellationToken.None, null);
        panel.ConstructLooks(kit.Services);
        panel.ConstructNewLook(null);
        root.SetActive(true);
        panel.Initialize();
        kit.StepSeconds(1);
        var eyes = panel.ShopTabs.Single(t => t.CategoryType == CatLookCategory.Eyes);
        eyes.Button!.OnClick.Invoke();
        kit.StepSeconds(1);
        panel.ShopTabs.Single(t => t.CategoryType == CatLookCategory.Skin).Button!.OnClick.Invoke();
        kit.StepSeconds(1);
        panel.Scroll!.HorizontalNormalizedPosition = 1;
        kit.StepSeconds(0.5);
        panel.ShopItems.Single(r => r.ItemInfo!.Index == (int)AnimalSkinType.DarkButler).PreviewButton!.OnClick.Invoke();
        kit.StepSeconds(1);
        var played = jit.Stop().Where(MainThreadJit.MadeOverValueType).ToList();
        EngineObject.Destroy(root);

        Assert.True(panel.TabOpening!.IsCompletedSuccessfully, panel.TabOpening.Exception?.ToString());
        Assert.Same(panel.ShopTabs.Single(t => t.CategoryType == CatLookCategory.Skin), panel.CurrentTab);
        // Left: the cat's looks' closures in a generic method over two types and R3's observer over an int (internal
        // to R3). A debug build's state machines are classes, whose MoveNext each compiles where it first runs.
        var machine = typeof(ShopLookPanel).GetMethod(nameof(ShopLookPanel.ForceOpenTab))!.GetCustomAttribute<System.Runtime.CompilerServices.AsyncStateMachineAttribute>();
        var allowed = machine == null || machine.StateMachineType.IsValueType ? 12 : 24;
        Assert.True(played.Count <= allowed, played.Count + " compiled:\n" + string.Join("\n", played));
    }
}
