using System;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Platform;

namespace Brimwell.Velmo;

/// <summary>
/// The card that advertises the maker's sibling dog game: a download mark while that app is not installed, a tap
/// asks the campaign bridge for the card's spot; the card goes away as soon as the app is found installed (at start
/// and whenever the game pauses or resumes).
/// </summary>
public sealed class InstallOtherApp : Behaviour
{
    public const string DefaultBundleId = "com.brimwell.fennow";
    public const string DefaultCampaign = "CrossPromoFennow";

    [SerializeField] private MiniGamesType gameType = MiniGamesType.Fennow;
    [SerializeField] private GameObject? m_downloadIcon;
    [SerializeField] private Button? m_button;
    [SerializeField] private string _crossPromoCampaign = DefaultCampaign;
    [SerializeField] private string _androidBundleId = DefaultBundleId;

    private IInstalledApps? _apps;
    private ICampaignSpots? _spots;
    private IMonoFacade? _mono;
    private IDisposable? _paused;
    private IDisposable? _resumed;

    public MiniGamesType GameType => gameType;

    public GameObject? DownloadIcon { get => m_downloadIcon; set => m_downloadIcon = value; }

    public Button? Button { get => m_button; set => m_button = value; }

    /// <summary>The running campaign request, once the card was tapped.</summary>
    public Task? Request { get; private set; }

    [Inject]
    public void Construct([InjectOptional] IInstalledApps? apps, [InjectOptional] ICampaignSpots? spots, [InjectOptional] IMonoFacade? mono)
    {
        _apps = apps;
        _spots = spots;
        _mono = mono;
    }

    protected override void Start() => CheckInstallApp();

    protected override void OnEnable()
    {
        m_button?.OnClick.AddListener(RequestCampaign);
        if (_mono == null) return;
        _paused = _mono.AddWatcher(MonoEventType.Paused, nameof(InstallOtherApp), () => CheckCampaignActuality(), 100, true);
        _resumed = _mono.AddWatcher(MonoEventType.Resumed, nameof(InstallOtherApp), () => CheckCampaignActuality(), 100, true);
    }

    protected override void OnDestroy()
    {
        m_button?.OnClick.RemoveListener(RequestCampaign);
        _paused?.Dispose();
        _resumed?.Dispose();
    }

    /// <summary>Whether the sibling app is installed; a failing lookup counts as not installed.</summary>
    public bool CheckInstallApp()
    {
        var installed = false;
        try
        {
            installed = _apps?.CanLaunch(_androidBundleId) == true;
        }
        catch (Exception e)
        {
            CoreBridge.Instance?.Debug.AddLog(nameof(InstallOtherApp), "exception" + e.Message, LogLevel.Debug);
        }
        if (installed) m_downloadIcon?.SetActive(false);
        return installed;
    }

    /// <summary>False (and the card gone) once the sibling app is installed.</summary>
    public bool CheckCampaignActuality()
    {
        if (!CheckInstallApp()) return true;
        GameObject.SetActive(false);
        EngineObject.Destroy(GameObject);
        return false;
    }

    public void Init(MiniGame data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (CheckCampaignActuality()) gameType = data.gameType;
    }

    public void RequestCampaign()
    {
        if (_spots == null) return;
        Request = _spots.RequestCampaignWithLevelAsync(_crossPromoCampaign, DestroyCancellationToken);
        Request.Forget();
    }
}
