/*
 * Checks the alpha helpers for UI graphics, both on a list of graphics and on a component that
 * looks up the graphic on its own object.
 */
using System.Collections.Generic;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Lib.Tests.Engine;

public class GraphicAlphaTests
{
    [Fact]
    public void SetAChangesOnlyTheAlphaOfEachGraphic()
    {
        using var host = new HeadlessHost();
        using var scenes = new SceneManager(host.Engine);
        var image = new GameObject("image").AddComponent<Image>();
        // The channels all differ, so a helper that overwrote or mixed up red, green or blue would
        // be caught.
        image.Color = new Color(0.1f, 0.2f, 0.3f, 1f);
        var label = new GameObject("label").AddComponent<Label>();
        label.Color = new Color(0.4f, 0.5f, 0.6f, 0.7f);

        new List<Graphic> { image, label }.SetA(0.25f);

        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.25f), image.Color);
        Assert.Equal(new Color(0.4f, 0.5f, 0.6f, 0.25f), label.Color);
    }

    [Fact]
    public void SetAOnAComponentFadesTheGraphicOnItsObject()
    {
        using var host = new HeadlessHost();
        using var scenes = new SceneManager(host.Engine);
        var go = new GameObject("close");
        var image = go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        var bare = new GameObject("bare").AddComponent<Button>();

        button.SetA(0f);
        // This object has no graphic, so the call must pass quietly instead of throwing.
        bare.SetA(0f);

        Assert.Equal(0f, image.Color.A);
        Assert.Equal(1f, image.Color.R);
    }
}
