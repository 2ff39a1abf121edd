/*
 * Picks one of four configured resolutions for the canvas scaler on its object. Awake finds the
 * scaler, Start launches the asynchronous work, and that work waits for injection and then for the
 * configuration to load before it reads any value. Until then the scaler keeps the resolution it
 * was set up with.
 */
using System;
using System.Threading.Tasks;
using Halcyra.Tools;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>Sets its canvas scaler's reference resolution from the common configuration, by device class and canvas kind.</summary>
public class CanvasRefResolutionApplier : Behaviour
{
    [SerializeField] private CanvasType _type;

    private CanvasScaler? _scaler;
    /// <summary>
    /// Both services are optional in Construct; while either is null, ApplyAsync keeps waiting
    /// frame by frame.
    /// </summary>
    private CommonConfig? _commonConfig;
    private ConfigService? _configService;

    public CanvasType Type { get => _type; set => _type = value; }

    [Inject]
    public void Construct([InjectOptional] CommonConfig? commonConfig, [InjectOptional] ConfigService? configService)
    {
        _commonConfig = commonConfig;
        _configService = configService;
    }

    protected override void Awake() =>
        _scaler = GetComponent<CanvasScaler>() ?? throw new InvalidOperationException("CanvasRefResolutionApplier on " + GameObject.Name + " needs a canvas scaler.");

    protected override void Start() => ApplyAsync().Forget();

    private async Task ApplyAsync()
    {
        // Passed to both waits, so that destroying the object can end them.
        var token = DestroyCancellationToken;
        var engine = GameEngine.Resolve();
        while (_commonConfig == null || _configService == null) await engine.NextFrame(token).ConfigureAwait(true);
        // Must come before the resolutions are read, as the config object may exist before its
        // values are loaded.
        await _configService.LoadAwaiterAsync(token).ConfigureAwait(true);
        var config = _commonConfig;
        var tablet = DeviceTypeChecker.IsTablet();
        // The discards stand for Popup: a tablet with Popup takes TabPopupCanvasRes, a phone with
        // Popup falls to the last arm.
        _scaler!.ReferenceResolution = (tablet, _type) switch
        {
            (true, CanvasType.Screen) => config.TabScreenCanvasRes,
            (true, _) => config.TabPopupCanvasRes,
            (false, CanvasType.Screen) => config.PhoneScreenCanvasRes,
            _ => config.PhonePopupCanvasRes,
        };
    }
}
