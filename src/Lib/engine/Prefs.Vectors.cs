/*
 * Stores a vector as one float entry per component through SetFloat and GetFloat, so prefixing and
 * memoising work per component.
 */
using System.Numerics;

namespace Halcyra.Utilities;

public partial class Prefs
{
    /// <summary>
    /// HasKey and DeleteKey reach these entries only by the suffixed key, such as "pos.x".
    /// </summary>
    public void SetVector2(string key, Vector2 value)
    {
        SetFloat(key + ".x", value.X);
        SetFloat(key + ".y", value.Y);
    }

    public Vector2 GetVector2(string key, Vector2 defaultValue = default) =>
        new(GetFloat(key + ".x", defaultValue.X), GetFloat(key + ".y", defaultValue.Y));

    public void SetVector3(string key, Vector3 value)
    {
        SetFloat(key + ".x", value.X);
        SetFloat(key + ".y", value.Y);
        SetFloat(key + ".z", value.Z);
    }

    /// <summary>
    /// Each component is looked up separately with its own default.
    /// </summary>
    public Vector3 GetVector3(string key, Vector3 defaultValue = default)
    {
        var x = GetFloat(key + ".x", defaultValue.X);
        var y = GetFloat(key + ".y", defaultValue.Y);
        var z = GetFloat(key + ".z", defaultValue.Z);
        return new Vector3(x, y, z);
    }
}
