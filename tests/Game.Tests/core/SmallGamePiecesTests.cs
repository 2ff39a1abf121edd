/*
 * Covers several small components: the service locator, the legal prompt, the enable logger, the
 * coding sample and the static action. Tests add a component to a new object, step the fixture
 * where start or destruction has to happen, then look at the object, a recording double or the
 * captured log. The log is shared and static, so the handler is attached in the constructor and
 * detached in Dispose.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Doubles;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Game.Tests.Core;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters for static state such as
/// CoreBridge.Instance.
/// </summary>
[Collection(BootCollection.Name)]
public sealed class SmallGamePiecesTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly SceneManager _scenes;
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _lines = new();

    public SmallGamePiecesTests()
    {
        _scenes = new SceneManager(_fixture.Engine);
        EngineLog.Shared.Written += Record;
    }

    public void Dispose()
    {
        EngineLog.Shared.Written -= Record;
        _scenes.Dispose();
        _fixture.Dispose();
    }

    [Fact]
    public void The_locator_is_empty_before_the_boot_container_injects_it()
    {
        // Adding the component does not fill the locator; the kit does, and disposing the kit
        // empties it again although this component stays alive.
        var bridge = new GameObject("bridge").AddComponent<CoreBridge>();
        Assert.Null(CoreBridge.Instance);
        using (new CoreBridgeKit())
        {
            Assert.NotNull(CoreBridge.Instance);
        }
        Assert.Null(CoreBridge.Instance);
        Assert.True(bridge.IsAlive);
    }

    [Fact]
    public void The_legal_prompt_opens_the_legal_pages_through_the_social_service_and_confirm_closes_it()
    {
        var social = new RecordingSocialService();
        using var kit = new CoreBridgeKit(social);
        var prompt = new GameObject("legal").AddComponent<LegalCheck>();

        prompt.OpenLegal();
        prompt.OpenTerms();
        prompt.OpenTerms();
        prompt.SetConfirm();
        _fixture.Step();

        // One privacy and two terms requests show that repeated calls are passed on rather than
        // merged.
        Assert.Equal((1, 2), (social.PrivacyPolicyRequests, social.TermsOfUseRequests));
        Assert.False(prompt.IsAlive);
    }

    [Fact]
    public void The_enable_logger_writes_a_line_at_each_enable_and_disable()
    {
        var logger = new GameObject("logged").AddComponent<EnableDisableLogger>();
        logger.Enabled = false;
        var hash = logger.GetHashCode().ToString(System.Globalization.CultureInfo.InvariantCulture);

        // Lines are filtered by the component's hash, since the shared log can hold lines from
        // elsewhere. The enable line comes from AddComponent and the disable line from setting
        // Enabled to false.
        Assert.Equal([hash + ". OnEnable " + logger, hash + ". OnDisable " + logger], _lines.Where(l => l.StartsWith(hash + ". ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_coding_sample_raises_its_events_at_start()
    {
        var sample = new GameObject("sample").AddComponent<CodingStandart>();
        _fixture.Step();

        Assert.Equal(2, CodingStandart.StaticIntVar);
        Assert.Contains("10", _lines);
        Assert.Contains("New value > 0.0", _lines);
        sample.Reset();
        Assert.Equal(1f, sample.FloatVariable);
    }

    [Fact]
    public void A_second_static_action_removes_itself_and_the_first_raises_its_event()
    {
        var first = new GameObject("first").AddComponent<VelmoStaticAction>();
        // Stepping here lets the first settle as the instance before a second exists.
        _fixture.Step();
        var second = new GameObject("second").AddComponent<VelmoStaticAction>();
        _fixture.Step();
        var raised = 0;
        first.EventSceneLoaded += () => raised++;

        VelmoStaticAction.Instance!.CallStaticAction();

        Assert.Same(first, VelmoStaticAction.Instance);
        Assert.False(second.IsAlive);
        Assert.Equal(1, raised);
        Assert.True(first.GameObject.Scene!.IsPersistent);
        // The object sits in the persistent scene, so it is destroyed explicitly; the step then
        // clears the static instance.
        EngineObject.Destroy(first.GameObject);
        _fixture.Step();
        Assert.Null(VelmoStaticAction.Instance);
    }

    private void Record(EngineLogEntry entry) => _lines.Enqueue(entry.Message);
}
