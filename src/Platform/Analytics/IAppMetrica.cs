using System.Threading;
using System.Threading.Tasks;

namespace Velmo.Platform;

/// <summary>The metrics SDK: activation, events as JSON text, user profiles and the data-sending switch.</summary>
public interface IAppMetrica
{
    bool IsActivated { get; }

    /// <summary>Starts the SDK; completes on the SDK's thread, throws when it cannot start.</summary>
    Task ActivateAsync(AppMetricaActivation activation, CancellationToken token);

    /// <summary>Reports an event with its parameters as one JSON object text; throws before activation.</summary>
    void ReportEvent(string name, string json);

    /// <summary>Sets the id later profiles are reported under; throws before activation.</summary>
    void SetUserProfileId(string? id);

    /// <summary>Reports a user profile update; throws before activation.</summary>
    void ReportUserProfile(AppMetricaUserProfile profile);

    /// <summary>While off, events and profiles are kept on the device only (the desktop stand-in drops them).</summary>
    void SetDataSendingEnabled(bool enabled);
}
