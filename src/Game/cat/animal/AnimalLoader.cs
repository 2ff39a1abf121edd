/*
 * On start the loader takes one of three paths: it asks for a missing age pack, makes the cat
 * controller, or adopts the one the animal manager already holds. A finished download comes back
 * through a callback that makes the controller if this loader has none yet. After that first
 * choice it checks for a pending level-up and subscribes to the experience manager, whose level
 * and age events run the same level-up and download flows again. These flows are started without
 * being awaited, so they can overlap; a flag keeps the download screen from being asked for twice.
 */
using Brimwell.Velmo.Analytics;
using Brimwell.Velmo.Analytics.Events;
using System;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Makes sure the player's cat exists in the room and AR scenes: it makes the cat controller from its template
/// once per process (the cat then survives scene changes and the next scene adopts it), asks for the age pack's
/// download when the teenager's or adult's is missing, and opens the cat's level screen after a level-up.
/// </summary>
public sealed class AnimalLoader : Behaviour
{
    [SerializeField] private string _animalPrototypeAssetReference = CatContent.ControllerTemplateKey;
    [SerializeField] private bool m_LoadAndTransformToThis;
    [SerializeField] private Transform? m_parent;
    private BaseAnimalController? _animalPrototype;
    /// <summary>
    /// The controller this loader made or adopted; while it is null, a finished download makes one.
    /// </summary>
    private BaseAnimalController? m_loadedAnimal;
    /// <summary>
    /// The pack last needed by the cat's age; stays null while the ages seen need none.
    /// </summary>
    private AssetBundleType? m_ageBundle;
    /// <summary>
    /// True from asking for the download screen until that call ends, however it ends.
    /// </summary>
    private bool _downloadShowing;

    private IMainManager? _main;
    private ResourceManager? _resources;
    private IAddressableAssets? _assets;
    private AssetBundleSettings? _bundles;
    private IAnimalLoaderScreens? _screens;
    private ExperienceManager? _experience;
    private IAnalyticsService? _analytics;
    private DiContainer? _container;
    private CancellationToken _token;

    public BaseAnimalController? LoadedAnimal => m_loadedAnimal;

    public AssetBundleType? AgeBundle => m_ageBundle;

    public string AnimalPrototypeAssetReference
    {
        get => _animalPrototypeAssetReference;
        set => _animalPrototypeAssetReference = value ?? string.Empty;
    }

    public bool LoadAndTransformToThis
    {
        get => m_LoadAndTransformToThis;
        set => m_LoadAndTransformToThis = value;
    }

    public Transform? Parent
    {
        get => m_parent;
        set => m_parent = value;
    }

    /// <summary>The running task of the loader's start, for tests and for who waits on the cat.</summary>
    public Task? Started { get; private set; }

