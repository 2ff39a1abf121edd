using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>A named spot of a product place that payouts naming it by "place_id" go to.</summary>
public sealed record ProductItemPlace(string Id, Transform ItemPlace);
