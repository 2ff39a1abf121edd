namespace Halcyra.Core;

/// <summary>The debug menu's switches of the campaign bridge; present only in development builds.</summary>
public interface IDebugNexaloProfile
{
    /// <summary>The growth SDK's own logging.</summary>
    bool EnableLogs { get; }

    /// <summary>Makes the SDK start throw right after its initialisation.</summary>
    bool ThrowExceptionOnInitialization { get; }

    /// <summary>Whether campaigns may be requested for the spot.</summary>
    bool IsSpotEnabled(string spot);
}
