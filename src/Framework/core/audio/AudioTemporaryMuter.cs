using System;

namespace Halcyra.Core;

/// <summary>
/// Mutes music and sounds for a while (a full-screen advert): enabled switches become
/// <see cref="AudioState.TemporaryMuted"/> until the last token is disposed, then both go back to their earlier values.
/// </summary>
public static class AudioTemporaryMuter
{
    private static MuteToken? s_token;
    private static int s_holders;

    /// <summary>Holders of the shared token.</summary>
    public static int HoldersCount => s_holders;

    public static IDisposable DisableAudio(CommonProfile? profile)
    {
        if (profile == null) throw new InvalidOperationException("Can't find current common profile");
        s_token ??= new MuteToken(profile);
        s_holders++;
        return s_token;
    }

    private sealed class MuteToken : IDisposable
    {
        private readonly CommonProfile _profile;
        private readonly AudioState _music;
        private readonly AudioState _sounds;

        public MuteToken(CommonProfile profile)
        {
            _profile = profile;
            _music = profile.Music.Value;
            _sounds = profile.Sounds.Value;
            if (_music == AudioState.Enabled) profile.Music.Value = AudioState.TemporaryMuted;
            if (_sounds == AudioState.Enabled) profile.Sounds.Value = AudioState.TemporaryMuted;
        }

        public void Dispose()
        {
            if (s_holders <= 0 || !ReferenceEquals(s_token, this)) return;
            s_holders--;
            if (s_holders > 0) return;
            _profile.Music.Value = _music;
            _profile.Sounds.Value = _sounds;
            s_token = null;
        }
    }
}
