using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Newtonsoft.Json;
using Velmo.Engine;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>
/// The metrics SDK's driver: each event is reported with its parameters as one JSON object, user properties become
/// typed profile attributes reported under the user's id. Its start-up sets the profile id with an empty update, so
/// it fails when the metrics SDK did not activate.
/// </summary>
[RequireService(typeof(ConfigService))]
[RequireService(typeof(AppMetricaController))]
[RequireService(typeof(UserInfo))]
public sealed class AppMetricaDriver : AnalyticsDriver
{
    private readonly UserInfo _userInfo;
    private readonly IAppMetrica _appMetrica;
    private readonly AnalyticsConfig? _config;

    [Inject]
    public AppMetricaDriver(CoreLogger logger, UserInfo userInfo, IAppMetrica appMetrica, [InjectOptional] AnalyticsConfig? config)
        : base(logger)
    {
        _userInfo = userInfo ?? throw new ArgumentNullException(nameof(userInfo));
        _appMetrica = appMetrica ?? throw new ArgumentNullException(nameof(appMetrica));
        _config = config;
    }

    public override string LogTag => "AppMetrica";

    public override AnalyticsDriverConfig? Config => _config?.AppMetricaDriverData;

    /// <summary>The parameters as one JSON object of text members, in their order; "{}" when there are none.</summary>
    public static string ToJson(Dictionary<string, string> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var writer = new JsonTextWriter(text) { Formatting = Formatting.None, CloseOutput = false })
        {
            writer.WriteStartObject();
            foreach (var pair in parameters)
            {
                writer.WritePropertyName(pair.Key);
                writer.WriteValue(pair.Value);
            }
            writer.WriteEndObject();
        }
        return text.ToString();
    }

    protected override Task InternalLoadAsync(CancellationToken token)
    {
        SetUserProperties(new Dictionary<string, object>());
        return Task.CompletedTask;
    }

    protected internal override void SendEvent(string name, Dictionary<string, string> parameters) => _appMetrica.ReportEvent(name, ToJson(parameters));

    protected internal override void SetUserProperties(Dictionary<string, object> properties)
    {
        var profile = new AppMetricaUserProfile();
        foreach (var pair in properties)
        {
            profile.Apply(pair.Value switch
            {
                bool flag => AppMetricaProfileAttribute.Boolean(pair.Key, flag),
                double number => AppMetricaProfileAttribute.NumberOf(pair.Key, number),
                int integer => AppMetricaProfileAttribute.NumberOf(pair.Key, integer),
                _ => AppMetricaProfileAttribute.String(pair.Key, Convert.ToString(pair.Value, CultureInfo.InvariantCulture)),
            });
        }
        _appMetrica.SetUserProfileId(_userInfo.Id);
        _appMetrica.ReportUserProfile(profile);
    }
}
