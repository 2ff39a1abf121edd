using System;
using Halcyra.Core;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The merge screen's two developer cheat bars, each shown while its switch of the development profile section is
/// on, and only in development builds: a missing or unreadable build information never shows them.
/// </summary>
public sealed class TestingUI : Behaviour
{
    [SerializeField] private TestingLevelsBar? _testingLevelsBar;
    [SerializeField] private TestingMergeItemsBar? _testingMergeItemsBar;
    private Development? _developmentProfile;
    private IBuildInformation? _build;
    private CompositeDisposable _disposable = new();

    public TestingLevelsBar? TestingLevelsBar { get => _testingLevelsBar; set => _testingLevelsBar = value; }

    public TestingMergeItemsBar? TestingMergeItemsBar { get => _testingMergeItemsBar; set => _testingMergeItemsBar = value; }

    /// <summary>Whether this build may show cheat bars, as the bound build information says.</summary>
    public bool IsDevelopmentBuild
    {
        get
        {
            var build = _build ?? throw new InvalidOperationException(nameof(TestingUI) + " was not injected: it needs the bound " + nameof(IBuildInformation));
            return AllowsCheats(build.IsValid, build.Type);
        }
    }

    /// <summary>Only a readable build information of a development build allows the bars.</summary>
    public static bool AllowsCheats(bool buildInfoValid, BuildType type) => buildInfoValid && type == BuildType.Development;

    [Inject]
    public void Construct(Development developmentProfile, IBuildInformation build)
    {
        _developmentProfile = developmentProfile ?? throw new ArgumentNullException(nameof(developmentProfile));
        _build = build ?? throw new ArgumentNullException(nameof(build));
        _disposable = new CompositeDisposable();
    }

    public void Initialize()
    {
        if (_developmentProfile == null) return;
        _disposable.Clear();
        _developmentProfile.IsCheatLevelsButtonsActive.Subscribe(SetCheatLevelsButtonsActive).AddTo(_disposable);
        _developmentProfile.IsCheatItemsButtonsActive.Subscribe(SetCheatItemsButtonsActive).AddTo(_disposable);
        _testingLevelsBar?.Initialize();
        _testingMergeItemsBar?.Initialize();
    }

    public void SetCheatLevelsButtonsActive(bool isActive) => _testingLevelsBar?.GameObject.SetActive(isActive && IsDevelopmentBuild);

    public void SetCheatItemsButtonsActive(bool isActive) => _testingMergeItemsBar?.GameObject.SetActive(isActive && IsDevelopmentBuild);

    protected override void OnDestroy()
    {
        _disposable.Clear();
        base.OnDestroy();
    }
}
