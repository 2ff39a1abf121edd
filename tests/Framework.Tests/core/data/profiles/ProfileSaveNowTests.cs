/*
 * Checks the answer of SaveNowAsync: true once the content is in the file, false when the sections
 * are not loaded or saving is switched off. Both tests turn on WriteOffFrame.
 */
using System.IO;
using System.Threading.Tasks;
using Xunit;

namespace Velmo.Framework.Tests.core.data.profiles;

public sealed class ProfileSaveNowTests
{
    [Fact]
    public async Task Saving_now_answers_true_once_the_section_content_is_in_its_file()
    {
        using var h = new ProfileHarness(writeOffFrame: true);
        await h.StartAsync();
        h.Common.Email.Value = "cat@example.org";

        var saved = h.Service.SaveNowAsync(h.Common);
        // Steps the engine until the task completes instead of awaiting it straight away, as
        // nothing else drives frames here.
        h.Fixture.StepUntilSettled(() => saved.IsCompleted, "the write is answered");
        Assert.True(await saved);

        Assert.Contains("cat@example.org", h.Text("Common"), System.StringComparison.Ordinal);
    }

    [Fact]
    public async Task Saving_now_answers_false_before_the_sections_are_loaded_and_while_saving_is_off()
    {
        using var h = new ProfileHarness(writeOffFrame: true);
        // Asked before StartAsync, so no section is loaded yet.
        Assert.False(await h.Service.SaveNowAsync(h.Common));
        await h.StartAsync();
        h.Service.IsSaveAllowed = false;

        Assert.False(await h.Service.SaveNowAsync(h.Common));
        // A refused save must leave no section file behind.
        Assert.False(File.Exists(h.PathOf("Common")));
        Assert.True(h.Log.HasError("Can't save Common now"));
    }
}
