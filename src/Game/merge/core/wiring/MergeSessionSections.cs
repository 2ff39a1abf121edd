/*
 * Forwards the app root's reads, writes and saves to the three injected merge sections and keeps
 * no state of its own, so changes land directly in the shared section objects.
 */
using System;

namespace Brimwell.Velmo;

/// <summary>The app root's view of the merge sections: the real <see cref="General"/>, <see cref="Session"/> and <see cref="Levels"/>.</summary>
public sealed class MergeSessionSections : IMergeSessionSections
{
    private readonly General _general;
    private readonly Session _session;
    private readonly Levels _levels;

    public MergeSessionSections(General general, Session session, Levels levels)
    {
        _general = general ?? throw new ArgumentNullException(nameof(general));
        _session = session ?? throw new ArgumentNullException(nameof(session));
        _levels = levels ?? throw new ArgumentNullException(nameof(levels));
    }

    public DateTime LastLaunchTime
    {
        // DateTime equality compares ticks and ignores Kind, so a stored minimum of any kind comes
        // out as the plain default.
        get => _general.LastLaunchTime == DateTime.MinValue ? default : _general.LastLaunchTime;
        set => _general.LastLaunchTime = value;
    }

    public LevelSourceType LevelSourceType
    {
        get => _general.LevelSourceType;
        set => _general.LevelSourceType = value;
    }

    public bool AllTaskCompleted => _session.AllTaskCompleted;

    public void SetCustomDefaultValues() => _session.SetCustomDefaultValues();

    public void SetLevelValues() => _session.SetLevelValues();

    /// <summary>
    /// The setters above do not save by themselves; a caller that wants the change written calls
    /// this afterwards.
    /// </summary>
    public void SaveGeneral() => _general.Save(false);

    public void SaveSession() => _session.Save(false);

    public void SaveLevels() => _levels.Save(false);
}
