using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge.Screens;

/// <summary>
/// The level's own screen parts (its HUD, the orders row, the generators bar, the tutorial) are not popups: the back key
/// pressed while they show goes to the level, which swallows it, and none of them hides.
/// </summary>
public sealed class MergeBackKeyTests
{
    private static readonly Dictionary<string, Func<GameObject, Panel>> s_parts = new(StringComparer.Ordinal)
    {
        ["hud"] = content => content.GetComponentsInChildren<HudPanel>(true).Single(),
        ["orders"] = content => content.GetComponentsInChildren<OrderPanel>(true).Single(),
        ["generators bar"] = content => content.GetComponentsInChildren<GeneratorsBarPanel>(true).Single(),
        ["tutorial"] = _ => EngineObject.Instantiate(TutorialScreens.Template(Array.Empty<TutorialLecture>())).GetComponent<Brimwell.Velmo.Tutorial>()!,
    };

    public static TheoryData<string> Parts => new(s_parts.Keys);

    [Theory]
    [MemberData(nameof(Parts))]
    public void The_back_key_leaves_the_part_showing_and_reaches_the_level(string part)
    {
        using var fixture = new HeadlessFixture { ThrowOnError = false };
        MergeContent.Register(AssetManager.Of(fixture.Engine).Catalog);
        var content = EngineObject.Instantiate(MergeScreens.ContentTemplate);
        content.SetActive(true);
        using var navigation = new PlatformNavigationStack(fixture.Engine);
        var swallowed = 0;
        // The level's handler that does nothing, pushed when the level starts.
        using var level = navigation.Subscribe(_ => swallowed++);
        var panel = s_parts[part](content);
        panel.Construct(null, navigation, null, null);
        var shown = panel.ShowAsync(CancellationToken.None);
        for (var i = 0; i < 120 && panel.State.CurrentValue != Panel.PanelState.Show; i++) fixture.Step();
        Assert.Equal(Panel.PanelState.Show, panel.State.CurrentValue);

        fixture.Engine.Input.Enqueue(InputEvent.KeyDown(Key.Escape));
        fixture.Step();
        fixture.Engine.Input.Enqueue(InputEvent.KeyUp(Key.Escape));
        fixture.Step(60);

        Assert.Equal(Panel.PanelState.Show, panel.State.CurrentValue);
        Assert.Equal(1, swallowed);
    }
}
