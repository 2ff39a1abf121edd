/*
 * Fallback element list for collections: CollectionTypes.BuildElements turns the members into name
 * and bit pairs, which CollectionWalletHandler tests and sets in a collection's mask, so mask 5 (1
 * + 4) means Element1 and Element3 are owned.
 */
using System;

namespace Halcyra.Core;

/// <summary>The elements of a collection that declares no element enumeration: bit n−1 for element n.</summary>
[Flags]
[CollectionElementsContainer]
public enum CollectionElementsType : uint
{
    /// <summary>
    /// Profile masks hold these bits and element ids match these names exactly, so renumbering or
    /// renaming a member changes what existing masks and ids refer to.
    /// </summary>
    Element1 = 1u << 0,
    Element2 = 1u << 1,
    Element3 = 1u << 2,
    Element4 = 1u << 3,
    Element5 = 1u << 4,
    Element6 = 1u << 5,
    Element7 = 1u << 6,
    Element8 = 1u << 7,
    Element9 = 1u << 8,
    Element10 = 1u << 9,
    Element11 = 1u << 10,
    Element12 = 1u << 11,
    Element13 = 1u << 12,
    Element14 = 1u << 13,
    Element15 = 1u << 14,
    Element16 = 1u << 15,
    Element17 = 1u << 16,
    Element18 = 1u << 17,
    Element19 = 1u << 18,
    Element20 = 1u << 19,
    Element21 = 1u << 20,
    Element22 = 1u << 21,
    Element23 = 1u << 22,
    Element24 = 1u << 23,
    Element25 = 1u << 24,
    Element26 = 1u << 25,
    Element27 = 1u << 26,
    Element28 = 1u << 27,
    Element29 = 1u << 28,
    Element30 = 1u << 29,
}
