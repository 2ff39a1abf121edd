namespace Velmo.Platform;

/// <summary>How a desktop vendor service starts.</summary>
public enum DesktopVendorMode
{
    /// <summary>Starts and works.</summary>
    Ok,

    /// <summary>Starts and reports that it is not available, as the vendor itself would (a status, a false flag).</summary>
    Fail,

    /// <summary>Its start throws.</summary>
    Error,
}
