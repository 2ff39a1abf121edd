/*
 * Checks how the instruments turn the engine's trigger contacts into their own events. Flat builds
 * an instrument and Paw a target at the origin, and a test moves the instrument from x = 5 onto
 * the paw and away again while physics steps run. The events raised are collected in a list and
 * compared by order. The last tests cover contacts that raise nothing and decor that follows its
 * instrument.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Testing;
using Velmo.Game.Tests.Minigames.Session;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Instruments;

public sealed class InstrumentTests : IDisposable
{
    private readonly HeadlessFixture _fx = new();
    private readonly SceneManager _scenes;

    public InstrumentTests() => _scenes = new SceneManager(_fx.Engine);

    public void Dispose()
    {
        _scenes.Dispose();
        _fx.Dispose();
    }

    /// <summary>
    /// Builds a thin trigger box with a kinematic body, which reports contacts but is moved only by
    /// its transform. The tested component is added last, when the collider and body already exist.
    /// </summary>
    private static T Flat<T>(string name, Vector3 at) where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1, 1, 0.1f);
        go.AddComponent<Rigidbody>().IsKinematic = true;
        return go.AddComponent<T>();
    }

    /// <summary>
    /// A solid box at the origin, one unit wide like the instrument, so an instrument at x = 5 is
    /// well clear of it.
    /// </summary>
    private static void Paw()
    {
        var paw = new GameObject("Paw");
        paw.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 0.1f);
    }

    [Fact]
    public void A_flat_instrument_over_a_paw_raises_enter_then_its_exit_event_each_step_then_stay_when_pulled_away()
    {
        Paw();
        var tool = Flat<Instrument2D>("Pincers", new Vector3(5, 0, 0));
        var events = new List<string>();
        tool.TriggerEnter2DAction += c => events.Add("enter " + c.GameObject.Name);
        tool.TriggerExit2DAction += c => events.Add("exit " + c.GameObject.Name);
        tool.TriggerStay2DAction += c => events.Add("stay " + c.GameObject.Name);
        _fx.Step(3);
        Assert.Empty(events);

        tool.Transform.Position = Vector3.Zero;
        // Spans several physics steps, so the one enter is followed by a run of repeated events.
        _fx.StepSeconds(0.2);
        Assert.Equal("enter Paw", events[0]);
        Assert.True(events.Count > 3, "the exit event comes at every physics step while over the paw");
        Assert.All(events.GetRange(1, events.Count - 1), e => Assert.Equal("exit Paw", e));
        Assert.DoesNotContain("stay Paw", events);

        // Clearing the list leaves only what the pull-away raises. For Instrument2D that is one
        // stay event, while the exit event is the one repeated during the overlap, so a listener
        // has to go by this behaviour and not by the names.
        events.Clear();
        tool.Transform.Position = new Vector3(5, 0, 0);
        _fx.StepSeconds(0.2);
        Assert.Equal(["stay Paw"], events);
    }

    [Fact]
    public void A_3d_instrument_reports_enter_stay_and_exit_by_their_names()
    {
        Paw();
        var tool = Flat<Instrument3D>("Brush", new Vector3(5, 0, 0));
        var events = new List<string>();
        tool.TriggerEnterAction += _ => events.Add("enter");
        tool.TriggerStayAction += _ => events.Add("stay");
        tool.TriggerExitAction += _ => events.Add("exit");
        _fx.Step(3);
        tool.Transform.Position = Vector3.Zero;
        _fx.StepSeconds(0.2);
        tool.Transform.Position = new Vector3(5, 0, 0);
        _fx.StepSeconds(0.2);
        Assert.Equal("enter", events[0]);
        Assert.Equal("exit", events[^1]);
        // Leaves out the first and last entries, already checked, so everything between enter and
        // exit must be a stay.
        Assert.All(events.GetRange(1, events.Count - 2), e => Assert.Equal("stay", e));
    }

    [Fact]
    public void Contacts_without_listeners_or_without_a_collider_do_nothing()
    {
        var tool = Flat<Instrument2D>("Pincers", Vector3.Zero);
        // Covers the case with no listener, where the call must simply not throw. The second call
        // has a listener but no collider, and the listener must not run.
        tool.OnTriggerEnter(null!);
        var raised = false;
        tool.TriggerEnter2DAction += _ => raised = true;
        tool.OnTriggerEnter(null!);
        Assert.False(raised);
    }

    [Fact]
    public void A_3d_safe_area_instrument_hides_its_decor_when_disabled()
    {
        var tool = Flat<SafeAreaInstrument3D>("Shower", Vector3.Zero);
        var decor = new GameObject("Hose");
        tool.DependentDecor.Add(decor);
        _fx.Step(2);
        tool.Enabled = false;
        Assert.False(decor.ActiveSelf);
    }
}
