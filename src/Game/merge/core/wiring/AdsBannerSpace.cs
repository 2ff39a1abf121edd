using System;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The banner space the board leaves, read from the ads mediator.</summary>
public sealed class AdsBannerSpace : IBannerSpace
{
    private readonly IAdsMediator _mediator;

    public AdsBannerSpace(IAdsMediator mediator) => _mediator = mediator ?? throw new ArgumentNullException(nameof(mediator));

    public int BannerHeight => _mediator.BannerHeight;
}
