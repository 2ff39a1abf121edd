using System;

namespace Nexalo;

/// <summary>The four limited-time offer notifications of a platform API.</summary>
public interface IModernBridgePlatformAPI
{
    event Action<LtoInfo>? OnOfferAdded;

    event Action<LtoInfo>? OnOfferUpdated;

    event Action<LtoInfo>? OnOfferRemoved;

    event Action<LtoInfo>? OnOfferFinished;
}
