/*
 * Pins down the text form of an asset reference: how a string becomes a GUID plus an optional
 * sub-object name, and how the JSON converter writes and reads it. The first tests call the
 * parsing helpers directly. The later ones send a small holder object through Newtonsoft.Json,
 * with the converter supplied in shared settings, so writing and reading go through the same
 * converter.
 */
using Halcyra.Utilities;
using Newtonsoft.Json;
using Xunit;

namespace Velmo.Lib.Tests.Engine;

public class AssetReferenceTextFormTests
{
    private const string Guid = "0123456789abcdef0123456789abcdef";

    private sealed class Holder
    {
        public AssetReference? Icon { get; set; }
    }

    private static readonly JsonSerializerSettings Settings = new()
    {
        Converters = { new AddressableJsonConverter() },
    };

    [Theory]
    [InlineData(Guid, Guid, null)]
    [InlineData(Guid + ":icon", Guid, "icon")]
    [InlineData(Guid + "::icon", Guid, "icon")]
    [InlineData(Guid + ":icon:x", Guid, "icon")]
    [InlineData(":icon", "icon", null)]
    [InlineData("not-a-guid", "not-a-guid", null)]
    public void Text_is_split_at_colons_dropping_empty_pieces(string text, string guid, string? subObject)
    {
        // Pieces are taken by position after empty ones are dropped, so ":icon" leaves "icon" as
        // the first piece and it becomes the GUID. A third piece such as "x" is ignored, and the
        // GUID's format is not checked.
        var reference = AssetReferenceExtensions.CreateAssetReference(text);

        Assert.Equal(guid, reference.AssetGUID);
        Assert.Equal(subObject, reference.SubObjectName);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(":::")]
    public void Empty_or_colon_only_text_gives_an_empty_reference(string? text)
    {
        var reference = AssetReferenceExtensions.CreateAssetReference(text);

        Assert.False(reference.RuntimeKeyIsValid());
        Assert.Equal(string.Empty, reference.AssetGUID);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData(Guid, null)]
    [InlineData(Guid, "icon")]
    public void Two_argument_form_keeps_the_sub_object_as_given(string? guid, string? subObject)
    {
        var reference = AssetReferenceExtensions.CreateAssetReference(guid, subObject);

        // A null guid must come back as an empty string, so AssetGUID can be compared without a
        // null check.
        Assert.Equal(guid ?? string.Empty, reference.AssetGUID);
        Assert.Equal(string.IsNullOrEmpty(guid) ? null : subObject, reference.SubObjectName);
    }

    [Theory]
    [InlineData(Guid, null, "\"" + Guid + "\"")]
    [InlineData(Guid, "", "\"" + Guid + "\"")]
    [InlineData(Guid, "icon", "\"" + Guid + ":icon\"")]
    [InlineData("", "icon", "\"\"")]
    public void Written_as_one_string(string guid, string? subObject, string json)
    {
        // A sub-object is written only behind a GUID: an empty GUID with "icon" gives an empty
        // JSON string, not ":icon".
        var holder = new Holder { Icon = new AssetReference(guid) { SubObjectName = subObject } };

        Assert.Equal("{\"Icon\":" + json + "}", JsonConvert.SerializeObject(holder, Settings));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("icon")]
    public void Round_trip_keeps_guid_and_sub_object(string? subObject)
    {
        var written = JsonConvert.SerializeObject(new Holder { Icon = new AssetReference(Guid) { SubObjectName = subObject } }, Settings);

        var read = JsonConvert.DeserializeObject<Holder>(written, Settings)!;

        Assert.Equal(Guid, read.Icon!.AssetGUID);
        Assert.Equal(subObject, read.Icon.SubObjectName);
    }

    [Fact]
    public void Empty_sub_object_reads_back_as_none()
    {
        var written = JsonConvert.SerializeObject(new Holder { Icon = new AssetReference(Guid) { SubObjectName = "" } }, Settings);

        var read = JsonConvert.DeserializeObject<Holder>(written, Settings)!;

        // An empty name is written without a colon, so nothing in the text can tell it from null
        // when it is read back.
        Assert.Null(read.Icon!.SubObjectName);
    }

    [Theory]
    [InlineData("{\"Icon\":5}")]
    [InlineData("{\"Icon\":null}")]
    [InlineData("{\"Icon\":\"\"}")]
    [InlineData("{\"Icon\":true}")]
    [InlineData("{\"Icon\":{\"AssetGUID\":\"" + Guid + "\"}}")]
    [InlineData("{\"Icon\":[\"" + Guid + "\"]}")]
    public void Anything_but_a_non_empty_string_reads_as_no_reference(string json)
    {
        // The holder starts with a reference, so a null afterwards shows that the converter
        // assigned null and did not just leave the property alone.
        var holder = new Holder { Icon = new AssetReference(Guid) };

        JsonConvert.PopulateObject(json, holder, Settings);

        Assert.Null(holder.Icon);
    }

    [Fact]
    public void Null_reference_is_written_as_json_null()
    {
        Assert.Equal("{\"Icon\":null}", JsonConvert.SerializeObject(new Holder(), Settings));
    }
}
