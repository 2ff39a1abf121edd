using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The mini-games' painted pictures, painted on a pool thread before the main thread asks for them: a scene's load
/// paints its pictures here while it waits a few frames, so the frame that builds the scene only makes sprites from
/// pixels. While <see cref="Paint"/> runs its pictures, the art classes store pixels instead of making sprites (they
/// touch no engine object then and hand back no sprite); the sprite made later takes its pixels out.
/// </summary>
public static class ArtAhead
{
    [ThreadStatic] private static bool t_painting;

    private static readonly ConcurrentDictionary<string, Lazy<byte[]>> s_pixels = new(StringComparer.Ordinal);

    /// <summary>True on the thread that paints ahead: an art method stores its pixels with <see cref="Keep"/> and returns no sprite.</summary>
    public static bool IsPaintingAhead => t_painting;

    /// <summary>The number of pictures painted ahead and not taken yet.</summary>
    public static int Waiting => s_pixels.Count;

    /// <summary>The names of the pictures painted ahead and not taken yet.</summary>
    internal static string[] WaitingNames => [.. s_pixels.Keys];

    [ThreadStatic] private static int t_paintedWhereUsed;

    /// <summary>
    /// The pictures the calling thread painted itself when it made their sprites, none having been painted ahead for
    /// them: on the main thread, each one a picture a scene's painting ahead missed.
    /// </summary>
    public static int PaintedWhereUsed => t_paintedWhereUsed;

    /// <summary>The pixels painted ahead for <paramref name="key"/> taken out, else painted here by <paramref name="paint"/> (and counted).</summary>
    public static byte[] TakeOrPaint(string key, Func<byte[]> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        if (Take(key) is { } pixels) return pixels;
        t_paintedWhereUsed++;
        return paint();
    }

    // The pictures each scene's painting kept (for its scene to let go of those no build took) and, by picture, the
    // number of such paintings not let go yet that kept it.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Task, ConcurrentBag<string>> s_keptBy = new();
    private static readonly Dictionary<string, int> s_claims = new(StringComparer.Ordinal);
    private static readonly Lock s_claimsGate = new();
    [ThreadStatic] private static ConcurrentBag<string>? t_kept;

    /// <summary>Paints the pixels of <paramref name="key"/> unless they are painted (or being painted) already.</summary>
    public static void Keep(string key, Func<byte[]> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        if (t_kept is { } kept)
        {
            kept.Add(key);
            lock (s_claimsGate) s_claims[key] = s_claims.GetValueOrDefault(key) + 1;
        }
        var pixels = s_pixels.GetOrAdd(key, _ => new Lazy<byte[]>(paint, LazyThreadSafetyMode.ExecutionAndPublication));
        try
        {
            _ = pixels.Value;
        }
        catch (Exception e)
        {
            // A failed painting keeps nothing: the picture is painted again where it is used.
            s_pixels.TryRemove(new System.Collections.Generic.KeyValuePair<string, Lazy<byte[]>>(key, pixels));
            EngineLog.Shared.Warning(nameof(ArtAhead), "Painting " + key + " ahead failed (" + e.Message + "); it is painted where it is used");
            throw;
        }
    }

    /// <summary>
    /// The pixels painted ahead for <paramref name="key"/>, taken out (waiting for a painting under way); null when
    /// none were, or when that painting failed (the caller paints them itself then).
    /// </summary>
    public static byte[]? Take(string key)
    {
        if (!s_pixels.TryRemove(key, out var pixels)) return null;
        try
        {
            return pixels.Value;
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>
    /// Paints on the pool every picture the art classes' public static members without parameters give (their sprite
    /// properties and methods, and those that give a set of sprites), for sprites not made yet, at most
    /// <see cref="PicturesAtOnce"/> at a time; the result is the number of members that failed here, their pictures
    /// each painted again where it is used.
    /// </summary>
    public static Task<int> Paint(IReadOnlyList<Type> artClasses)
    {
        ArgumentNullException.ThrowIfNull(artClasses);
        var members = new List<MethodInfo>();
        foreach (var type in artClasses)
            foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Static))
                if ((method.ReturnType == typeof(Sprite) || method.ReturnType == typeof(Sprite[])) && method.GetParameters().Length == 0 && !method.ContainsGenericParameters)
                    members.Add(method);
        if (members.Count == 0) return Task.FromResult(0);
        // A few painters take the members in turn: each canvas let go goes to the next picture of its size instead
        // of every picture holding one of its own at the same time.
        var next = -1;
        var failed = 0;
        var kept = new ConcurrentBag<string>();
        var painters = new Task[Math.Min(PicturesAtOnce, members.Count)];
        for (var i = 0; i < painters.Length; i++)
            painters[i] = Task.Run(() =>
            {
                t_kept = kept;
                try
                {
                    for (var at = Interlocked.Increment(ref next); at < members.Count; at = Interlocked.Increment(ref next))
                    {
                        var painted = false;
                        PaintHere(() => painted = PaintOne(members[at]));
                        if (!painted) Interlocked.Increment(ref failed);
                    }
                }
                finally
                {
                    t_kept = null;
                }
            });
        var painting = CountFailed(painters, () => Volatile.Read(ref failed));
        s_keptBy.Add(painting, kept);
        return painting;
    }

