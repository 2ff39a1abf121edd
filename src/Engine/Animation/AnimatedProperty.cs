/*
 * Wraps a getter and a setter behind one Vector4 shape, so animation code can blend a float, a
 * vector or a colour with the same arithmetic. The factories pack narrower values into the leading
 * components, fill the rest with zero and drop those again on write.
 */
using System;
using System.Numerics;

namespace Velmo.Engine;

/// <summary>A property of one object that clips write: up to four float channels read and written together.</summary>
public sealed class AnimatedProperty
{
    private readonly Func<Vector4> _read;
    private readonly Action<Vector4> _write;

    public AnimatedProperty(int channels, Func<Vector4> read, Action<Vector4> write)
    {
        if (channels is < 1 or > 4) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A property has one to four channels.");
        Channels = channels;
        _read = read ?? throw new ArgumentNullException(nameof(read));
        _write = write ?? throw new ArgumentNullException(nameof(write));
    }

    /// <summary>
    /// Tells how many leading components carry data; Read and Write pass the whole vector through
    /// without checking it.
    /// </summary>
    public int Channels { get; }

    public Vector4 Read() => _read();

    public void Write(Vector4 value) => _write(value);

    public static AnimatedProperty Float(Func<float> get, Action<float> set) =>
        new(1, () => new Vector4(get(), 0, 0, 0), v => set(v.X));

    public static AnimatedProperty Vector2(Func<Vector2> get, Action<Vector2> set) =>
        new(2, () => { var v = get(); return new Vector4(v.X, v.Y, 0, 0); }, v => set(new Vector2(v.X, v.Y)));

    public static AnimatedProperty Vector3(Func<Vector3> get, Action<Vector3> set) =>
        new(3, () => new Vector4(get(), 0), v => set(new Vector3(v.X, v.Y, v.Z)));

    /// <summary>
    /// Relies on the implicit conversions between Color and Vector4 in both directions.
    /// </summary>
    public static AnimatedProperty Color(Func<Color> get, Action<Color> set) =>
        new(4, () => get(), v => set(v));
}
