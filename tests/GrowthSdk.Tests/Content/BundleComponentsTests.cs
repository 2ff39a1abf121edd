/*
 * Tests the components a creative bundle is built from: the creative with its camera and slot, the
 * lookup of elements by id, the arc layout and the fitting to the safe area. The creative tests
 * run inside a headless engine fixture and a scene manager, and call Initialize on objects built
 * by hand. BundledCreative keeps its slot counter and layer in static members, so those tests save
 * the values they disturb and put them back in a finally block. The layout tests build small UI
 * trees and compare positions and anchors.
 */
using System.Numerics;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.GrowthSdk.Tests.Core;
using Velmo.Testing;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Content;

/// <summary>
/// These tests change static SDK state. Sharing one xUnit collection keeps them from running in
/// parallel with the other classes in it.
/// </summary>
[Collection(SdkGlobalsCollection.Name)]
public sealed class BundleComponentsTests
{
    [Fact]
    public void Each_creative_takes_the_next_slot_and_slots_are_never_given_back()
    {
        using var fixture = new HeadlessFixture();
        using var scenes = new SceneManager(fixture.Engine);
        var counter = BundledCreative.CreativeCounter;
        // Starting from zero makes the expected positions independent of creatives that earlier
        // tests have initialised.
        BundledCreative.CreativeCounter = 0;
        try
        {
            var first = Creative("A", out _);
            var validation = Creative("Validation", out _);
            var third = Creative("C", out _);

            first.Initialize();
            validation.Initialize();
            // Destroying the second creative before the third starts is the point of the test: its
            // slot must not be reused. Slot 0 lies at x 500 and the third creative, in slot 2, at
            // 540, so each slot is 20 further along. The counter ends at 3 although two creatives
            // are left.
            EngineObject.DestroyImmediate(validation.GameObject);
            third.Initialize();

            Assert.Equal(new Vector3(500, 500, 0), first.Transform.Position);
            Assert.Equal(new Vector3(540, 500, 0), third.Transform.Position);
            Assert.Equal(3, BundledCreative.CreativeCounter);
            Assert.True(third.GameObject.ActiveSelf);
            Assert.Same(third.Transform, third.CreativeTransform);
        }
        finally
        {
            BundledCreative.CreativeCounter = counter;
        }
    }

    /// <summary>
    /// The layer setting is clamped to 0 to 30: 31 and 40 both become 30, -3 becomes 0, and 7 is
    /// kept.
    /// </summary>
    [Theory]
    [InlineData(30, 30)]
    [InlineData(31, 30)]
    [InlineData(40, 30)]
    [InlineData(-3, 0)]
    [InlineData(7, 7)]
    public void The_creative_camera_films_only_the_clamped_bundle_layer(int setting, int layer)
    {
        using var fixture = new HeadlessFixture();
        using var scenes = new SceneManager(fixture.Engine);
        var (saved, counter) = (BundledCreative.BundlesLayer, BundledCreative.CreativeCounter);
        BundledCreative.BundlesLayer = setting;
        try
        {
            var creative = Creative("Creative", out var camera);
            // The child joins the hierarchy before Initialize, which has to pass the layer on to
            // objects below the creative as well as set its own.
            var child = new GameObject("Child");
            child.Transform.SetParent(creative.Transform, false);

            creative.Initialize();

            Assert.Same(camera, creative.Camera);
            Assert.Same(camera.TargetTexture, creative.RenderTexture);
            // The mask has a single bit set, so the camera draws no other layer. For layer 7 it is
            // 1 << 7, or 128.
            Assert.Equal(1 << layer, camera.CullingMask);
            Assert.Equal(150f, camera.FarClipPlane);
            Assert.Equal(layer, creative.GameObject.Layer);
            Assert.Equal(layer, child.Layer);
        }
        finally
        {
            (BundledCreative.BundlesLayer, BundledCreative.CreativeCounter) = (saved, counter);
        }
    }

    [Fact]
    public void A_creative_without_a_camera_has_no_render_texture_and_its_graphics_take_no_input()
    {
        using var fixture = new HeadlessFixture();
        using var scenes = new SceneManager(fixture.Engine);
        var counter = BundledCreative.CreativeCounter;
        try
        {
            // Built by hand because the Creative helper would add a camera.
            var go = new GameObject("NoCamera");
            var creative = go.AddComponent<BundledCreative>();
            var button = Ui.Create<Image>("Button", go.Transform);
            button.RaycastTarget = true;

            creative.Initialize();

            Assert.Null(creative.Camera);
            Assert.Null(creative.RenderTexture);
            // The graphic is collected in Raycasters and its own RaycastTarget, switched on above,
            // is turned off.
            Assert.Same(button, Assert.Single(creative.Raycasters));
            Assert.False(button.RaycastTarget);
        }
        finally
        {
            BundledCreative.CreativeCounter = counter;
        }
    }

    [Fact]
    public void Only_the_first_entry_of_an_id_is_looked_at()
    {
        var go = new GameObject("Elements");
        var container = go.AddComponent<UniversalElementsContainer>();
        var label = Ui.Create<Label>("Label");
        var image = Ui.Create<Image>("Image");
        container.Add("title", label);
        container.Add("title", image);
        container.Add("icon", image);

        // The first "title" entry is a label, so asking for an image fails, even though a later
        // entry with the same id holds one. The type is checked after the id has picked the entry;
        // it isn't part of the search.
        Assert.False(container.TryGetElement<Image>("title", out var none));
        Assert.Null(none);
        Assert.True(container.TryGetElement<Label>("title", out var found));
        Assert.Same(label, found);
        // Ids are matched with regard to case.
        Assert.False(container.TryGetElement<Image>("Icon", out _));
        Assert.False(container.TryGetElement<Image>("missing", out _));

        // Destroying the image makes its lookup fail but removes no entry: GetElements still
        // returns both "title" entries, the second of which held that image.
        EngineObject.DestroyImmediate(image.GameObject);
        Assert.False(container.TryGetElement<Image>("icon", out _));
        Assert.Equal(["title", "title"], System.Linq.Enumerable.ToArray(System.Linq.Enumerable.Select(container.GetElements((id, _) => id == "title"), e => e.Id)));
    }

