namespace Halcyra.Core;

/// <summary>One reason for ads to be switched off; <see cref="NoAdsHelper"/> asks every registered provider.</summary>
public interface INoAdsProvider
{
    bool IsAdsDisabled();
}
