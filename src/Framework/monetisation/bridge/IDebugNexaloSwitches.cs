using System.Collections.Generic;

namespace Halcyra.Core;

/// <summary>The growth SDK's saved debug switches as the growth-SDK debug page edits them.</summary>
public interface IDebugNexaloSwitches : IDebugNexaloProfile
{
    new bool EnableLogs { get; set; }

    new bool ThrowExceptionOnInitialization { get; set; }

    /// <summary>Per logging scope: true writes the scope's lines.</summary>
    Dictionary<string, bool> LoggingScopes { get; }

    /// <summary>On/off per framework spot.</summary>
    Dictionary<string, bool> GeneralSpots { get; }

    /// <summary>On/off per game spot.</summary>
    Dictionary<string, bool> ProjectSpots { get; }

    /// <summary>Pushes <see cref="LoggingScopes"/> into the SDK's logger.</summary>
    void UpdateNexaloLogger();

    /// <summary>Requests a save of the switches: at the end of the frame, or at once.</summary>
    void Save(bool immediately);
}
