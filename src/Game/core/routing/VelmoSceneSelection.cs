using System;

using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The current, previous and main scene, and the choice of the first scene: the first-launch box, the scene of the
/// notification that opened the game, or the room. One instance lives in the boot container; the sections are read
/// through <see cref="Profile.Instance"/>.
/// </summary>
public sealed class VelmoSceneSelection : ISceneSelection
{
    private SceneNames _currentScene = SceneNames.Unknown;
    private SceneNames _previousScene = SceneNames.Unknown;
    private bool _giftCatsOffered;

    private static readonly EngineEvent<Action<SceneNames>> s_sceneChanged = new();

    /// <summary>Raised with the new scene before it is stored, for the handlers added in this game.</summary>
    public static event Action<SceneNames>? OnSceneChanged
    {
        add => s_sceneChanged.Add(value);
        remove => s_sceneChanged.Remove(value);
    }

    /// <summary>Raised with the new scene after it is stored.</summary>
    public event Action<SceneNames>? SceneChanged;

    public AccountSettings AccountSettings => Profile.Instance.AccountSettings;

    public AnalyticsSettings AnalyticsSettings => Profile.Instance.AnalyticsSettings;

    /// <summary>The scene the player returns to: the AR scene when it is the main scene, else the room.</summary>
    public SceneNames MainSceneName => AccountSettings.IsARGame.Value ? SceneNames.ARGame : SceneNames.LarkRoom;

    public SceneNames CurrentScene
    {
        get => _currentScene;
        set
        {
            var changed = value != _currentScene;
            if (changed) s_sceneChanged.Handlers?.Invoke(value);
            LogScene(value);
            _currentScene = value;
            if (changed) SceneChanged?.Invoke(value);
        }
    }

    /// <summary>The scene before the current one; the main scene while none was left yet.</summary>
    public SceneNames PreviousScene
    {
        get => _previousScene == SceneNames.Unknown ? MainSceneName : _previousScene;
        set => _previousScene = value;
    }

    public void ChangeCurrent(SceneNames value)
    {
        _previousScene = _currentScene;
        CurrentScene = value;
    }

    /// <summary>Marks a scene as visited once.</summary>
    public void LogScene(SceneNames value)
    {
        if (value == SceneNames.Unknown) return;
        var analytics = AnalyticsSettings;
        if (!analytics[value]) analytics[value] = true;
    }

    /// <summary>The first scene: the box until it is opened, else the room (the gift-cats scene first, once, while its kittens wait) unless a notification chose a scene.</summary>
    public SceneNames PrepareAndSelectSceneName()
    {
        if (!AccountSettings.IsUnpacking.Value) return SceneNames.UnpackBox;
        var parameters = ProfileParams.Instance;
        if (!parameters.IsLoadSceneByNotification) return TakeGiftCats() ? SceneNames.GiftCats : SceneNames.LarkRoom;

        parameters.IsLoadSceneByNotification = false;
        var notification = LastOpenedNotification;
        parameters.SceneLoadedByNotificationType = notification;
        if (NotificationEventTypeUtils.IsMiniGameNotification(notification))
        {
            HideAnimal();
            return NotificationManager.NotificationTypeToMiniGame(notification).ConvertMiniGameEnum();
        }
        if (NotificationEventTypeUtils.IsDailyRewardNotification(notification) || NotificationEventTypeUtils.IsFastNotification(notification))
            return MainSceneName;
        return SceneNames.MiniGames;
    }

    /// <summary>Whether the kittens still wait to be given away; offered once a run, so the scene's back leads to the room.</summary>
    private bool TakeGiftCats()
    {
        if (_giftCatsOffered || !Profile.Instance.MiscSettings.IsNeedGiftCats.Value) return false;
        _giftCatsOffered = true;
        return true;
    }

    private static NotificationEventType LastOpenedNotification =>
        MainManager.InstanceOrNull?.NotificationManager?.LastOpenedNotification ?? NotificationEventType.None;

    private static void HideAnimal() => MainManager.InstanceOrNull?.AnimalManager.HideAnimal();

    /// <summary>Makes the room the main scene from the AR scene, the AR scene from the room, and toggles elsewhere.</summary>
    public void SwitchFirstLevel()
    {
        var isArGame = AccountSettings.IsARGame;
        isArGame.Value = CurrentScene switch
        {
            SceneNames.ARGame => false,
            SceneNames.LarkRoom => true,
            _ => !isArGame.Value,
        };
    }
}
