using System;
using System.Collections.Concurrent;
using System.IO;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Cat.Props;

/// <summary>
/// The packaged animators of the care items take what the care panel and a care action set on them: the panel's
/// "State" on every item it shows and the action's speed-up on the item in use, without a warning in the log.
/// </summary>
public sealed class CarePropAnimatorTests
{
    [Theory]
    [InlineData(CatPropAnimation.Prop)]
    [InlineData(CatPropAnimation.Bed)]
    [InlineData(CatPropAnimation.Toy)]
    public void The_care_panel_and_a_care_action_set_only_parameters_the_item_declares(CatPropAnimation kind)
    {
        using var fixture = new HeadlessFixture();
        var file = Path.Combine(AppContext.BaseDirectory, "content", CatContent.AnimatorsFolder + kind + ".json");
        var name = "CareItem" + kind;
        var animator = new GameObject(name).AddComponent<Animator>();
        animator.Controller = AnimatorControllerJson.LoadFile(file);
        var warnings = new ConcurrentQueue<string>();
        void Listen(EngineLogEntry e) => warnings.Enqueue(e.ToString());
        EngineLog.Shared.Written += Listen;
        try
        {
            animator.SetInteger(Animator.StringToHash(HappinessPanel.StateParameter), 1);
            animator.SetFloat(AnimalBehaviourBase.HappinessSpeedHash, 2f);
            fixture.Step(2);
        }
        finally
        {
            EngineLog.Shared.Written -= Listen;
        }

        Assert.DoesNotContain(warnings, w => w.Contains("'" + name + "'", StringComparison.Ordinal) && w.Contains("does not exist", StringComparison.Ordinal));
        Assert.Equal(1, animator.GetInteger(HappinessPanel.StateParameter));
        Assert.Equal(2f, animator.GetFloat(AnimalBehaviourBase.HappinessSpeedHash));
    }
}
