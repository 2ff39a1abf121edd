/*
 * Pins down the bit arithmetic of the camera's layer culling extensions, called with a mask or
 * with a layer name. Each test builds a camera inside a HeadlessFixture, sets its CullingMask,
 * calls an extension and checks the mask or the answer. Bit 31 is the recurring edge case, because
 * it is the sign bit of the int mask.
 */
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.core.services.Small;

public sealed class CameraExtensionsTests
{
    /// <summary>
    /// The literal is a uint above int.MaxValue, so the constant cast compiles only as unchecked;
    /// the result is int.MinValue, with bit 31 alone set.
    /// </summary>
    private const int Bit31 = unchecked((int)0x80000000);

    /// <summary>
    /// The body ignores the fixture, but asking for it means a caller must have created one before
    /// the GameObject is made.
    /// </summary>
    private static Camera CameraWith(HeadlessFixture _, int mask)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.CullingMask = mask;
        return camera;
    }

    /// <summary>
    /// Show gives mask | bits, hide mask &amp; ~bits and toggle mask ^ bits. In the third row -1
    /// has all 32 bits set, so losing bit 31 leaves int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(0b0001, 0b0110, 0b0111, 0b0001, 0b0111)]
    [InlineData(0b0111, 0b0110, 0b0111, 0b0001, 0b0001)]
    [InlineData(-1, Bit31, -1, int.MaxValue, int.MaxValue)]
    [InlineData(0, Bit31, Bit31, 0, Bit31)]
    public void Show_hide_and_toggle_or_clear_and_flip_the_bits(int mask, int bits, int shown, int hidden, int toggled)
    {
        using var fixture = new HeadlessFixture();
        var camera = CameraWith(fixture, mask);
        camera.LayerCullingShow(bits);
        Assert.Equal(shown, camera.CullingMask);

        // Each call writes its result back to the camera, so the starting mask is restored before
        // the next one.
        camera.CullingMask = mask;
        camera.LayerCullingHide(bits);
        Assert.Equal(hidden, camera.CullingMask);

        camera.CullingMask = mask;
        camera.LayerCullingToggle(bits);
        Assert.Equal(toggled, camera.CullingMask);
    }

    /// <summary>
    /// An unknown name ends up as bit 31, which is also what C# gives for 1 &lt;&lt; -1, since an
    /// int shift uses only the low five bits of its count.
    /// </summary>
    [Theory]
    [InlineData("Default", 1 << Layers.Default)]
    [InlineData("UI", 1 << Layers.UI)]
    [InlineData("NoSuchLayer", Bit31)]
    [InlineData("", Bit31)]
    public void A_layer_name_stands_for_its_bit_and_an_unknown_one_for_bit_31(string layer, int bit)
    {
        using var fixture = new HeadlessFixture();
        var camera = CameraWith(fixture, 0);
        camera.LayerCullingShow(layer);
        Assert.Equal(bit, camera.CullingMask);
        camera.LayerCullingToggle(layer);
        Assert.Equal(0, camera.CullingMask);
        camera.CullingMask = -1;
        camera.LayerCullingHide(layer);
        Assert.Equal(~bit, camera.CullingMask);
    }

    /// <summary>
    /// The answer matches (mask &amp; bits) &gt; 0. For -1 and Bit31 | 1 the shared bits form a
    /// negative number, so the result is false although bit 0 is shared too.
    /// </summary>
    [Theory]
    [InlineData(0b0100, 0b0100, true)]
    [InlineData(0b0100, 0b0110, true)]
    [InlineData(0b0100, 0b0010, false)]
    [InlineData(-1, Bit31, false)]
    [InlineData(-1, Bit31 | 1, false)]
    [InlineData(Bit31 | 1, 1, true)]
    [InlineData(-1, 0, false)]
    public void Includes_is_a_shared_bit_read_as_a_signed_number_above_zero(int mask, int bits, bool includes)
    {
        using var fixture = new HeadlessFixture();
        Assert.Equal(includes, CameraWith(fixture, mask).LayerCullingIncludes(bits));
    }

    [Fact]
    public void Layer_31_alone_is_never_included_by_name()
    {
        using var fixture = new HeadlessFixture();
        Assert.False(CameraWith(fixture, -1).LayerCullingIncludes("NoSuchLayer"));
        Assert.True(CameraWith(fixture, -1).LayerCullingIncludes("UI"));
    }

    /// <summary>
    /// In the second row one bit of the pair is already drawn, so showing leaves 0b0010 and does
    /// not add 0b0100.
    /// </summary>
    [Theory]
    // Shown only when none of the bits is drawn, hidden only when some are.
    [InlineData(0b0000, 0b0110, true, 0b0110)]
    [InlineData(0b0010, 0b0110, true, 0b0010)]
    [InlineData(0b0010, 0b0110, false, 0b0000)]
    [InlineData(0b1000, 0b0110, false, 0b1000)]
    // Bit 31 is never seen as drawn: it can be shown again but never hidden this way.
    [InlineData(Bit31, Bit31, true, Bit31)]
    [InlineData(Bit31, Bit31, false, Bit31)]
    public void Toggle_to_a_state_acts_only_when_the_bits_are_not_in_it_yet(int mask, int bits, bool isOn, int after)
    {
        using var fixture = new HeadlessFixture();
        var camera = CameraWith(fixture, mask);
        camera.LayerCullingToggle(bits, isOn);
        Assert.Equal(after, camera.CullingMask);
    }

    [Fact]
    public void Toggle_to_a_state_by_name()
    {
        using var fixture = new HeadlessFixture();
        var camera = CameraWith(fixture, 1);
        camera.LayerCullingToggle("UI", true);
        Assert.Equal(1 | 1 << Layers.UI, camera.CullingMask);
        // The plain toggle would clear the UI bit here; asking for a state that already holds
        // changes nothing.
        camera.LayerCullingToggle("UI", true);
        Assert.Equal(1 | 1 << Layers.UI, camera.CullingMask);
        camera.LayerCullingToggle("UI", false);
        Assert.Equal(1, camera.CullingMask);
    }
}
