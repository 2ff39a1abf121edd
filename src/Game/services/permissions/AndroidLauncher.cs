using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The launcher that first makes sure of the storage permission: it keeps the start's arguments, shows the
/// permission view and runs the normal start each time the view reports it closed.
/// </summary>
public sealed class AndroidLauncher : Launcher
{
    [SerializeField] private ObbPermissionCheckerView? m_checkerView;
    private (IMonoFacade Facade, VelmoSceneSelection Scenes, Profile Profile, AnimalInfo Animal, AnalyticsService Analytics)? _arguments;

    public ObbPermissionCheckerView? CheckerView { get => m_checkerView; set => m_checkerView = value; }

    /// <summary>How many times the normal start ran.</summary>
    public int Initializations { get; private set; }

    public override void StartInitialization(IMonoFacade monoFacade, VelmoSceneSelection sceneSelection, Profile profile, AnimalInfo animalInfo, AnalyticsService analytics)
    {
        _arguments = (monoFacade, sceneSelection, profile, animalInfo, analytics);
        if (m_checkerView == null)
        {
            OnCheckerViewClosed();
            return;
        }
        m_checkerView.EventViewClosed += OnCheckerViewClosed;
        m_checkerView.GameObject.SetActive(true);
    }

    public void OnCheckerViewClosed()
    {
        if (m_checkerView != null && m_checkerView.IsAlive) m_checkerView.EventViewClosed -= OnCheckerViewClosed;
        if (_arguments is not { } a) return;
        Initializations++;
        RunBase(a.Facade, a.Scenes, a.Profile, a.Animal, a.Analytics);
    }

    /// <summary>The launcher's own start; tests replace it.</summary>
    internal System.Action<IMonoFacade, VelmoSceneSelection, Profile, AnimalInfo, AnalyticsService>? BaseStart { get; set; }

    private void RunBase(IMonoFacade facade, VelmoSceneSelection scenes, Profile profile, AnimalInfo animal, AnalyticsService analytics)
    {
        if (BaseStart != null) BaseStart(facade, scenes, profile, animal, analytics);
        else base.StartInitialization(facade, scenes, profile, animal, analytics);
    }

    protected override void OnDestroy()
    {
        if (m_checkerView != null && m_checkerView.IsAlive) m_checkerView.EventViewClosed -= OnCheckerViewClosed;
        base.OnDestroy();
    }
}
