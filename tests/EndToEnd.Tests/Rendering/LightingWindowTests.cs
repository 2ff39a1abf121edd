/*
 * Renders one turned plane under a directional light and two point lights, then compares 25 points
 * of the screenshot with colours computed on the CPU. The test sets up the scene and takes the
 * picture; Model recomputes the colour at a world point from the same light and settings objects,
 * so changed scene values carry over to both sides. The constants of the formulas, such as the
 * 0.35 wrap, are written out in Model and have to agree with the shader.
 */
using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Rendering;

/// <summary>
/// The lit shader draws the lighting model: soft ambient, wrapped diffuse from a directional light and from point
/// lights fading out at their range, and a rim at grazing angles. Pixels of a turned plane are checked against the
/// model worked out here, for a whole rim power and for one that is not.
/// </summary>
public sealed class LightingWindowTests
{
    private static readonly Color s_base = new(0.8f, 0.6f, 0.4f);

    [WindowTheory]
    [InlineData(3f)]
    [InlineData(2.5f)]
    public void A_lit_plane_shows_the_ambient_the_lights_and_the_rim(float rimPower)
    {
        using var data = new TempDataFolder("lighting");
        using var host = SceneWindow.Open("Velmo lighting");
        using var scenes = new SceneManager(host.Engine);
        var camera = SceneWindow.MainCamera();
        var settings = RenderWorld.Of(host.Engine).Settings;
        settings.RimPower = rimPower;
        settings.RimStrength = 0.6f;

        var key = new GameObject("Key").AddComponent<Light>();
        key.Transform.Rotation = QuaternionMath.Euler(35, -40, 0);
        key.Color = new Color(1f, 0.9f, 0.8f);
        key.Intensity = 0.6f;
        var warm = Point("Warm", new Vector3(0.8f, 0.6f, -0.9f), new Color(1f, 0.85f, 0.7f), 0.5f, 2.5f);
        var cool = Point("Cool", new Vector3(-1.2f, -0.8f, -0.4f), new Color(0.7f, 0.8f, 1f), 0.4f, 1.8f);

        // Turned 55° away, so the rim shows; the plane faces -Z towards the camera before the turn.
        var plane = new GameObject("Plane");
        // The right-hand rotation applies first: -90° about X tips the plane's +Y normal to -Z,
        // and then the 55° turn about Y swings it aside.
        plane.Transform.Rotation = QuaternionMath.Euler(0, 55, 0) * QuaternionMath.Euler(-90, 0, 0);
        plane.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Plane(6f, 6f);
        plane.AddComponent<MeshRenderer>().SharedMaterial = new Material(s_base, Material.LitShader, "Plane");

        var shot = data["lit.png"];
        var frames = 0;
        SceneWindow.EachFrame(host, () =>
        {
            // The quit comes two frames after the screenshot request, leaving frames in which the
            // picture can be taken.
            if (++frames == 3) host.RequestScreenshot(shot);
            if (frames == 5) host.Engine.RequestQuit();
        });
        host.Run(30);

        var png = PngImage.Load(shot);
        // The plane lies in its local XZ, so the rotated Y axis is its normal and the rotated X
        // and Z axes run along its surface.
        var normal = Vector3.Transform(Vector3.UnitY, plane.Transform.Rotation);
        var across = Vector3.Transform(Vector3.UnitX, plane.Transform.Rotation);
        var up = Vector3.Transform(Vector3.UnitZ, plane.Transform.Rotation);
        for (var i = -2; i <= 2; i++)
        {
            for (var j = -2; j <= 2; j++)
            {
                // The steps reach 0.9 from the centre each way, well inside the half size of 3, so
                // no sample falls on an edge.
                var p = across * (i * 0.45f) + up * (j * 0.45f);
                var expected = Model(p, normal, camera.Transform.Position, settings, key, [warm, cool]);
                var pixel = SceneWindow.At(png, camera, p);
                var d = Math.Max(Math.Abs(pixel.R - expected.R), Math.Max(Math.Abs(pixel.G - expected.G), Math.Abs(pixel.B - expected.B)));
                Assert.True(d <= 3, $"at ({i}, {j}) the plane shows ({pixel.R}, {pixel.G}, {pixel.B}), the model gives ({expected.R}, {expected.G}, {expected.B})");
            }
        }
    }

    private static Light Point(string name, Vector3 at, Color colour, float intensity, float range)
    {
        var light = new GameObject(name).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Transform.Position = at;
        light.Color = colour;
        light.Intensity = intensity;
        light.Range = range;
        return light;
    }

    // The lighting model, as the straightforward formulas: 8-bit channels of the lit colour.
    private static (int R, int G, int B) Model(Vector3 p, Vector3 normal, Vector3 eye, RenderSettings settings, Light key, Light[] points)
    {
        var n = Vector3.Normalize(normal);
        var v = Vector3.Normalize(eye - p);
        // Turns the normal towards the eye, so a surface seen from behind is lit as if it faced
        // the viewer.
        if (Vector3.Dot(n, v) < 0) n = -n;
        var ambient = settings.AmbientLight * settings.AmbientIntensity;
        var light = new Vector3(ambient.R, ambient.G, ambient.B);
        var toKey = Vector3.Normalize(-key.Transform.Forward);
        // Wrapped diffuse: light reaches past the edge where plain diffuse ends. A dot product of
        // 1 gives 1, 0 gives about 0.26, and -0.35 or less gives 0.
        light += Rgb(key.Color * key.Intensity) * MathF.Max((Vector3.Dot(n, toKey) + 0.35f) / 1.35f, 0f);
        foreach (var point in points)
        {
            var d = point.Transform.Position - p;
            var dist = d.Length();
            // The floor avoids a division by zero when the point coincides with the light.
            var l = d / MathF.Max(dist, 0.0001f);
            // Falls from 1 at the light to 0 at its range and stays 0 beyond; squaring then
            // softens the end. For the warm light, with range 2.5, a distance of 1.25 gives 0.5
            // and then 0.25.
            var att = Math.Clamp(1f - dist / point.Range, 0f, 1f);
            att *= att;
            light += Rgb(point.Color * point.Intensity) * MathF.Max((Vector3.Dot(n, l) + 0.35f) / 1.35f, 0f) * att;
        }
        // Zero where the surface faces the eye and strongest edge-on. With a dot product of 0.5,
        // power 3 and strength 0.6, it gives 0.125 × 0.6 = 0.075.
        var rim = MathF.Pow(1f - MathF.Max(Vector3.Dot(n, v), 0f), settings.RimPower) * settings.RimStrength;
        // The rim is added after the multiplication, so the base colour does not tint it.
        var lit = Rgb(s_base) * light + Rgb(settings.RimColor) * rim;
        return (Channel(lit.X), Channel(lit.Y), Channel(lit.Z));
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Clamps before scaling, because the summed light can exceed 1: 1.2 becomes 255, not 306.
    /// </summary>
    private static int Channel(float value) => (int)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
