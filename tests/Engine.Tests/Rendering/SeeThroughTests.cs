using System;
using System.Numerics;
using Velmo.Engine;
using Xunit;

namespace Velmo.Engine.Tests.Rendering;

/// <summary>Whether a mesh's vertex colours or a texture's pixels let anything through, kept up to date with their edits.</summary>
public sealed class SeeThroughTests
{
    [Theory]
    [InlineData(new byte[0], false)]
    [InlineData(new byte[] { 255, 255, 255 }, false)]
    [InlineData(new byte[] { 255, 254, 255 }, true)]
    [InlineData(new byte[] { 0, 255, 255 }, true)]
    public void A_mesh_is_see_through_when_a_vertex_colour_is(byte[] alphas, bool expected)
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        if (alphas.Length > 0) mesh.Colors32 = Array.ConvertAll(alphas, a => new Color32(10, 20, 30, a));
        Assert.Equal(expected, mesh.HasSeeThroughColours);
    }

    [Fact]
    public void A_mesh_recoloured_after_it_was_asked_answers_for_its_new_colours()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        mesh.Colors32 = [new Color32(1, 1, 1, 255), new Color32(1, 1, 1, 255), new Color32(1, 1, 1, 255)];
        Assert.False(mesh.HasSeeThroughColours);
        mesh.Colors32 = [new Color32(1, 1, 1, 255), new Color32(1, 1, 1, 100), new Color32(1, 1, 1, 255)];
        Assert.True(mesh.HasSeeThroughColours);
        // Colour arrays handed over whole are kept, so editing one in place and marking the mesh changed counts too.
        var kept = new[] { new Color32(1, 1, 1, 90), new Color32(1, 1, 1, 90), new Color32(1, 1, 1, 90) };
        mesh.SetData([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2], colors: kept);
        Assert.True(mesh.HasSeeThroughColours);
        Array.Fill(kept, new Color32(1, 1, 1, 255));
        mesh.MarkChanged();
        Assert.False(mesh.HasSeeThroughColours);
    }

    [Fact]
    public void A_texture_is_see_through_when_a_pixel_is_as_of_its_last_apply()
    {
        var texture = new Texture2D(2, 2, "t");
        // New pixels are all zero: see-through.
        Assert.True(texture.HasSeeThroughPixels);
        var opaque = new byte[16];
        Array.Fill(opaque, (byte)255);
        texture.SetPixels(opaque);
        Assert.False(texture.HasSeeThroughPixels);
        texture.SetPixel(1, 1, new Color32(255, 255, 255, 254));
        texture.Apply();
        Assert.True(texture.HasSeeThroughPixels);
    }
}
