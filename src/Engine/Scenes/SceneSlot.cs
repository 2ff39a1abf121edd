using System;

namespace Velmo.Engine;

/// <summary>
/// A value kept per loaded scene: code on an engine's main thread sees the value of the scene its new objects go
/// into (the one being built, else the active one), and the value goes when that scene unloads. Pictures and
/// other data a scene makes for itself live here rather than in a static, so a visit leaves nothing behind.
/// </summary>
public sealed class SceneSlot<T> where T : class
{
    /// <summary>The value of <paramref name="scene"/>, or null (none yet, or the scene is unloaded).</summary>
    public T? For(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene._slots is { } slots && slots.TryGetValue(this, out var value) ? (T)value : null;
    }

    /// <summary>
    /// The current scene's value, made by <paramref name="create"/> on first use. With no scene to keep it (off
    /// an engine's main thread, or before any scene) the value is made and handed back unkept.
    /// </summary>
    public T GetOrCreate(Func<T> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        var scene = SceneManager.Current?.TargetScene;
        if (scene is not { IsValid: true }) return create();
        if (For(scene) is { } existing) return existing;
        var value = create();
        (scene._slots ??= new())[this] = value;
        return value;
    }
}
