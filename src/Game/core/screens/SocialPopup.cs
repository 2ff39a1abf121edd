using System;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Sends the player to the game's page on a social network for a coin reward. The open button opens the network's
/// app link and, when the app did not take over within a second, the same page on the web. The reward is paid once
/// per network: the claim is kept in the profile under the network's popup id, and the popup closes after each press.
/// </summary>
public class SocialPopup : Popup
{
    public const string FacebookId = "facebook";
    public const string InstagramId = "instagram";
    public const string LogTag = "SocialPopup";

    [SerializeField] private SocialType socialType;
    [SerializeField] private int shareCount = 50;
    [SerializeField] private Button? _openButton;

    private Wallet? _wallet;
    private MiscSettings? _misc;
    private IGameProfileSaver? _saver;
    private DeviceInfo? _device;
    private IClock? _clock;
    private IDisposable? _openClick;

    public SocialType SocialType { get => socialType; set => socialType = value; }

    /// <summary>The coins of the reward.</summary>
    public int ShareCount { get => shareCount; set => shareCount = value; }

    public Button? OpenButton { get => _openButton; set => _openButton = value; }

    /// <summary>The popup id of the network, also the key of its claim in the profile.</summary>
    public string ClaimKey => IdOf(socialType);

    /// <summary>Whether the reward of this popup's network was paid already.</summary>
    public bool IsClaimed => _misc != null && _misc.SharesAcceptTime.ContainsKey(ClaimKey);

    public static string IdOf(SocialType type) => type == SocialType.Instagram ? InstagramId : FacebookId;

    [Inject]
    public void Construct([InjectOptional] Wallet? wallet, [InjectOptional] MiscSettings? misc, [InjectOptional] IGameProfileSaver? saver,
        [InjectOptional] DeviceInfo? device, [InjectOptional] IClock? clock)
    {
        _wallet = wallet;
        _misc = misc;
        _saver = saver;
        _device = device;
        _clock = clock;
    }

    public override void Initialize()
    {
        base.Initialize();
        if (_openButton != null) _openClick = _openButton.OnClick.Subscribe(OnOpenPressed);
    }

    public override void DeInitialize()
    {
        base.DeInitialize();
        _openClick?.Dispose();
        _openClick = null;
    }

    public void OnOpenPressed()
    {
        var engine = GameEngine.Resolve();
        var before = engine.TimeSinceSceneLoad;
        Open(socialType == SocialType.Instagram ? Constants.InstagramApp : Constants.FacebookApp);
        // The app did not take the player away: the page opens on the web as well.
        if (engine.TimeSinceSceneLoad - before <= 1) Open(socialType == SocialType.Instagram ? Constants.InstagramLink : Constants.FacebookLink);
        PayOnce();
        Ok();
    }

    private void PayOnce()
    {
        if (_wallet == null || _misc == null)
        {
            CoreLogger.Log(LogTag + ": no wallet or profile, the reward of " + ClaimKey + " is not paid", CoreLogType.Error);
            return;
        }
        if (IsClaimed)
        {
            CoreLogger.Log(LogTag + ": the reward of " + ClaimKey + " was paid before");
            return;
        }
        _wallet.Add(VelmoCurrencyType.Coins, shareCount, TransactionSource.Social);
        var clock = _clock ?? GameEngine.Current?.Clock ?? SystemClock.Instance;
        _misc.SharesAcceptTime[ClaimKey] = new ReactiveProperty<DateTime>(clock.UtcNow);
        _saver?.Save(_misc, false);
    }

    private void Open(string address)
    {
        if (_device == null)
        {
            CoreLogger.Log(LogTag + ": no device to open " + address, CoreLogType.Warning);
            return;
        }
        _device.OpenUrl(address);
    }

    protected override void OnDestroy()
    {
        _openClick?.Dispose();
        base.OnDestroy();
    }
}
