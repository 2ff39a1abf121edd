using Nexalo;
using Velmo.GrowthSdk.Tests.Network;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Json;

[Collection(LogCapture.Collection)]
public class ConverterLogTests
{
    [Theory]
    [InlineData("{\"Optional\":\"Blue\"}", typeof(EnumRecord))]
    [InlineData("{\"optional_day\":\"thu\"}", typeof(WeekdayRecord))]
    [InlineData("{\"start_time\":\"noon\"}", typeof(TimeOfDayRecord))]
    public void A_bad_optional_value_is_logged_as_an_exception(string json, System.Type type)
    {
        using var log = new LogCapture();

        Newtonsoft.Json.JsonConvert.DeserializeObject(json, type, JsonFacade.DefaultSettings);

        Assert.Single(log.Lines, line => line.StartsWith("X ", System.StringComparison.Ordinal));
    }
}
