/*
 * Walks the states of the fleas and illness kittens' animator controllers and looks up each pose
 * their clips name in the static pose registry, which CatPoses.Register has to fill first.
 */
using System;
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Minigames;

public sealed class CareKittenPosesTests
{
    public static TheoryData<string> Controllers => new() { "fleas", "illness" };

    private static AnimatorController Kitten(string game) => game switch
    {
        "fleas" => FleasAnimations.Kitten(),
        "illness" => IllnessAnimations.Kitten(),
        _ => throw new ArgumentOutOfRangeException(nameof(game)),
    };

    [Theory]
    [MemberData(nameof(Controllers))]
    public void Every_pose_the_care_kitten_plays_is_a_registered_cat_pose(string game)
    {
        CatPoses.Register();
        var named = 0;
        foreach (var layer in Kitten(game).Layers)
        {
            foreach (var state in layer.States)
            {
                // A state without a clip, or whose clip names no pose, has nothing to look up.
                if (string.IsNullOrEmpty(state.Clip?.PoseName)) continue;
                named++;
                Assert.True(ProceduralPoses.TryGet(state.Clip.PoseName, out _), $"'{state.Name}' plays the unknown pose '{state.Clip.PoseName}'");
            }
        }
        // Without this count the test would pass even if no state named a pose.
        Assert.True(named > 0);
    }
}
