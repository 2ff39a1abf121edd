/*
 * Replaces the clips of a base controller's states while leaving its layers, states and
 * transitions alone. Machine hands out the base itself, and ClipFor is where a state's clip is
 * swapped, through a dictionary keyed by the base clip's name. Setting the base or an override
 * raises Version, which tells animators that ClipFor may answer differently.
 */
using System;
using System.Collections.Generic;

namespace Velmo.Engine;

/// <summary>A controller whose states play other clips: each override replaces a clip of the base by name.</summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    /// <summary>
    /// Keys compare by exact case, and base clips that share a name share one override.
    /// </summary>
    private readonly Dictionary<string, AnimationClip> _overrides = new(StringComparer.Ordinal);
    private AnimatorController? _base;
    private int _version;

    public AnimatorOverrideController(AnimatorController? baseController = null, string? name = null)
    {
        _base = baseController;
        OverrideName = name ?? (baseController == null ? "Override" : baseController.Name + " (override)");
    }

    /// <summary>A copy with the same base and the same overrides.</summary>
    public AnimatorOverrideController(AnimatorOverrideController other)
    {
        ArgumentNullException.ThrowIfNull(other);
        _base = other._base;
        OverrideName = other.OverrideName;
        // Entries go straight into this copy's own dictionary, so Version stays 0 and later
        // overrides set on either controller do not reach the other.
        foreach (var pair in other._overrides) _overrides[pair.Key] = pair.Value;
    }

    public string OverrideName { get; }

    public override string Name => OverrideName;

    public AnimatorController? BaseController
    {
        get => _base;
        set
        {
            _base = value;
            // Existing overrides are kept by name and apply to the new base wherever its clip
            // names match.
            _version++;
        }
    }

    public override AnimatorController? Machine => _base;

    internal override int Version => _version;

    public int OverridesCount => _overrides.Count;

    /// <summary>The clip replacing the base clip named <paramref name="originalClipName"/> (null: none). Setting null removes it.</summary>
    public AnimationClip? this[string originalClipName]
    {
        get
        {
            ArgumentNullException.ThrowIfNull(originalClipName);
            return _overrides.TryGetValue(originalClipName, out var clip) ? clip : null;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(originalClipName);
            // Removing instead of storing null keeps OverridesCount to real replacements and lets
            // ClipFor fall back to the base clip.
            if (value == null) _overrides.Remove(originalClipName);
            else _overrides[originalClipName] = value;
            _version++;
        }
    }

    public AnimationClip? this[AnimationClip originalClip]
    {
        get => this[originalClip.Name];
        set => this[originalClip.Name] = value;
    }

    public override AnimationClip? ClipFor(AnimationClip? clip)
    {
        if (clip == null) return null;
        // One lookup only: with A replaced by B and B by C, a state playing A gets B, not C.
        return _overrides.TryGetValue(clip.Name, out var replacement) ? replacement : clip;
    }

    /// <summary>The base clips with their replacements (null where none).</summary>
    public List<KeyValuePair<AnimationClip, AnimationClip?>> GetOverrides()
    {
        var result = new List<KeyValuePair<AnimationClip, AnimationClip?>>();
        if (_base == null) return result;
        // A clip played by several states is listed once; overrides whose name matches no clip in
        // the base are left out.
        var seen = new HashSet<AnimationClip>();
        foreach (var layer in _base.Layers)
            foreach (var state in layer.States)
                if (state.Clip is { } clip && seen.Add(clip))
                    result.Add(new KeyValuePair<AnimationClip, AnimationClip?>(clip, this[clip.Name]));
        return result;
    }
}
