using System.Collections.Generic;

namespace Velmo.Platform;

/// <summary>A data-sharing event of the attribution SDK: an overall switch (none leaves it as it was) and granular options per partner.</summary>
public sealed class AdjustThirdPartySharing
{
    private readonly List<(string Partner, string Key, string Value)> _granular = new();

    public AdjustThirdPartySharing(bool? isEnabled) => IsEnabled = isEnabled;

    public bool? IsEnabled { get; }

    public IReadOnlyList<(string Partner, string Key, string Value)> GranularOptions => _granular;

    public void AddGranularOption(string partnerName, string key, string value) => _granular.Add((partnerName, key, value));
}
