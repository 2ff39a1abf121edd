using System;
using System.Collections.Generic;
using System.Numerics;

namespace Velmo.Engine;

/// <summary>
/// The coarser levels of the curved primitives, each with a safe bound of how far its surface strays from the true
/// shape: a flat triangle whose corners lie on a sphere within an angle β of a direction stays above the plane at
/// cos β, so it is at most r(1 − cos β) inside.
/// </summary>
internal static class PrimitiveDetail
{
    // Columns around for the coarser levels, finer first: multiples of four keep the widest points.
    private static readonly int[] Ladder = [32, 24, 16, 12, 8];

    private const int MinRows = 4;

    /// <summary>
    /// Levels of a UV sphere or a capsule of <paramref name="columns"/> × <paramref name="rows"/> cells. A capsule's
    /// <paramref name="band"/> joins its equator on one half to the row below it on the other, so it leans in by up to a
    /// row's turn.
    /// </summary>
    public static void Sphere(Mesh mesh, float radius, int columns, int rows, Func<float, int, int, Mesh> build, bool band = false)
    {
        var levels = new List<DetailLevel>();
        foreach (var n in Ladder)
        {
            if (n >= columns) continue;
            // The rows keep the shape's proportion of cells; even, so a capsule's straight band stays where it is.
            var fewer = Math.Clamp((int)MathF.Round(rows * (float)n / columns / 2f) * 2, Math.Min(MinRows, rows), rows);
            float around = MathF.Tau / n, down = MathF.PI / fewer;
            // A cell's corners lie within half its diagonal of its middle.
            var diagonal = MathF.Sqrt(around * around + down * down);
            var deviation = Inset(radius, diagonal / 2f);
            if (band) deviation = MathF.Max(deviation, radius * (1f - MathF.Cos(down) * MathF.Cos(around / 2f)));
            levels.Add(new DetailLevel(() => build(radius, n, fewer), deviation, Chord(radius, MathF.Max(around, down))));
        }
        Attach(mesh, levels);
    }

    /// <summary>Levels of a shape round in <paramref name="columns"/> steps about its axis and straight along it (a cylinder).</summary>
    public static void Round(Mesh mesh, float radius, int columns, Func<int, Mesh> build)
    {
        var levels = new List<DetailLevel>();
        foreach (var n in Ladder)
        {
            if (n >= columns) continue;
            var step = MathF.Tau / n;
            levels.Add(new DetailLevel(() => build(n), Inset(radius, step / 2f), Chord(radius, step)));
        }
        Attach(mesh, levels);
    }

    /// <summary>Levels of a ring of <paramref name="segments"/> steps around and <paramref name="sides"/> around its tube.</summary>
    public static void Torus(Mesh mesh, float major, float minor, int segments, int sides, Func<float, float, int, int, Mesh> build)
    {
        var levels = new List<DetailLevel>();
        foreach (var n in Ladder)
        {
            if (n >= segments) continue;
            var fewer = Math.Clamp((int)MathF.Round(sides * (float)n / segments), Math.Min(MinRows, sides), sides);
            float around = MathF.Tau / n, tube = MathF.Tau / fewer;
            // The ring's chord and the tube's add up at most.
            var deviation = Inset(MathF.Abs(major) + MathF.Abs(minor), around / 2f) + Inset(MathF.Abs(minor), tube / 2f);
            var spacing = MathF.Max(Chord(MathF.Abs(major) + MathF.Abs(minor), around), Chord(MathF.Abs(minor), tube));
            levels.Add(new DetailLevel(() => build(major, minor, n, fewer), deviation, spacing));
        }
        Attach(mesh, levels);
    }

    /// <summary>
    /// Levels of a box rounded with <paramref name="radius"/> in <paramref name="segments"/> steps: two steps, one, and
    /// at last square edges (its corners stand out by r(√3 − 1)).
    /// </summary>
    public static void RoundedBox(Mesh mesh, Vector3 size, float radius, int segments, Func<Vector3, float, int, Mesh> build)
    {
        var half = size / 2;
        radius = Math.Clamp(radius, 0, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        if (!(radius > 0) || segments < 1) return;
        var levels = new List<DetailLevel>();
        foreach (var steps in (ReadOnlySpan<int>)[2, 1])
        {
            if (steps >= segments) continue;
            var turn = BevelTurn(steps);
            levels.Add(new DetailLevel(() => build(size, radius, steps), Inset(radius, turn), Chord(radius, 2f * turn)));
        }
        levels.Add(new DetailLevel(() => build(size, 0f, 0), radius * (MathF.Sqrt(3f) - 1f), radius * MathF.Sqrt(2f)));
        Attach(mesh, levels);
    }

    /// <summary>
    /// Levels of a bar whose long edges are quarter circles of <paramref name="segments"/> steps: the edges in 2 steps,
    /// then 1 (bevelled), then the plain box.
    /// </summary>
    public static void RoundedBar(Mesh mesh, Vector3 size, float radius, int segments, Func<Vector3, float, int, Mesh> build)
    {
        radius = Math.Clamp(radius, 0, MathF.Min(size.X, size.Y) / 2);
        if (!(radius > 0) || segments < 1) return;
        var levels = new List<DetailLevel>();
        foreach (var steps in (ReadOnlySpan<int>)[2, 1])
        {
            if (steps >= segments) continue;
            var step = MathF.PI / 2 / steps;
            levels.Add(new DetailLevel(() => build(size, radius, steps), Inset(radius, step / 2f), Chord(radius, step)));
        }
        levels.Add(new DetailLevel(() => build(size, 0f, 0), radius * (MathF.Sqrt(2f) - 1f), radius * MathF.Sqrt(2f)));
        Attach(mesh, levels);
    }

    /// <summary>
    /// The largest angle between the middle of a cell of a rounded corner cut in <paramref name="steps"/> steps and
    /// its corners. A corner's cells face along (−(1 − a), 1, −(1 − b)) for a, b in steps of 1/steps.
    /// </summary>
    public static float BevelTurn(int steps)
    {
        var most = 0f;
        Span<Vector3> corners = stackalloc Vector3[4];
        for (var i = 0; i < steps; i++)
        {
            for (var j = 0; j < steps; j++)
            {
                var k = 0;
                for (var di = 0; di <= 1; di++)
                {
                    for (var dj = 0; dj <= 1; dj++)
                        corners[k++] = Vector3.Normalize(new Vector3(-(1f - (float)(i + di) / steps), 1f, -(1f - (float)(j + dj) / steps)));
                }
                var middle = Vector3.Normalize(corners[0] + corners[1] + corners[2] + corners[3]);
                foreach (var c in corners) most = MathF.Max(most, MathF.Acos(Math.Clamp(Vector3.Dot(middle, c), -1f, 1f)));
            }
        }
        return most;
    }

    // How far inside a flat triangle gets whose corners lie within the angle of a direction on a sphere of the radius.
    private static float Inset(float radius, float angle) => radius * (1f - MathF.Cos(angle));

    private static float Chord(float radius, float angle) => 2f * radius * MathF.Sin(angle / 2f);

    private static void Attach(Mesh mesh, List<DetailLevel> levels)
    {
        if (levels.Count > 0) MeshDetail.Attach(mesh, levels.ToArray());
    }
}
