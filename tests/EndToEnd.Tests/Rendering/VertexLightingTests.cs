using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.Raylib.Rendering;
using Xunit;

namespace Velmo.EndToEnd.Tests.Rendering;

/// <summary>Which meshes are lit per vertex, and what the per-vertex variant's stages compute.</summary>
public sealed class VertexLightingTests
{
    // 415 pixels per unit at distance one: a 60° view 480 pixels high.
    [Theory]
    [InlineData(3000, 1.2f, 10f, false, true)] // a dense sphere across ~100 pixels
    [InlineData(3000, 1.2f, 1.3f, false, false)] // the same close up: triangles of ~310 px²
    [InlineData(3000, 1.2f, 1.0f, false, false)] // the camera inside its bounds
    [InlineData(40, 0.1f, 10f, false, false)] // too coarse, however small
    [InlineData(2, 8.5f, 10f, false, false)] // a big quad
    [InlineData(600, 8.5f, 10f, false, false)] // a big subdivided floor: large triangles
    [InlineData(3000, 0.03f, 1f, true, true)] // orthographic: distance does not count
    [InlineData(3000, 1f, 1f, true, false)]
    [InlineData(3000, 0f, 10f, false, false)] // empty bounds
    public void Only_many_triangles_small_on_screen_are_lit_per_vertex(int triangles, float radius, float distance, bool orthographic, bool expected)
    {
        Assert.Equal(expected, VertexLighting.Fits(triangles, radius, distance, 415f, orthographic));
    }

    [Fact]
    public void The_drawn_size_comes_from_the_bounds_scale_and_projection()
    {
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3f, 0.5625f, 0.3f, 1000f);
        var bounds = new Bounds(new Vector3(0, 0, 1), new Vector3(2f, 2f, 2f));
        var eye = new Vector3(0, 0, 1);
        Assert.True(VertexLighting.Fits(300, bounds, Matrix4x4.CreateTranslation(0, 0, 10), projection, eye, 480f));
        // Scaled up eightfold, three times as far, the same mesh has triangles too big.
        Assert.False(VertexLighting.Fits(300, bounds, Matrix4x4.CreateScale(8f) * Matrix4x4.CreateTranslation(0, 0, 30), projection, eye, 480f));
        Assert.True(VertexLighting.Fits(300, bounds, Matrix4x4.CreateScale(8f) * Matrix4x4.CreateTranslation(0, 0, 100), projection, eye, 480f));
        // A window half as high halves the triangles' size on screen.
        Assert.True(VertexLighting.Fits(300, bounds, Matrix4x4.CreateScale(8f) * Matrix4x4.CreateTranslation(0, 0, 30), projection, eye, 200f));
    }

    [Fact]
    public void An_unlit_variant_is_never_per_vertex_and_the_flag_tells_variants_apart()
    {
        var pixel = new LitVariant(false, true, true, 2, 1, 3f);
        var vertex = new LitVariant(false, true, true, 2, 1, 3f, perVertex: true);
        Assert.True(vertex.PerVertex);
        Assert.NotEqual(pixel.Key, vertex.Key);
        var unlit = new LitVariant(true, true, false, 2, 1, 3f, perVertex: true);
        Assert.False(unlit.PerVertex);
        Assert.Equal(new LitVariant(true, true, false, 2, 1, 3f).Key, unlit.Key);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void The_per_vertex_fragment_stage_only_applies_the_interpolated_light(bool fog, bool bend, bool textured)
    {
        var variant = new LitVariant(false, textured, fog, 2, 0b10, 3f, perVertex: true);
        var fragment = LitShaderSource.Fragment(variant);
        var vertex = LitShaderSource.VertexFor(variant, bend);
        // No light, normal or rim worked out per pixel, nor anything that is the same for the whole draw.
        foreach (var perDraw in new[] { "u_lightVec", "fragNormal", "u_color", "u_emission", "u_rimColor", "u_flipV", "u_viewPos" }) Assert.DoesNotContain(perDraw, fragment);
        // Both lights (the second a point light), the rim and the emission in the vertex stage, the bend only when asked.
        Assert.Contains("u_lightVec[0]", vertex);
        Assert.Contains("u_lightVec[1] - fragPosition", vertex);
        Assert.Contains("u_rimColor * rim + u_emission", vertex);
        Assert.Contains("u_color * vertexColor", vertex);
        Assert.Equal(bend, vertex.Contains("u_qOffset.xy", System.StringComparison.Ordinal));
        // Handed on only what the fragment stage reads: with a texture its coordinates, the colour, the light, the
        // rim with the emission and (with fog) the fog factor; without one only the vertex's finished colour.
        Assert.Equal(textured ? 4 + (fog ? 1 : 0) : 1, Count(fragment, "\nin "));
        Assert.Equal(Count(fragment, "\nin "), Count(vertex, "\nout "));
        Assert.Equal(fog && textured, fragment.Contains("mix(lit, u_fogColor, vertFog)", System.StringComparison.Ordinal));
        Assert.Equal(fog, vertex.Contains("u_fogEnd - u_fogStart", System.StringComparison.Ordinal));
        if (!textured) Assert.Contains("finalColor = fragColor;", fragment);
        // A per-pixel variant keeps the plain stages.
        var perPixel = new LitVariant(false, textured, fog, 2, 0b10, 3f);
        Assert.Equal(bend ? BendShaderSource.Vertex : LitShaderSource.Vertex, LitShaderSource.VertexFor(perPixel, bend));
        Assert.Contains("normalize(fragNormal)", LitShaderSource.Fragment(perPixel));
    }

    private static int Count(string text, string part)
    {
        var count = 0;
        for (var at = text.IndexOf(part, System.StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + 1, System.StringComparison.Ordinal)) count++;
        return count;
    }
}
