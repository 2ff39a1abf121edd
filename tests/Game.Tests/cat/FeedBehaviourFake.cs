using System.Collections.Generic;
using Brimwell.Velmo;
using Velmo.Engine;

namespace Velmo.Game.Tests.Cat;

/// <summary>
/// A feed behaviour over the cat's real eating states, for tests of the state machine alone: it can be denied, and
/// records when its own finishing work runs among the controller's events. <see cref="Replace"/> puts it in place
/// of the cat template's real feeding before the cat awakes.
/// </summary>
internal sealed class FeedBehaviourFake : AnimalBehaviourBase
{
    /// <summary>Takes the real feeding off a cat object that has not awoken yet and adds the fake.</summary>
    public static FeedBehaviourFake Replace(GameObject cat)
    {
        EngineObject.DestroyImmediate(cat.GetComponent<AnimalBehaviourFeed>());
        return cat.AddComponent<FeedBehaviourFake>();
    }

    public static readonly string[] States = ["eat_start", "eat_loop1", "eat_loop2", "eat_end", "eat_refuse"];

    public FeedBehaviourFake() => Configure(0, States);

    public bool Denied { get; set; }

    public List<string>? Log { get; set; }

    public override AnimalBehaviourType BehaviourType => AnimalBehaviourType.HappinesFeed;

    public override string ItemId => "Burger";

    public override bool IsDenied() => Denied;

    protected override CatSounds GetCurrentAudioClip(int stateHash) => m_controller?.Sounds?.GetFeedByIndex(0) ?? CatSounds.None;

    protected override void OnFinishBehaviourInner()
    {
        Log?.Add("feed's own finish");
        base.OnFinishBehaviourInner();
    }
}
