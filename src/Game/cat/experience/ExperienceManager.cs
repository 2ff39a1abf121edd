using System;
using System.Threading;
using System.Threading.Tasks;
using OrbCore;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The cat's experience, levels and ages. A level-up holds until the HUD has shown it; the level reached and
/// the overflow are kept in the cat section, so a restart in between resumes the pending level-up.
/// </summary>
public sealed class ExperienceManager : GameSingletonManual<ExperienceManager>, IAnimalLevel
{
    private readonly AnimalInfo _animal;
    private readonly Profile _profile;
    private readonly BalanceManager _balance;
    private readonly IAnimalAgeLevels _ages;
    private readonly ISceneSelection _scenes;
    private readonly IUserPropertiesService _userProperties;
    private readonly IAdjustController _adjust;
    private readonly VelmoAttributionConfig _attribution;
    private readonly IGameProfileSaver _saver;
    private readonly ProfileParams _params;
    private readonly Func<CancellationToken> _appToken;

    private bool _isLevelReceived = true;

    public ExperienceManager(AnimalInfo animal, Profile profile, BalanceManager balance, IAnimalAgeLevels ages,
        ISceneSelection scenes, IUserPropertiesService userProperties, IAdjustController adjust,
        VelmoAttributionConfig attribution, IGameProfileSaver saver, ProfileParams profileParams, Func<CancellationToken> appToken)
    {
        ArgumentNullException.ThrowIfNull(animal);
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(balance);
        ArgumentNullException.ThrowIfNull(ages);
        ArgumentNullException.ThrowIfNull(scenes);
        ArgumentNullException.ThrowIfNull(userProperties);
        ArgumentNullException.ThrowIfNull(adjust);
        ArgumentNullException.ThrowIfNull(attribution);
        ArgumentNullException.ThrowIfNull(saver);
        ArgumentNullException.ThrowIfNull(profileParams);
        ArgumentNullException.ThrowIfNull(appToken);
        _animal = animal;
        _profile = profile;
        _balance = balance;
        _ages = ages;
        _scenes = scenes;
        _userProperties = userProperties;
        _adjust = adjust;
        _attribution = attribution;
        _saver = saver;
        _params = profileParams;
        _appToken = appToken;
    }

    public event Action? EventExperienceChanged;
    public event Action? EventLevelChanged;
    public event Action? EventAgeChanged;
    public event Action? EventAgeForceChanged;

    private AnimalBehaviourSettings Behaviour => _profile.AnimalBehaviourSettings;

    /// <summary>Writes with bookkeeping: the level must be sent, the highest level follows.</summary>
    public int AnimalLevel
    {
        get => _animal.AnimalLevel;
        set
        {
            if (value == _animal.AnimalLevel) return;
            _animal.AnimalLevel = value;
            _animal.NeedSendAnimalLevel = true;
            _animal.MaxAnimalLevel = Math.Max(_animal.MaxAnimalLevel, value);
        }
    }

    public int AnimalExperience => _animal.AnimalExperience;

    public AnimalAgeType AnimalAge => _animal.AnimalAge;

    /// <summary>A level-up still has to be shown by the level panel.</summary>
    public bool LevelChangedFlag
    {
        get => _profile.AnimalInfoSettings.IsLevelChangedFlag.Value;
        set
        {
            _profile.AnimalInfoSettings.IsLevelChangedFlag.Value = value;
            _params.IsNeedShowGrowUp = value;
        }
    }

    /// <summary>
    /// False while a level-up waits to be shown, also one saved by an earlier run. Setting it finishes the level-up
    /// at once, so care that ends before the wait resumes counts towards the new level.
    /// </summary>
    public bool IsLevelReceived
    {
        get => _isLevelReceived && !Behaviour.LevelUpPending.Value;
        set
        {
            _isLevelReceived = value;
            if (value && Behaviour.LevelUpPending.Value) FinishLevelUp();
        }
    }

    /// <summary>The experience that overflowed the last level-up.</summary>
    public int DelayedExperience => Behaviour.DelayedExperience.Value;

    public void AddExperience(ExperienceType kind, int count)
    {
        var amount = count * _balance.GetExperienceValue(kind);
        // Care that ends while a level-up waits to be shown (queued actions go on behind the growth screen) counts
        // towards the new level: it waits with the overflow rather than being measured, and then zeroed, now.
        if (!IsLevelReceived)
        {
            Behaviour.DelayedExperience.Value += amount;
            return;
        }
        SetExperience(AnimalExperience + amount, _appToken()).Forget();
    }

    /// <summary>Re-measures the experience against a new level table; a level-up still waiting to be shown is left to finish.</summary>
    public void CheckExperience()
    {
        if (!IsLevelReceived) return;
        SetExperience(AnimalExperience, _appToken()).Forget();
    }

    public void OpenCompleteCurrentLevel()
    {
        var table = _balance.GetLevelSettings();
        if (table.Length == 0) return;
        SetExperience(Entry(table).LevelExp, _appToken()).Forget();
    }

