/*
 * Covers the small HUD widgets one by one: the spinner, tab group and tab, scale settings, button
 * relay, healing indicator, rect helpers and rotating image. Nearly every test opens its own
 * EngineHarness, builds the widget in code, sets its fields and then steps the engine. Setup comes
 * before the first step because the widgets take their starting state from it, and timed widgets
 * are checked after a set number of seconds.
 */
using System.Collections.Generic;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.data.resources;
using Xunit;

namespace Velmo.Game.Tests.Hud.Widgets;

public sealed class WidgetTests
{
    [Fact]
    public void PingPongSpinnerFillsInAboutThreeAndAThirdSecondsThenEmpties()
    {
        using var h = new EngineHarness("spin");
        var spin = new GameObject("Spin").AddComponent<UISpin>();
        var image = Ui.Create<Image>("Fill");
        spin.Image = image;
        spin.IsFromFull = false;
        var filled = 0;
        spin.EventFilled += () => filled++;
        h.Step();
        Assert.False(image.GameObject.ActiveSelf);

        // The image stays hidden until the spinner is enabled. No fill has been counted after 3.2
        // seconds and one after 3.4, which puts the full circle at about 3.33 seconds, or 0.3 of
        // it per second.
        spin.IsEnable = true;
        h.Fixture.StepSeconds(3.2);
        Assert.Equal(0, filled);
        Assert.True(image.GameObject.ActiveSelf);
        h.Fixture.StepSeconds(0.2);

        Assert.Equal(1, filled);
        Assert.False(spin.IsToFull);
        h.Fixture.StepSeconds(1);
        // About 1.07 seconds have passed since the circle filled, so at 0.3 per second it has
        // dropped from 1 to about 0.68. The range leaves room for frame steps.
        Assert.InRange(image.FillAmount, 0.6f, 0.75f);
    }

    [Fact]
    public void SpinnerTimesOutAndInverseFlipsTheFillDirection()
    {
        using var h = new EngineHarness("spin");
        var spin = new GameObject("Spin").AddComponent<UISpin>();
        var image = Ui.Create<Image>("Fill");
        spin.Image = image;
        spin.SpinType = SpinType.FillingInverse;
        spin.Timeout = 1;
        spin.FillSpeedValue = 100;
        var timeouts = 0;
        spin.EventTimeout += () => timeouts++;
        h.Step();
        // Read after the first step, when the spinner has set itself up, and before it is enabled,
        // so the later difference comes from the running spinner.
        var clockwise = spin.IsClockwise;

        spin.IsEnable = true;
        h.Fixture.StepSeconds(1.1);

        // After 1.1 seconds the one-second timeout has fired, and only once. IsWithTimeout is true
        // without the test setting it.
        Assert.Equal(1, timeouts);
        Assert.True(spin.IsWithTimeout);
        Assert.NotEqual(clockwise, spin.IsClockwise);
    }

    [Fact]
    public void GroupKeepsTheFirstTabThatIsOnAndTurnsTheOthersOff()
    {
        using var h = new EngineHarness("tabs");
        var group = Ui.Create<ToggableGroup>("Group");
        var tabs = new List<CustomTabButton>();
        for (var i = 0; i < 3; i++) tabs.Add(Ui.Create<CustomTabButton>("Tab" + i, group.Transform));
        // Two tabs are switched on before the group has run. On the first step it keeps the
        // earlier one, Tab1, and turns Tab2 off.
        tabs[1].IsOn = true;
        tabs[2].IsOn = true;
        h.Step();

        Assert.Equal(new[] { false, true, false }, tabs.ConvertAll(t => t.IsOn));

        tabs[0].Press();
        Assert.Equal(new[] { true, false, false }, tabs.ConvertAll(t => t.IsOn));
        // Pressing the tab that is already on leaves it on, so the group is never left without a
        // selected tab.
        tabs[0].Press();
        Assert.True(tabs[0].IsOn);
    }

    [Fact]
    public void GroupWithNoTabOnTurnsTheFirstOnAndHonoursTheDepth()
    {
        using var h = new EngineHarness("tabs");
        var group = Ui.Create<ToggableGroup>("Group");
        var first = Ui.Create<CustomTabButton>("Tab", group.Transform);
        // Deep is a child of the first tab, one level further from the group than the default
        // depth reaches. It is therefore not collected and stays off.
        var deep = Ui.Create<CustomTabButton>("Deep", first.Transform);
        h.Step();

        Assert.True(first.IsOn);
        Assert.Single(group.Toggables);
        Assert.False(deep.IsOn);
    }