    /// <summary>
    /// Lets go the pictures <paramref name="painting"/> (a <see cref="Paint(IReadOnlyList{Type})"/> or
    /// <see cref="PaintEach"/>) kept and no one took: each one no other painting not let go yet kept is dropped. Once
    /// the painting is done, when it is not yet.
    /// </summary>
    public static void LetGo(Task painting)
    {
        ArgumentNullException.ThrowIfNull(painting);
        if (!s_keptBy.TryGetValue(painting, out var kept) || !s_keptBy.Remove(painting)) return;
        if (painting.IsCompleted) LetGo(kept);
        else painting.ContinueWith(_ => LetGo(kept), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private static void LetGo(ConcurrentBag<string> kept)
    {
        lock (s_claimsGate)
            foreach (var key in kept)
            {
                var left = s_claims.GetValueOrDefault(key) - 1;
                if (left > 0)
                {
                    s_claims[key] = left;
                    continue;
                }
                s_claims.Remove(key);
                s_pixels.TryRemove(key, out _);
            }
    }

    /// <summary>The pictures of one <see cref="Paint(IReadOnlyList{Type})"/> painted at the same time at most.</summary>
    public const int PicturesAtOnce = 3;

    private static async Task<int> CountFailed(Task[] painters, Func<int> failed)
    {
        await Task.WhenAll(painters).ConfigureAwait(false);
        return failed();
    }

    /// <summary>Runs <paramref name="ask"/> on a pool thread as the thread that paints ahead: the pictures it asks the art classes for are painted.</summary>
    public static Task Paint(Action ask)
    {
        ArgumentNullException.ThrowIfNull(ask);
        return Task.Run(() => PaintHere(ask));
    }

    /// <summary>
    /// Runs each of <paramref name="asks"/> as <see cref="Paint(Action)"/> does, all at the same time; what they kept
    /// and no one took goes at <see cref="LetGo"/> of the task returned.
    /// </summary>
    public static Task PaintEach(IReadOnlyList<Action> asks)
    {
        ArgumentNullException.ThrowIfNull(asks);
        if (asks.Count == 0) return Task.CompletedTask;
        var kept = new ConcurrentBag<string>();
        var paintings = new Task[asks.Count];
        for (var i = 0; i < paintings.Length; i++)
        {
            var ask = asks[i] ?? throw new ArgumentException("A painting needs something to paint.", nameof(asks));
            paintings[i] = Task.Run(() =>
            {
                t_kept = kept;
                try
                {
                    PaintHere(ask);
                }
                finally
                {
                    t_kept = null;
                }
            });
        }
        var painting = Task.WhenAll(paintings);
        s_keptBy.Add(painting, kept);
        return painting;
    }

    /// <summary>As <see cref="Paint(Action)"/>, on the calling thread (a thread of its own, never the main thread).</summary>
    public static void PaintHere(Action ask)
    {
        ArgumentNullException.ThrowIfNull(ask);
        var was = t_painting;
        t_painting = true;
        try
        {
            ask();
        }
        finally
        {
            t_painting = was;
        }
    }

    private static bool PaintOne(MethodInfo method)
    {
        try
        {
            method.Invoke(null, null);
            return true;
        }
        catch (TargetInvocationException)
        {
            // Painted again where it is used, on the main thread, which reports the fault.
            return false;
        }
    }

    /// <summary>
    /// A scene's build that first waits (at most <paramref name="frames"/> frames) for its pictures painted on the pool;
    /// what is not painted by then the build waits for, or paints, itself. What the painting kept and the scene never
    /// took goes when the scene unloads (<see cref="LetGo"/>).
    /// </summary>
    public static System.Collections.IEnumerator PaintThenBuild(SceneBuildContext context, Action<SceneBuildContext> build, Func<Task> paint, int frames = MaxWaitFrames)
    {
        ArgumentNullException.ThrowIfNull(build);
        ArgumentNullException.ThrowIfNull(paint);
        var painting = paint();
        for (var i = 0; i < frames && !painting.IsCompleted; i++) yield return null;
        build(context);
        // What the painting kept for the scene and the scene never took goes with the scene.
        var manager = context.Manager;
        var scene = context.Scene;
        void Unloaded(Scene left)
        {
            if (left != scene) return;
            manager.SceneUnloaded -= Unloaded;
            LetGo(painting);
        }
        manager.SceneUnloaded += Unloaded;
    }

    /// <summary>The frames a scene's load waits for its pictures at most (half a second at 60 frames a second).</summary>
    public const int MaxWaitFrames = 30;
}
