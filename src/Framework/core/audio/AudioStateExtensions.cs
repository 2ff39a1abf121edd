/*
 * Tells whether an audio switch is muted, from a plain state or a reactive property's current
 * value.
 */
using System;
using R3;

namespace Halcyra.Core;

public static class AudioStateExtensions
{
    /// <summary>True for <see cref="AudioState.Muted"/> and <see cref="AudioState.TemporaryMuted"/>.</summary>
    public static bool IsMuted(this AudioState state) => state is AudioState.Muted or AudioState.TemporaryMuted;

    /// <summary>
    /// Reads the value once; later changes need another call.
    /// </summary>
    public static bool IsMuted(this ReadOnlyReactiveProperty<AudioState> state)
    {
        ArgumentNullException.ThrowIfNull(state);
        return state.CurrentValue.IsMuted();
    }
}
