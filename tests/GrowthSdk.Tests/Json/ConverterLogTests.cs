/*
 * Checks that a bad value for an optional enumeration, day or time leaves one logged exception
 * instead of making the read throw.
 */
using Nexalo;
using Velmo.GrowthSdk.Tests.Core;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Json;

[Collection(SdkGlobalsCollection.Name)]
public class ConverterLogTests
{
    [Theory]
    [InlineData("{\"Optional\":\"Blue\"}", typeof(EnumRecord))]
    [InlineData("{\"optional_day\":\"thu\"}", typeof(WeekdayRecord))]
    [InlineData("{\"start_time\":\"noon\"}", typeof(TimeOfDayRecord))]
    public void A_bad_optional_value_is_logged_as_an_exception(string json, System.Type type)
    {
        using var log = new CapturingLogSink();

        // The record type is known only at run time, so the facade's settings are passed directly.
        Newtonsoft.Json.JsonConvert.DeserializeObject(json, type, JsonFacade.DefaultSettings);

        Assert.Single(log.Exceptions);
    }
}
