/*
 * Enters a season level on the debug page and follows it into the saved profile and the call that
 * refreshes the merge progress. The profile harness must be started first, because the page works
 * on its tutorial, session and level objects. The fake world only records calls, so the refresh is
 * checked by name.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Data.Profile;
using Velmo.Game.Tests.Merge;
using Velmo.Game.Tests.Merge.Fakes;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.debug;

/// <summary>The "Velmo" page's merge jumps reach the saved profile and the progress pills on screen.</summary>
public sealed class VelmoDebugSaveTests : IDisposable
{
    private readonly TempDataFolder _folder = new("velmo-debug-save");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task Season_level_is_written_to_the_merge_profile_and_shown_on_the_pills()
    {
        using var profile = new MergeProfileHarness(_folder, MergeProfileTests.SeasonsList([10, 4, 0, 0, 3]));
        await profile.StartAsync();
        var world = new FakeVelmoDebugWorld();
        // The GUI harness takes over the profile's fixture, so the page and the profile run on one
        // engine.
        using var h = new GuiPassHarness(540, 1400, profile.Fixture);
        using var scenes = new SceneManager(h.Engine);
        var location = new LevelsLocation();
        var page = new VelmoDebug(ARLightPanel.Build().GetComponent<ARLightPanel>()!, new VelmoSceneSelection(), profile.Tutorial,
            profile.General, profile.Session, profile.Levels, new LevelProgressController(profile.General, profile.Seasons, profile.LevelsConfig, location),
            CancellationToken.None, world, null);
        try
        {
            h.Draw(gui => page.Draw(gui, null!));
            h.Settle();
            var button = h.RectOf("Season level");
            // The input field is reached by position, 150 to the left of its button, so a change
            // in the page's layout can break this tap.
            h.Tap(new System.Numerics.Vector2(button.X - 150, button.Center.Y));
            h.Engine.Input.Enqueue(InputEvent.Text('3'));
            h.Settle();
            h.Tap("Season level");
            // Saves are queued, so they must be flushed before the profile text is read.
            profile.Service.FlushWrites();

            // The 3 typed on the page is stored as 2, one lower.
            Assert.Contains("\"CurrentLevel\":{\"Value\":2}", profile.Read("General"), StringComparison.Ordinal);
            Assert.Contains("\"ForceSelectLevel\":true", profile.Read("General"), StringComparison.Ordinal);
            Assert.Equal(["RefreshMergeProgress"], world.Calls);

            h.Tap("Next season");
            // The full list is compared, so each button may ask for just one refresh.
            Assert.Equal(["RefreshMergeProgress", "RefreshMergeProgress"], world.Calls);
        }
        finally
        {
            page.Dispose();
        }
    }
}
