/*
 * Builds a model for every window, left group and right group kind and checks that its renderers
 * are static and, apart from the fishbowl, not transparent. Models turns the three enums into
 * texts, and the theory splits each text again to pick the builder.
 */
using System;
using System.Linq;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Cat.Room;

/// <summary>The room's furniture models: solid but for the fishbowl's glass, so the window keeps them in its drawing of what stands still.</summary>
public sealed class RoomModelsTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly SceneManager _scenes;

    public RoomModelsTests() => _scenes = new SceneManager(_fixture.Engine);

    public void Dispose()
    {
        _scenes.Dispose();
        _fixture.Dispose();
    }

    /// <summary>
    /// Reads the enums at run time, so a new kind gets its own case without an edit here. The
    /// prefix keeps kinds of different enums apart.
    /// </summary>
    public static TheoryData<string> Models()
    {
        var data = new TheoryData<string>();
        foreach (var kind in Enum.GetValues<WindowPropType>()) data.Add("Window:" + kind);
        foreach (var kind in Enum.GetValues<RoomGroupLeftPropType>()) data.Add("Left:" + kind);
        foreach (var kind in Enum.GetValues<RoomGroupRightPropType>()) data.Add("Right:" + kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_part_of_a_model_but_glass_is_opaque_and_static(string model)
    {
        var (group, name) = (model.Split(':')[0], model.Split(':')[1]);
        var root = group switch
        {
            "Window" => RoomModels.Window(Enum.Parse<WindowPropType>(name)),
            "Left" => RoomModels.GroupLeft(Enum.Parse<RoomGroupLeftPropType>(name)),
            _ => RoomModels.GroupRight(Enum.Parse<RoomGroupRightPropType>(name)),
        };
        var parts = root.GetComponentsInChildren<MeshRenderer>(true);
        // The checks below would pass on a model without renderers, so that is ruled out first.
        Assert.NotEmpty(parts);
        // The exception goes by the exact object name: renaming the Fishbowl object would make its
        // glass fail here. Offenders are gathered with their colours so that one failure names
        // them all.
        var seeThrough = parts.Where(p => p.SharedMaterial!.IsTransparent && p.GameObject.Name != "Fishbowl").Select(p => p.GameObject.Name + " " + p.SharedMaterial!.Color).ToList();
        Assert.True(seeThrough.Count == 0, "see-through parts: " + string.Join(", ", seeThrough));
        Assert.All(parts, p => Assert.True(p.IsStatic, p.GameObject.Name + " is not static"));
    }
}