    [Fact]
    public void ActiveTabShowsTheActiveSprite()
    {
        using var h = new EngineHarness("tabs");
        var tab = Ui.Create<CustomTabButton>("Tab");
        var image = tab.GameObject.AddComponent<Image>();
        var normal = Sprite.Create(new Texture2D(4, 4));
        var active = Sprite.Create(new Texture2D(8, 8));
        // The tab is never told the normal sprite. It takes it from the image, so the image must
        // have it before the first step; switching the tab off brings it back.
        image.Sprite = normal;
        tab.TargetGraphic = image;
        tab.ActiveSprite = active;
        h.Step();

        tab.IsOn = true;
        Assert.Same(active, image.Sprite);
        tab.IsOn = false;
        Assert.Same(normal, image.Sprite);
    }

    /// <summary>
    /// 16:9 to 21:9 is about 1.78 to 2.33, so 2.0 is accepted and 1.5 is not. Skipping tablets
    /// refuses only when the device is one. In the last row the second numbers are zero, and 2.0 is
    /// still accepted, as it would be for a range of 1 to 3.
    /// </summary>
    [Theory]
    [InlineData(16, 9, 21, 9, 2.0f, false, false, true)]
    [InlineData(16, 9, 21, 9, 1.5f, false, false, false)]
    [InlineData(16, 9, 21, 9, 2.0f, true, true, false)]
    [InlineData(16, 9, 21, 9, 2.0f, true, false, true)]
    [InlineData(1, 0, 3, 0, 2.0f, false, false, true)]
    public void ScaleSettingsAcceptTheirAspectRange(int minX, int minY, int maxX, int maxY, float aspect, bool skipTablet, bool tablet, bool accepted)
    {
        var settings = new ScaleSettings { _minAspectRatio = (minX, minY), _maxAspectRatio = (maxX, maxY), _skipForTablet = skipTablet, _scale = new Vector3(2) };

        Assert.Equal(accepted, settings.TryGetScale(aspect, tablet, out var scale));
        // The scale is handed out even when the range is refused, so callers must go by the
        // returned bool and not by the value.
        Assert.Equal(new Vector3(2), scale);
    }

    [Fact]
    public void ResenderClicksTheTargetWhileEnabled()
    {
        using var h = new EngineHarness("relay");
        var target = Ui.Create<Button>("Target");
        var clicks = 0;
        target.OnClick.AddListener(() => clicks++);
        var own = Ui.Create<Button>("Own");
        var resender = own.GameObject.AddComponent<ButtonReSender>();
        resender.TargetButton = target;
        h.Step();

        // The first press is passed on and the one after disabling is not, so the target counts
        // one click.
        own.Press();
        resender.Enabled = false;
        own.Press();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void IndicatorShowsIllUntilHealed()
    {
        using var h = new EngineHarness("heal");
        var indicator = new GameObject("Item").AddComponent<HealingItemIndicator>();
        indicator.IllView = new GameObject("Ill");
        indicator.HealedView = new GameObject("Healed");
        h.Step();
        // The first step alone must choose the ill view, since nothing has been set yet.
        Assert.Equal((true, false), (indicator.IllView.ActiveSelf, indicator.HealedView.ActiveSelf));

        indicator.SetHealedView(true);

        Assert.Equal((false, true), (indicator.IllView.ActiveSelf, indicator.HealedView.ActiveSelf));
    }

    [Fact]
    public void AnchorIsPivotTimesSize()
    {
        using var h = new EngineHarness("rect");
        var rect = Ui.Create("Rect");
        rect.SizeDelta = new Vector2(200, 100);
        rect.Pivot = new Vector2(0.25f, 1f);
        rect.Position = new Vector3(300, 400, 0);

        // The anchor is (0.25 × 200, 1 × 100) = (50, 100). Taking it from the position (300, 400)
        // gives the lower corner (250, 300).
        Assert.Equal(new Vector2(50, 100), rect.GetAnchor());
        Assert.Equal(new Vector2(250, 300), rect.GetUnanchoredPosition());
    }

    [Fact]
    public void RotatingImageTurnsAboutTheViewAxis()
    {
        using var h = new EngineHarness("rotate");
        var rotate = Ui.Create<UIRotateImage>("Rotate");
        h.Fixture.StepSeconds(1);

        // One second of stepping turns the image by 10 degrees about Z; zero decimals absorb the
        // frame rounding.
        Assert.Equal(10f, rotate.RotationEuler.Z, 0);
    }
}