    [Theory]
    [InlineData(ArcLayoutGroup.Align.Counterclockwise, 100f)]
    [InlineData(ArcLayoutGroup.Align.Clockwise, -100f)]
    public void Three_children_on_a_half_circle_sit_right_then_above_or_below_then_left(ArcLayoutGroup.Align align, float middleY)
    {
        // The radius is 100: half of the group's 300 less the child's 100. Three children over 180
        // degrees stand 90 degrees apart, at 0, 90 and 180, which gives (100, 0), (0, ±100) and
        // (-100, 0). The direction decides the sign of the middle one.
        var (group, children) = Arc(3, 300, 100);
        group.Direction = align;
        group.ArcAngle = 180;
        group.Offset = 0;

        group.CalculateLayoutInputHorizontal();
        group.CalculateRadial();

        AssertNear(new Vector2(100, 0), children[0].AnchoredPosition);
        AssertNear(new Vector2(0, middleY), children[1].AnchoredPosition);
        AssertNear(new Vector2(-100, 0), children[2].AnchoredPosition);
        foreach (var child in children)
        {
            // Anchors and pivot are centred by the layout, so the anchored positions above are
            // distances from the middle of the group.
            Assert.Equal(new Vector2(0.5f, 0.5f), child.AnchorMin);
            Assert.Equal(new Vector2(0.5f, 0.5f), child.AnchorMax);
            Assert.Equal(new Vector2(0.5f, 0.5f), child.Pivot);
        }
    }

    [Fact]
    public void A_single_child_sits_at_the_offset()
    {
        var (group, children) = Arc(1, 300, 100);
        group.Direction = ArcLayoutGroup.Align.Counterclockwise;
        group.ArcAngle = 180;
        // With one child there is no step to spread over the arc, so the offset alone sets the
        // angle: 90 degrees at radius 100 is (0, 100).
        group.Offset = 90;

        group.CalculateLayoutInputHorizontal();
        group.CalculateRadial();

        AssertNear(new Vector2(0, 100), children[0].AnchoredPosition);
    }

    [Fact]
    public void Only_rectangles_named_safe_area_are_fitted_also_under_inactive_objects()
    {
        var device = new Velmo.Engine.DeviceInfo(System.IO.Path.GetTempPath(), new AppIdentity("test.safe", "Safe", "1"));
        device.SetScreen(1000, 2000, 400, hasWindow: false);
        // The safe area starts 100 above the bottom of a screen 2000 high and ends at 1900, so the
        // anchors become 100 / 2000 = 0.05 and 1900 / 2000 = 0.95. It spans the full width, which
        // leaves x at 0 and 1.
        device.SetSafeArea(new DeviceRect(0, 100, 1000, 1800));
        var root = Ui.Create("Canvas");
        root.GameObject.AddComponent<Canvas>();
        var safeArea = root.GameObject.AddComponent<CanvasSafeArea>();
        safeArea.Device = device;
        var hidden = Ui.Create("Hidden", root);
        hidden.GameObject.SetActive(false);
        var top = Ui.Create("SafeAreaTop", hidden);
        // This name contains "SafeArea" but doesn't start with it, so its anchors must stay as
        // they were.
        var other = Ui.Create("MySafeArea", root);
        var (otherMin, otherMax) = (other.AnchorMin, other.AnchorMax);

        safeArea.RecalculateAll();

        Assert.Equal(new Vector2(0, 0.05f), top.AnchorMin);
        Assert.Equal(new Vector2(1, 0.95f), top.AnchorMax);
        Assert.Equal((otherMin, otherMax), (other.AnchorMin, other.AnchorMax));
    }

    /// <summary>
    /// Builds a creative whose camera sits on a child object and already has a target texture, then
    /// switches the object off and on. Initialize is left to the caller, because the order of those
    /// calls decides the slots.
    /// </summary>
    private static BundledCreative Creative(string name, out Camera camera)
    {
        var go = new GameObject(name);
        var creative = go.AddComponent<BundledCreative>();
        var eye = new GameObject("Camera");
        eye.Transform.SetParent(go.Transform, false);
        camera = eye.AddComponent<Camera>();
        camera.TargetTexture = new RenderTexture(64, 64, name);
        go.SetActive(false);
        go.SetActive(true);
        return creative;
    }

    /// <summary>
    /// Children are created under the group in index order, so the returned array matches their
    /// order along the arc.
    /// </summary>
    private static (ArcLayoutGroup, RectTransform[]) Arc(int count, float size, float childSize)
    {
        var rect = Ui.Create("Arc");
        rect.SizeDelta = new Vector2(size, size);
        var group = rect.GameObject.AddComponent<ArcLayoutGroup>();
        var children = new RectTransform[count];
        for (var i = 0; i < count; i++)
        {
            children[i] = Ui.Create("Child" + i, rect);
            children[i].SizeDelta = new Vector2(childSize, childSize);
        }

        return (group, children);
    }

    /// <summary>
    /// Positions on an arc come from floating-point sines and cosines, so exact equality would fail
    /// on rounding.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
