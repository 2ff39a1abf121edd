/*
 * Checks that ARLightPanel writes its rotation slider to the light's Y angle and its intensity
 * slider to the light's intensity, from SetLight until Cleanup. xUnit builds the class anew for
 * each test, so the panel, light and engine fixture start fresh.
 */
using System;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.AR;

public sealed class ARLightPanelTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly SceneManager _scenes;
    private readonly ARLightPanel _panel;
    private readonly Light _light;

    public ARLightPanelTests()
    {
        _scenes = new SceneManager(_fixture.Engine);
        var template = ARLightPanel.Build();
        template.SetActive(true);
        _panel = template.GetComponent<ARLightPanel>()!;
        _light = new GameObject("Light").AddComponent<Light>();
        // X 50 must survive a rotation change, and Y 10 differs from the slider values, so a
        // skipped update shows.
        _light.Transform.EulerAngles = new Vector3(50, 10, 0);
    }

    public void Dispose()
    {
        // The scenes run on the fixture's engine, so they go first.
        _scenes.Dispose();
        _fixture.Dispose();
    }

    [Fact]
    public void Handing_it_a_light_applies_both_sliders_and_keeps_the_lights_other_angles()
    {
        _panel.RotationSlider!.Value = 120;
        _panel.IntensitySlider!.Value = 1.5f;

        _panel.SetLight(_light);

        Assert.Equal(120f, _light.Transform.EulerAngles.Y, 2);
        Assert.Equal(50f, _light.Transform.EulerAngles.X, 2);
        Assert.Equal(1.5f, _light.Intensity);
    }

    [Fact]
    public void The_sliders_tune_the_light_it_holds_and_nothing_after_the_clean_up()
    {
        _panel.SetLight(_light);

        _panel.RotationSlider!.Value = 200;
        _panel.IntensitySlider!.Value = 0.5f;
        Assert.Equal(200f, _light.Transform.EulerAngles.Y, 2);
        Assert.Equal(0.5f, _light.Intensity);

        _panel.Cleanup();
        _panel.IntensitySlider.Value = 2.5f;
        // Calling the handler directly bypasses the slider: a light still held would turn from 200
        // to 10.
        _panel.OnLightRotationChanged(10);

        Assert.Equal(0.5f, _light.Intensity);
        Assert.Equal(200f, _light.Transform.EulerAngles.Y, 2);
        Assert.Null(_panel.Light);
    }
}
