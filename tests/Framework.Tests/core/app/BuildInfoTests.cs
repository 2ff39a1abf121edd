/*
 * Checks how BuildInfo turns the build file's JSON into values, and what it falls back to when the
 * text is unusable. Parse produces an info object, Use makes it the one that BuildInfo's static
 * properties read, and the assertions go through those properties. Because that state is static,
 * each test calls Reset in a finally block so that a failed assertion cannot leak its values into
 * another test.
 */
using Halcyra.Core;
using Xunit;

namespace Velmo.Framework.Tests.core.app;

public class BuildInfoTests
{
    [Fact]
    public void CompleteFileIsReadWithItsSubmodules()
    {
        // The raw literal keeps both backslashes, so JSON yields a backslash followed by n, which
        // the parser then turns into a line break. Splitting at "|" keeps the empty part: a, b,
        // "", c-newline-d.
        var info = BuildInfo.Parse(
            """{"VERSION":"1.4.2","NUMBER":57,"BUILD_TYPE":1,"ENVIRONMENT":1,"DISTRIBUTOR":1,"BRANCH":"main","COMMIT":"abc","NOTES":"n","RUN_ID":18446744073709551615,"ACTOR":"ci","SUBMODULES":"a|b||c\\nd"}""",
            "9.9.9");
        BuildInfo.Use(info);
        try
        {
            Assert.True(BuildInfo.IsValid);
            Assert.Equal("1.4.2", BuildInfo.Version);
            Assert.Equal(57, BuildInfo.Number);
            Assert.Equal(BuildType.Release, BuildInfo.Type);
            Assert.Equal(BuildEnvironment.Production, BuildInfo.Environment);
            Assert.Equal(Distributor.GooglePlay, BuildInfo.Distributor);
            Assert.Equal(ulong.MaxValue, BuildInfo.RunId);
            Assert.Equal(["a", "b", "", "c\nd"], BuildInfo.Submodules!);
            Assert.Equal("57 1.4.2", Bootstrapper.GetAppVersion());
        }
        finally
        {
            BuildInfo.Reset();
        }
    }

    /// <summary>
    /// The first case has a readable VERSION, yet its unknown key rejects the whole file, so 9.9.9
    /// is reported and not 1.0.
    /// </summary>
    [Theory]
    [InlineData("""{"VERSION":"1.0","BUILD_TYPE":1,"EXTRA":true}""")]
    [InlineData("""{"NUMBER":"many","BUILD_TYPE":1}""")]
    [InlineData("""{"BUILD_TYPE":1""")]
    [InlineData(null)]
    public void UnknownKeysWrongKindsOrNoFileGiveTheFallback(string? json)
    {
        var fallback = BuildInfo.Parse(json, "9.9.9");
        BuildInfo.Use(fallback);
        try
        {
            Assert.False(BuildInfo.IsValid);
            Assert.Equal("9.9.9", BuildInfo.Version);
            Assert.Equal(BuildType.Development, BuildInfo.Type);
            Assert.Equal(BuildEnvironment.Staging, BuildInfo.Environment);
            Assert.Null(BuildInfo.Submodules);
        }
        finally
        {
            BuildInfo.Reset();
        }
    }

    [Fact]
    public void MissingKeysKeepDefaultsAndNoSubmodulesGiveNoList()
    {
        // A missing key is not an error, unlike an unknown one: the info stays valid with Number
        // 0.
        var info = BuildInfo.Parse("""{"VERSION":"2.0"}""", "x");
        BuildInfo.Use(info);
        try
        {
            Assert.True(BuildInfo.IsValid);
            Assert.Equal(0, BuildInfo.Number);
            Assert.Null(BuildInfo.Submodules);
        }
        finally
        {
            BuildInfo.Reset();
        }
    }
}
