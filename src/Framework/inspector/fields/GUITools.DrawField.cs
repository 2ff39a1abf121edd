using System;
using System.Numerics;
using Velmo.Engine;
using EngineColor = Velmo.Engine.Color;

namespace Halcyra.Utilities;

public static partial class GUITools
{
    private const float DecimalFloatMin = -79228162514264337593543950336f;

    /// <summary>
    /// Draws one labelled value with the drawer of its run-time kind and answers the edited value: numbers as entry
    /// fields clamped to their kind, or as sliders when <paramref name="min"/> and <paramref name="max"/> differ;
    /// colours, vectors and asset references with their own rows; any other object through the property grid.
    /// </summary>
    public static T DrawField<T>(string label, T value, float min = 0, float max = 0, int size = LabelSize)
    {
        object? boxed = value;
        if (boxed is null && typeof(T) == typeof(AssetReference)) boxed = CastTo<T>(new AssetReference());
        if (boxed is null && typeof(T) == typeof(string)) boxed = CastTo<T>(string.Empty);
        var range = !min.Equals(max);
        switch (boxed)
        {
            case bool b:
                return CastTo<T>(DrawToggleField(label, b, size));
            case string s:
                return CastTo<T>(DrawTextField(label, s, size));
            case short v:
                return CastTo<T>(range ? (short)DrawSliderField(label, v, min, max, size) : (short)DrawIntField(label, v, short.MinValue, short.MaxValue, size));
            case long v:
                return CastTo<T>(range ? (long)DrawSliderField(label, v, min, max, size) : DrawLongField(label, v, long.MinValue, long.MaxValue, size));
            case int v:
                return CastTo<T>(range ? (int)DrawSliderField(label, v, min, max, size) : DrawIntField(label, v, int.MinValue, int.MaxValue, size));
            case ushort v:
                return CastTo<T>(range ? (ushort)DrawSliderField(label, v, min, max, size) : (ushort)DrawIntField(label, v, 0, ushort.MaxValue, size));
            case ulong v:
                return CastTo<T>(range ? (ulong)DrawSliderField(label, v, min, max, size) : (ulong)DrawLongField(label, (long)Math.Min(v, long.MaxValue), 0, long.MaxValue, size));
            case uint v:
                return CastTo<T>(range ? (uint)DrawSliderField(label, v, min, max, size) : (uint)DrawIntField(label, (int)Math.Min(v, int.MaxValue), 0, int.MaxValue, size));
            case byte v:
                return CastTo<T>(range ? (byte)DrawSliderField(label, v, min, max, size) : (byte)DrawIntField(label, v, 0, byte.MaxValue, size));
            case sbyte v:
                return CastTo<T>(range ? (sbyte)DrawSliderField(label, v, min, max, size) : (sbyte)DrawIntField(label, v, sbyte.MinValue, sbyte.MaxValue, size));
            case decimal v:
            {
                var f = (float)v;
                var edited = range ? DrawSliderField(label, f, min, max, size) : DrawFloatField(label, f, DecimalFloatMin, float.MaxValue, size);
                return CastTo<T>(ToDecimal(edited, v));
            }
            case double v:
            {
                var f = (float)v;
                var edited = range ? DrawSliderField(label, f, min, max, size) : DrawFloatField(label, f, float.NegativeInfinity, float.MaxValue, size);
                return CastTo<T>((double)edited);
            }
            case float v:
                return CastTo<T>(range ? DrawSliderField(label, v, min, max, size) : DrawFloatField(label, v, float.MinValue, float.MaxValue, size));
            case AssetReference reference:
                return CastTo<T>(DrawAssetReference(label, reference, size));
            case EngineColor c:
                return CastTo<T>(DrawColorField(label, c));
            case Vector2 or Vector2Int or Vector3 or Vector3Int:
                return CastTo<T>(DrawVectorField(label, boxed));
            default:
                DrawSimpleFields(boxed, Array.Empty<string>());
                return value;
        }
    }

    /// <summary>Answers <paramref name="value"/> as a <typeparamref name="T"/>, or fails when it is not one.</summary>
    internal static T CastTo<T>(object value)
    {
        if (value is T t) return t;
        throw new Exception("Can't cast " + (value?.GetType().Name ?? "null") + " to " + typeof(T).Name);
    }

    // A decimal cannot hold 2^96 and beyond, infinities or NaN: those keep the value the row was given.
    private static decimal ToDecimal(float edited, decimal value)
    {
        if (float.IsNaN(edited) || float.IsInfinity(edited) || MathF.Abs(edited) >= 7.9228162e28f) return value;
        return (decimal)edited;
    }
}
