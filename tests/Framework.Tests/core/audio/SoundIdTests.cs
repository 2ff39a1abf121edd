/*
 * Pins down how a sound identifier is built from text, from two parts or from an enumeration
 * value, and how it compares. Identifiers serve as lookup keys, so every form of the same sound
 * must give equal values and equal hash codes.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Halcyra.Core;
using Xunit;

namespace Velmo.Framework.Tests.core.audio;

public class SoundIdTests
{
    [Fact]
    public void TextAndEnumerationFormsAddressTheSameSound()
    {
        var fromText = new SoundId("CommonSounds.DefaultClick");
        var fromEnum = SoundId.From(CommonSounds.DefaultClick);

        Assert.Equal(fromText, fromEnum);
        Assert.Equal(fromText.GetHashCode(), fromEnum.GetHashCode());
        Assert.Equal("CommonSounds.DefaultClick", fromEnum.ToString());
        Assert.Equal(CommonAudioCategories.CommonSounds, fromEnum.Category);
    }

    /// <summary>
    /// Parts after the second are dropped, so "a.b.c" addresses the same sound as "a.b", and empty
    /// parts are accepted as they are.
    /// </summary>
    [Theory]
    [InlineData("a.b.c", "a", "b")]
    [InlineData("a.", "a", "")]
    [InlineData(".b", "", "b")]
    public void TextIsSplitAtEveryPoint(string text, string category, string name)
    {
        var id = new SoundId(text);
        Assert.Equal(category, id.Category);
        Assert.Equal(name, id.Name);
    }

    /// <summary>
    /// Text without a point has no second part to read, so a malformed name fails at construction
    /// and not at a later lookup.
    /// </summary>
    [Fact]
    public void TextWithoutPointIsAnIndexError() =>
        Assert.Throws<IndexOutOfRangeException>(() => new SoundId("NoPoint"));

    [Fact]
    public void EqualityIsCaseSensitiveAndOrderIsOrdinal()
    {
        Assert.NotEqual(new SoundId("a", "B"), new SoundId("a", "b"));
        var sorted = new List<SoundId> { new("b", "a"), new("a", "b"), new("B", "z"), new("a", "B") }.OrderBy(x => x).ToList();
        // Category is compared before name, and by character code: "B" (66) sorts before "a" (97),
        // so "B.z" comes first.
        Assert.Equal(["B.z", "a.B", "a.b", "b.a"], sorted.Select(x => x.ToString()));
    }
}
