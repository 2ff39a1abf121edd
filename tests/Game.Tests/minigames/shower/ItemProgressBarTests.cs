/*
 * Builds a bare item progress bar in a headless engine and checks that its fill image and its
 * handle follow one progress value, once two frames have let the component set itself up.
 */
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Shower;

public sealed class ItemProgressBarTests
{
    [Fact]
    public void The_bar_starts_empty_with_its_handle_at_the_bottom_and_adding_moves_fill_and_handle_together()
    {
        using var fixture = new HeadlessFixture();
        using var scenes = new SceneManager(fixture.Engine);
        var root = Ui.Create("Bar");
        root.SizeDelta = new Vector2(40, 200);
        var line = Ui.Create("Line", root).GameObject.AddComponent<Image>();
        line.RectTransform.SizeDelta = new Vector2(20, 200);
        line.FillAmount = 0.7f;
        var handle = Ui.Create("Handle", root);
        handle.LocalPosition = new Vector3(3, 50, 0);
        var bar = root.GameObject.AddComponent<ItemProgressBar>();
        bar.progressLine = line;
        bar.handle = handle;
        fixture.Step(2);

        Assert.Equal(2f, bar.handlePositionMultipler, 3);
        Assert.Equal(0f, line.FillAmount);
        Assert.Equal(new Vector3(3, -100, 0), handle.LocalPosition);

        bar.AddProgress(0.25f);
        bar.AddProgress(0.5f);
        Assert.Equal(0.75f, bar.progress, 4);
        Assert.Equal(0.75f, line.FillAmount, 4);
        // The height runs from -100 to 100 as -100 + 200 × progress, so 0.25 + 0.5 = 0.75 lands at
        // 50. The handle was also placed at 50, so the earlier check at -100 is what proves it
        // moved.
        Assert.Equal(50f, handle.LocalPosition.Y, 3);
        Assert.Equal(3f, handle.LocalPosition.X);
    }
}
