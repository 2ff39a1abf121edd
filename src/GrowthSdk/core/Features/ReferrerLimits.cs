/*
 * Pairs two optional id sets; IsCorresponded treats a null or empty one as no restriction.
 */
using System.Collections.Generic;

namespace Nexalo;

public readonly record struct ReferrerLimits(IReadOnlySet<string>? IncludeIds, IReadOnlySet<string>? ExcludeIds);
