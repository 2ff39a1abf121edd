using System;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>
/// The hints' game events taken from the running game: the cat's needs and behaviours of the composition root,
/// the scene selection's changes, the looks' skin changes, room props and the panel queue's photo panel.
/// Subscriptions made before a composition root exists reach nothing; the manager subscribes once both exist.
/// </summary>
public sealed class HintGameEvents : IHintEvents
{
    public event Action<HappinessType, float>? HappinessLevelChanged
    {
        add { if (Info is { } info) info.EventHappinessLevelChanged += value; }
        remove { if (Info is { } info) info.EventHappinessLevelChanged -= value; }
    }

    public event Action<AnimalBehaviourType>? BehaviourEnded
    {
        add { if (Cat is { } cat) cat.EventPlayerBehaviourEnded += value; }
        remove { if (Cat is { } cat) cat.EventPlayerBehaviourEnded -= value; }
    }

    public event Action<AnimalBehaviourType>? BehaviourStarted
    {
        add { if (Cat is { } cat) cat.EventPlayerBehaviourStarted += value; }
        remove { if (Cat is { } cat) cat.EventPlayerBehaviourStarted -= value; }
    }

    public event Action<SceneNames>? SceneChanged
    {
        add => VelmoSceneSelection.OnSceneChanged += value;
        remove => VelmoSceneSelection.OnSceneChanged -= value;
    }

    public event Action? SkinChanged
    {
        add => DressingController.OnEventSkinChanged += value;
        remove => DressingController.OnEventSkinChanged -= value;
    }

    public event Action? PropApplied
    {
        add => RoomDesignApplyer.OnEventPropApplied += value;
        remove => RoomDesignApplyer.OnEventPropApplied -= value;
    }

    public event Action? PhotoPanelLoaded
    {
        add
        {
            _photoLoaded += value;
            if (_panels == null && PanelsManager.Instance is { } panels)
            {
                _panels = panels;
                panels.OnPanelLoaded += OnPanelLoaded;
            }
        }
        remove
        {
            _photoLoaded -= value;
            if (_photoLoaded == null && _panels != null)
            {
                _panels.OnPanelLoaded -= OnPanelLoaded;
                _panels = null;
            }
        }
    }

    public ToyType PlayToy => Cat?.GetPlayerBehaviour<AnimalBehaviourPlay>(AnimalBehaviourType.HappinesPlay)?.ToyType ?? ToyType.None;

    private Action? _photoLoaded;
    private PanelsManager? _panels;

    /// <summary>True for the photo panel: its type or its object is named after it.</summary>
    public static bool IsPhotoPanel(Panel? panel) =>
        panel != null && (panel.GetType().Name == MainScreenPanels.PhotoPanelId || panel.GameObject?.Name == MainScreenPanels.PhotoPanelId);

    private void OnPanelLoaded(Panel panel)
    {
        if (IsPhotoPanel(panel)) _photoLoaded?.Invoke();
    }

    private static AnimalInfo? Info => MainManager.InstanceOrNull?.AnimalInfo;

    private static IAnimalManager? Cat => MainManager.InstanceOrNull?.AnimalManager;
}
