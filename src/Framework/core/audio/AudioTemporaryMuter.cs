using System;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Mutes music and sounds for a while (a full-screen advert): enabled switches become
/// <see cref="AudioState.TemporaryMuted"/> until the last token is disposed, then both go back to their earlier values.
/// The shared token and its holder count belong to the running game, so a second game in the process mutes its own
/// profile; callers outside any game share one.
/// </summary>
public static class AudioTemporaryMuter
{
    private static readonly MuterState s_detached = new();
    private static readonly EngineSlot<MuterState> s_perEngine = new();

    /// <summary>Holders of this game's shared token.</summary>
    public static int HoldersCount => State.Holders;

    public static IDisposable DisableAudio(CommonProfile? profile)
    {
        if (profile == null) throw new InvalidOperationException("Can't find current common profile");
        var state = State;
        state.Token ??= new MuteToken(state, profile);
        state.Holders++;
        return state.Token;
    }

    private static MuterState State
    {
        get
        {
            if (s_perEngine.Value is { } state) return state;
            var made = s_perEngine.GetOrCreate(static () => new MuterState());
            return ReferenceEquals(s_perEngine.Value, made) ? made : s_detached;
        }
    }

    private sealed class MuterState
    {
        public MuteToken? Token;
        public int Holders;
    }

    private sealed class MuteToken : IDisposable
    {
        private readonly MuterState _state;
        private readonly CommonProfile _profile;
        private readonly AudioState _music;
        private readonly AudioState _sounds;

        public MuteToken(MuterState state, CommonProfile profile)
        {
            _state = state;
            _profile = profile;
            _music = profile.Music.Value;
            _sounds = profile.Sounds.Value;
            if (_music == AudioState.Enabled) profile.Music.Value = AudioState.TemporaryMuted;
            if (_sounds == AudioState.Enabled) profile.Sounds.Value = AudioState.TemporaryMuted;
        }

        public void Dispose()
        {
            if (_state.Holders <= 0 || !ReferenceEquals(_state.Token, this)) return;
            _state.Holders--;
            if (_state.Holders > 0) return;
            _profile.Music.Value = _music;
            _profile.Sounds.Value = _sounds;
            _state.Token = null;
        }
    }
}
