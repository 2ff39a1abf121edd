/*
 * Checks the default category of room prop records and that their JSON form survives a round trip.
 */
using Brimwell.Velmo;
using Newtonsoft.Json;
using Xunit;

namespace Velmo.Game.Tests.AR;

public sealed class RoomPropRecordsTests
{
    [Fact]
    public void A_room_prop_is_a_wall_prop_by_default_and_keeps_its_place_under_its_field_names()
    {
        Assert.Equal(RoomPropCategory.Wall, new RoomModelInfo().PropCategory);
        Assert.Equal(RoomPropCategory.Wall, JsonConvert.DeserializeObject<RoomPreviewInfo>("{}")!.Category);

        var prop = JsonConvert.DeserializeObject<RoomMaterialInfo>("{\"m_propCategory\":3,\"m_index\":7}")!;

        Assert.Equal((RoomPropCategory.GroupLeft, 7), (prop.PropCategory, prop.Index));
        Assert.Null(prop.Material);
        // The text must match exactly: the null material is left out, and the category is written
        // as the number 3, not as a name.
        Assert.Equal("{\"m_propCategory\":3,\"m_index\":7}", JsonConvert.SerializeObject(prop));
        Assert.Empty(new RoomPropCollection().Previews);
    }
}