    [Inject]
    public void Construct(IMainManager main, ResourceManager resources, IAddressableAssets assets, AssetBundleSettings bundles,
        IAnimalLoaderScreens screens, [InjectOptional] ExperienceManager? experience, [InjectOptional] IAnalyticsService? analytics,
        [InjectOptional] DiContainer? container, [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken token)
    {
        _main = main;
        _resources = resources;
        _assets = assets;
        _bundles = bundles;
        _screens = screens;
        _experience = experience;
        _analytics = analytics;
        _container = container;
        _token = token;
    }

    protected override void Start()
    {
        // Injection has to run before Start, since StartAsync uses _main without checking it.
        if (_main == null) throw new InvalidOperationException("AnimalLoader '" + Name + "' was made without its services");
        Started = StartAsync(_token);
        Started.Forget();
    }

    protected override void OnDestroy()
    {
        // The experience manager is optional. Both age events share one handler, so it has to be
        // removed from each of them.
        if (_experience == null) return;
        _experience.EventLevelChanged -= OnAnimalLevelChanged;
        _experience.EventAgeChanged -= OnAnimalAgeChanged;
        _experience.EventAgeForceChanged -= OnAnimalAgeChanged;
    }

    public void OnAnimalLevelChanged() => CheckLevelUpAsync(_token).Forget();

    public void OnAnimalAgeChanged() => AgeChangeFlowAsync(_token).Forget();

    private async Task StartAsync(CancellationToken token)
    {
        var main = _main!;
        var age = main.AnimalInfo.AnimalAge;
        // Must come before the IsDownloaded test below, because it may drop a stale record that
        // the test would otherwise believe.
        await CheckAgeResourcesAsync(age, token).ConfigureAwait(true);
        if (NeedsBundle(age) && !IsDownloaded(age.ToBundleType()))
        {
            AgeChangeFlowAsync(token).Forget();
        }
        else if (main.AnimalManager.Player == null)
        {
            // With no download to wait for, this runs through without suspending, so the
            // controller is made before the level-up check starts.
            LoadAnimalByAgeAsync(age, token).Forget();
        }
        else
        {
            // The cat outlived the previous scene: it is put back in its place and shown, not made
            // a second time.
            m_loadedAnimal = main.AnimalManager.Player;
            main.AnimalManager.ResetPlayerPosition();
            main.AnimalManager.ShowAnimal();
        }
        // Catches a level-up flagged before the handlers below are attached.
        CheckLevelUpAsync(token).Forget();
        if (_experience != null)
        {
            _experience.EventLevelChanged += OnAnimalLevelChanged;
            _experience.EventAgeChanged += OnAnimalAgeChanged;
            _experience.EventAgeForceChanged += OnAnimalAgeChanged;
        }
    }

    // A pack recorded as downloaded but no longer on the device is forgotten, so it is downloaded again.
    private async Task CheckAgeResourcesAsync(AnimalAgeType age, CancellationToken token)
    {
        // This age has no pack to verify.
        if (age == AnimalAgeType.Puppy || _resources == null) return;
        var bundle = age.ToBundleType();
        if (!await _resources.IsAnimalIDConfigCachedLocallyAsync(age, token).ConfigureAwait(true))
        {
            _bundles!.DownloadedBundles.Remove(bundle);
            return;
        }
        // The config is loaded only once it is known to be on the device. It names the cat object
        // template, which is checked separately because one can be present without the other.
        var config = _resources.LoadAnimalIDConfig(age);
        if (config == null) return;
        if (!await _resources.IsCachedLocallyAsync(config.AnimalReference, token).ConfigureAwait(true)) _bundles!.DownloadedBundles.Remove(bundle);
    }

    private async Task LoadAnimalByAgeAsync(AnimalAgeType age, CancellationToken token)
    {
        if (!NeedsBundle(age))
        {
            TryLoadAnimalController();
            return;
        }
        m_ageBundle = age.ToBundleType();
        if (IsDownloaded(m_ageBundle.Value))
        {
            TryLoadAnimalController();
            return;
        }
        await ShowDownloadAsync(m_ageBundle.Value, token).ConfigureAwait(true);
    }

    private async Task AgeChangeFlowAsync(CancellationToken token)
    {
        // Read afresh, as the age may have changed since the start. For an age without a pack
        // nothing happens and the present cat stays as it is.
        var age = _main!.AnimalInfo.AnimalAge;
        if (!NeedsBundle(age)) return;
        m_ageBundle = age.ToBundleType();
        await ShowDownloadAsync(m_ageBundle.Value, token).ConfigureAwait(true);
    }

    private async Task ShowDownloadAsync(AssetBundleType bundle, CancellationToken token)
    {
        // The start and the age events can both get here while a screen is still up; the later
        // request is dropped, not queued.
        if (_downloadShowing || _screens == null) return;
        _downloadShowing = true;
        try
        {
            await _screens.ShowDownloadBundleAsync(bundle, IsCatScene, OnAgeAssetBundleLoaded, token).ConfigureAwait(true);
        }
        finally
        {
            // In a finally block so that a cancelled or failed download doesn't block later
            // requests.
            _downloadShowing = false;
        }
    }

    private void OnAgeAssetBundleLoaded()
    {
        // After an age change the cat usually exists already, and a second controller must not be
        // made beside it.
        if (m_loadedAnimal == null) TryLoadAnimalController();
    }

    /// <summary>Makes the cat controller from its template, placed by the loader and kept across scene loads.</summary>
    private void TryLoadAnimalController()
    {
        // The template is kept after the first load; a load that gave null is tried again on the
        // next call.
        _animalPrototype ??= LoadPrototype();
        if (_animalPrototype == null) return;
        // The container also injects the new object's dependencies; the plain Instantiate is for a
        // loader made without a container.
        var made = _container != null ? _container.InstantiatePrefab(_animalPrototype) : Instantiate(_animalPrototype);
        made.Name = _animalPrototype.Name;
        made.Transform.Position = Vector3.Zero;
        made.Transform.Rotation = Quaternion.Identity;
        m_loadedAnimal = made;
        made.GameObject.SetActive(true);
        // A set parent wins over m_LoadAndTransformToThis; with neither, the cat stays at the
        // world origin.
        if (m_parent != null)
        {
            made.Transform.SetParent(m_parent, false);
            made.Transform.LocalPosition = Vector3.Zero;
            made.Transform.LocalRotation = Quaternion.Identity;
        }
        else if (m_LoadAndTransformToThis)
        {
            made.Transform.Position = Transform.Position;
        }
        // Only a root object can be kept across scene loads; a cat under m_parent lives and dies
        // with that parent.
        if (made.Transform.Parent == null) DontDestroyOnLoad(made.GameObject);
    }

    private BaseAnimalController? LoadPrototype()
    {
        if (_assets == null || string.IsNullOrEmpty(_animalPrototypeAssetReference)) return null;
        return CatTemplates.Load<BaseAnimalController>(_assets, _animalPrototypeAssetReference);
    }

    private async Task CheckLevelUpAsync(CancellationToken token)
    {
        // Runs at start and on each level event, but goes on only while the manager's level change
        // flag is set.
        if (_experience is not { LevelChangedFlag: true } || _screens == null) return;
        await Frames.DelayFrame(2, token);
        // Read after the two-frame wait, so the event logged below carries the level as it stands
        // then.
        var level = _experience.AnimalLevel;
        var shown = await _screens.ShowCatLevelAsync(IsCatScene, OnLevelScreen, token).ConfigureAwait(true);
        // Only a screen that was really shown is logged.
        if (!shown) return;
        var opened = new CatLevelOpenedEvent(level, CatLevelOpenedType.LevelUp);
        _analytics?.LogEvent(opened.Name, opened.GetParams());
    }

    private void OnLevelScreen(bool showing)
    {
        // The cat is hidden for as long as the level screen is up.
        if (showing) _main?.AnimalManager.HideAnimal();
        else _main?.AnimalManager.ShowAnimal();
    }

    /// <summary>
    /// Handed to the screens as a method, not a value, so the scene can be tested at the moment it
    /// matters, even after a wait.
    /// </summary>
    private bool IsCatScene() => _main?.SceneSelection.CurrentScene is SceneNames.LarkRoom or SceneNames.ARGame;

    private static bool NeedsBundle(AnimalAgeType age) => age is AnimalAgeType.Teenager or AnimalAgeType.Adult;

    /// <summary>
    /// Without bundle settings a pack counts as downloaded, so the loader goes straight to making
    /// the cat.
    /// </summary>
    private bool IsDownloaded(AssetBundleType bundle) => _bundles?.DownloadedBundles.Contains(bundle) ?? true;
}
