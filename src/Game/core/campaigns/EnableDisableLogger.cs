using System.Globalization;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Writes one engine log line each time it is enabled and each time it is disabled.</summary>
public sealed class EnableDisableLogger : Behaviour
{
    private const string LogCategory = nameof(EnableDisableLogger);

    protected override void OnEnable() => Write(nameof(OnEnable));

    protected override void OnDisable() => Write(nameof(OnDisable));

    private void Write(string callback) =>
        EngineLog.Shared.Info(LogCategory, GetHashCode().ToString(CultureInfo.InvariantCulture) + ". " + callback + " " + this);
}
