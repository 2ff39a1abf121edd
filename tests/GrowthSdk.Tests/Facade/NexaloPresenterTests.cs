/*
 * Checks the canvas that BuildDefaultPresenter creates below a given root object, once with
 * settings and once with null. The result is read back from the presenter's canvas and scaler; no
 * SDK start-up, engine fixture or shared harness is involved.
 */
using System.Numerics;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Facade;

public sealed class NexaloPresenterTests
{
    [Fact]
    public void Given_settings_replace_every_default_of_the_canvas()
    {
        var root = new GameObject("Nexalo SDK");
        // Each value differs from the default asserted in the other test, for example 12 against
        // 32767 and 0.5 against 0, so a setting the builder ignored would make an assertion fail.
        var settings = new Settings
        {
            SortingOrder = 12, UiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize, ReferenceResolution = new Vector2(1920, 1080), MatchWidthOrHeight = 0.5f,
            ReferencePixelsPerUnit = 50,
        };

        var presenter = NexaloPresenter.BuildDefaultPresenter(settings, root);

        Assert.Equal(12, presenter.Canvas.SortingOrder);
        Assert.Equal(CanvasScaler.ScaleMode.ConstantPixelSize, presenter.Scaler.UiScaleMode);
        Assert.Equal(new Vector2(1920, 1080), presenter.Scaler.ReferenceResolution);
        Assert.Equal(0.5f, presenter.Scaler.MatchWidthOrHeight);
        Assert.Equal(50f, presenter.Scaler.ReferencePixelsPerUnit);
        Assert.Same(root.Transform, presenter.Transform.Parent);
    }

    [Fact]
    public void Without_settings_the_canvas_sorts_on_top_and_scales_against_a_portrait_phone()
    {
        // Null settings select the built-in values, and the presenter names its own game object.
        var presenter = NexaloPresenter.BuildDefaultPresenter(null, new GameObject("Nexalo SDK"));

        Assert.Equal(32767, presenter.Canvas.SortingOrder);
        Assert.Equal(CanvasScaler.ScaleMode.ScaleWithScreenSize, presenter.Scaler.UiScaleMode);
        Assert.Equal(new Vector2(1080, 1920), presenter.Scaler.ReferenceResolution);
        Assert.Equal(0f, presenter.Scaler.MatchWidthOrHeight);
        Assert.Equal(100f, presenter.Scaler.ReferencePixelsPerUnit);
        Assert.NotNull(presenter.Raycaster);
        Assert.Equal("NexaloPresenter", presenter.GameObject.Name);
    }

    /// <summary>
    /// Plain settable properties without defaults of their own: one left out of an initializer
    /// reaches the builder as zero, not as the presenter's default.
    /// </summary>
    private sealed class Settings : IPresenterSettings
    {
        public int SortingOrder { get; set; }

        public CanvasScaler.ScaleMode UiScaleMode { get; set; }

        public Vector2 ReferenceResolution { get; set; }

        public float MatchWidthOrHeight { get; set; }

        public float ReferencePixelsPerUnit { get; set; }
    }
}