    /// <summary>
    /// Applies the held-back experience once, on top of what was earned since the level-up was shown (the gift
    /// may be collected after more care).
    /// </summary>
    public void SetDelayedExperience()
    {
        var delayed = DelayedExperience;
        Behaviour.DelayedExperience.Value = 0;
        SetExperience(AnimalExperience + delayed, _appToken()).Forget();
    }

    /// <summary>Stores the experience, or levels up by one and waits until the level-up has been shown.</summary>
    public async Task SetExperience(int experience, CancellationToken token)
    {
        var table = _balance.GetLevelSettings();
        if (table.Length == 0) return;
        var level = AnimalLevel;
        var need = Entry(table).LevelExp;
        if (experience < need)
        {
            if (experience != _animal.AnimalExperience)
            {
                _animal.AnimalExperience = experience;
                EventExperienceChanged?.Invoke();
            }
            return;
        }

        Behaviour.DelayedExperience.Value = experience - need;
        _isLevelReceived = false;
        if (level + 1 < table.Length)
        {
            _animal.AnimalExperience = need;
            Behaviour.LevelUpPending.Value = true;
            AnimalLevel = level + 1;
            if (_scenes.CurrentScene != SceneNames.Merge2)
            {
                var properties = new Analytics.AnalyticsUserProperties(Analytics.AnalyticsUserProperties.CatGameMode, AnimalLevel, _balance.TotalInGameLevel);
                _userProperties.LogUserProperties(properties.GetUserProperties());
            }
            LevelChanged();

            // The setter of IsLevelReceived finishes the level-up.
            await Frames.WaitUntil(() => _isLevelReceived, FramePhase.Update, token);
            return;
        }

        // The last level: the bar stays full. A level past the table keeps its level.
        if (level < table.Length) AnimalLevel = table.Length - 1;
        _animal.AnimalExperience = table[^1].LevelExp;
    }

    /// <summary>The tutorial's immediate form: no wait, no age change, no save.</summary>
    public void SetExperienceTutorial(ExperienceType kind)
    {
        var table = _balance.GetLevelSettings();
        var experience = AnimalExperience + _balance.GetExperienceValue(kind);
        if (table.Length > 0)
        {
            var need = Entry(table).LevelExp;
            if (experience >= need)
            {
                experience -= need;
                AnimalLevel += 1;
                EventLevelChanged?.Invoke();
            }
        }
        _animal.AnimalExperience = experience;
    }

    public void ForceSetAge(AnimalAgeType age)
    {
        if (age == _animal.AnimalAge) return;
        _animal.AnimalAge = age;
        AnimalLevel = GetMinLevelByAge(age);
        _animal.AnimalExperience = 0;
        LevelChangedFlag = true;
        EventExperienceChanged?.Invoke();
        EventAgeForceChanged?.Invoke();
    }

    public void ForceChangeAge() => EventAgeChanged?.Invoke();

    /// <summary>The experience the current level needs to level up; 0 without a level table.</summary>
    public int GetCurrentLevelExp()
    {
        var table = _balance.GetLevelSettings();
        return table.Length == 0 ? 0 : Entry(table).LevelExp;
    }

    /// <summary>Experience over the current level's need; a level needing nothing shows full.</summary>
    public float GetCurrentExpPercent()
    {
        var table = _balance.GetLevelSettings();
        if (table.Length == 0) return 0f;
        var need = Entry(table).LevelExp;
        return need == 0 ? 1f : (float)AnimalExperience / need;
    }

    public int GetMinLevelByAge(AnimalAgeType age) =>
        age is >= AnimalAgeType.Puppy and <= AnimalAgeType.Old && _ages.AnimalAges.TryGetValue(age, out var level) ? level : 1;

    public bool LevelChecker(int nextLevel) =>
        nextLevel == GetMinLevelByAge(AnimalAgeType.Teenager) || nextLevel == GetMinLevelByAge(AnimalAgeType.Adult);

    private void LevelChanged()
    {
        var age = _animal.AnimalAge;
        var level = AnimalLevel;
        if (level == GetMinLevelByAge(AnimalAgeType.Teenager)) _animal.AnimalAge = AnimalAgeType.Teenager;
        else if (level == GetMinLevelByAge(AnimalAgeType.Adult)) _animal.AnimalAge = AnimalAgeType.Adult;

        LevelChangedFlag = true;
        EventLevelChanged?.Invoke();
        if (age != _animal.AnimalAge) EventAgeChanged?.Invoke();

        _saver.Save(_profile.AccountSettings, false);
        _saver.Save(_profile.AnimalInfoSettings, false);
        _saver.Save(_profile.AnimalBehaviourSettings, false);

        if (_attribution.ForLevel(level) is { } milestone) _adjust.TrackEvent(milestone, 0);
    }

    private void FinishLevelUp()
    {
        _animal.AnimalExperience = 0;
        Behaviour.LevelUpPending.Value = false;
    }

    // A level past the table counts as the last one.
    private AnimalLevel Entry(AnimalLevel[] table) => table[Math.Min(AnimalLevel, table.Length - 1)];
}
