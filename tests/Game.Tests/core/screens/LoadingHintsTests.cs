/*
 * Checks that the loading screen shows a hint card on the way back to the room, and that the
 * packaged hints and their translations agree with the hints in code. The screen tests go through
 * HarnessWithPackagedHints, which finishes a scenes token with the room's hint tag and binds it
 * together with the packaged config, content and a localizer. The data tests read the packaged
 * files directly and compare them with LoadingHints.All. The helper is shared with the window
 * tests, so a change to its bindings affects both classes.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Halcyra.Utilities;
using Newtonsoft.Json;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Game.Tests.Core.Screens;

public sealed class LoadingHintsTests
{
    /// <summary>
    /// The packaged content is read from beside the test binaries, so it has to be in the output
    /// folder before these tests run.
    /// </summary>
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Reads with the serializer settings from ConfigHelper. The null-forgiving mark is there
    /// because DeserializeObject returns null for empty input.
    /// </summary>
    internal static CommonConfig PackagedConfig() =>
        JsonConvert.DeserializeObject<CommonConfig>(File.ReadAllText(Path.Combine(Content, "Configs", "Common.json")), ConfigHelper.JsonSerializerSettings)!;

    // Key → texts of the packaged table's columns after the key (English, Russian).
    private static Dictionary<string, string[]> PackagedTexts()
    {
        var rows = new Dictionary<string, string[]>(StringComparer.Ordinal);
        // Reads one row per line, so a cell must not contain a line break. The heading row is
        // stored like any other, under its own first cell.
        foreach (var line in File.ReadLines(Path.Combine(Content, "Localization", "GlobalLocalization.csv")))
        {
            var cells = new List<string>();
            var cell = new System.Text.StringBuilder();
            var quoted = false;
            foreach (var c in line)
            {
                // A quote switches quoting on or off and is dropped itself, so commas inside
                // quotes stay in the cell: k,"a, b",c gives the cells k, then a, b as one, then c.
                if (c == '"') quoted = !quoted;
                else if (c == ',' && !quoted)
                {
                    cells.Add(cell.ToString());
                    cell.Clear();
                }
                else cell.Append(c);
            }
            // The last cell has no comma after it and must be added here; without this line the
            // final language column would be lost.
            cells.Add(cell.ToString());
            // Assigning by key means that a later row with the same key replaces the earlier one.
            // After the skip, index 0 is English and index 1 Russian.
            rows[cells[0]] = cells.Skip(1).ToArray();
        }
        return rows;
    }

    /// <summary>The room's return to it, as the mini-games screen's back button ends its module.</summary>
    internal static ScreensHarness HarnessWithPackagedHints(Velmo.Engine.Raylib.RaylibHost? window = null, ILocalizer? localizer = null)
    {
        var token = new VelmoScenesToken();
        // The token has to be finished before the loading screen is shown, since its target and
        // tag are what call for a hint instead of the plain picture.
        token.Finish(VelmoScenesToken.Kind.LarkRoom, MiniGamesPanel.NextSceneHint);
        return new ScreensHarness(window, PackagedConfig(), (container, engine) =>
        {
            VelmoContent.Register(AssetManager.Of(engine).Catalog);
            container.Bind<ModuleToken>().FromInstance(token);
            // Without a localizer from the caller an empty one is bound, so labels keep their
            // built-in English text.
            container.Bind<ILocalizer>().FromInstance(localizer ?? new KeyLocalizer());
            container.Bind<IAddressableAssets>().FromInstance(new AddressableAssetsLocal(new LocalAssetSystem(AssetManager.Of(engine), AppPaths.DefaultStreamingAssetsPath), null));
        });
    }

    [Fact]
    public void Coming_back_to_the_room_the_loading_screen_shows_a_packaged_hint_instead_of_the_plain_picture()
    {
        using var h = HarnessWithPackagedHints();
        var loading = (VelmoLoadingPanel)h.Run(h.Container.ResolveId<IPanel<Panel>>(BaseApp.LoadingId).LoadPanelAsync(CancellationToken.None));
        var shown = loading.ShowAsync(CancellationToken.None);
        h.StepUntil(() => shown.IsCompleted, "the loading screen");

        Assert.Equal(LoadingPanel.ScreenType.Hint, loading.Screen);
        Assert.False(loading.Default!.ActiveSelf, "the plain picture shows under the hint");
        var hint = Assert.IsType<GameObject>(loading.HintObject);
        // The card must hang under the hint root itself, not somewhere deeper or on the panel.
        Assert.Same(loading.HintRoot, hint.Transform.Parent);
        var texts = hint.GetComponentsInChildren<Label>(true).Select(l => l.Text).ToList();
        Assert.Contains(LoadingHints.TitleEnglish, texts);
        Assert.Contains(texts, t => LoadingHints.All.Any(a => a.English == t));
    }

    [Fact]
    public void The_loading_screen_shows_its_hint_in_the_language_of_the_localizer_its_container_binds()
    {
        var russian = new KeyLocalizer();
        russian.Table[LoadingHints.TitleKey] = "А вы знали?";
        // Gives each key a made-up text containing the key, so a match below proves that the label
        // was looked up by key and not built in.
        foreach (var (key, _, _) in LoadingHints.All) russian.Table[key] = "ru:" + key;
        using var h = HarnessWithPackagedHints(localizer: russian);
        var loading = (VelmoLoadingPanel)h.Run(h.Container.ResolveId<IPanel<Panel>>(BaseApp.LoadingId).LoadPanelAsync(CancellationToken.None));
        var shown = loading.ShowAsync(CancellationToken.None);
        h.StepUntil(() => shown.IsCompleted, "the loading screen");

        var hint = Assert.IsType<GameObject>(loading.HintObject);
        var texts = hint.GetComponentsInChildren<Label>(true).Select(l => l.Text).ToList();
        Assert.Contains("А вы знали?", texts);
        Assert.Contains(texts, t => LoadingHints.All.Any(a => t == "ru:" + a.Key));
        // Complements the check above: no label may still show an English hint beside the
        // translated one.
        Assert.DoesNotContain(texts, t => LoadingHints.All.Any(a => a.English == t));
    }

    [Fact]
    public void Every_packaged_hint_is_one_of_the_game_hints_for_the_rooms_tag_each_with_its_own_text()
    {
        var hints = PackagedConfig().Hints;

        Assert.Equal(LoadingHints.All.Count, hints.Count);
        Assert.All(hints, h => Assert.Equal(MiniGamesPanel.NextSceneHint, h.Tag));
        var ids = Enumerable.Range(0, LoadingHints.All.Count).Select(i => LoadingHints.Reference(i).AssetGUID).ToList();
        // Sorting both sides makes the order in the config irrelevant, while a missing, foreign or
        // doubled reference still shows up as a difference.
        Assert.Equal(ids.Order(), hints.Select(h => h.Ref!.AssetGUID).Order());
        Assert.Equal(LoadingHints.All.Count, LoadingHints.All.Select(a => a.English).Distinct().Count());
    }

    [Fact]
    public void Each_hint_has_english_and_russian_texts_and_shows_the_players_language()
    {
        var rows = PackagedTexts();
        var russian = new KeyLocalizer();
        // The card's title is no hint but needs a row too, so it is appended to the list and
        // passes the same checks.
        foreach (var (key, english) in LoadingHints.All.Select(a => (a.Key, a.English)).Append((LoadingHints.TitleKey, LoadingHints.TitleEnglish)))
        {
            Assert.True(rows.TryGetValue(key, out var texts), "no row for " + key);
            Assert.Equal(english, texts![0]);
            Assert.False(string.IsNullOrWhiteSpace(texts[1]), "no Russian text for " + key);
            // Catches a row where the English text was merely copied into the Russian column.
            Assert.NotEqual(texts[0], texts[1]);
            russian.Table[key] = texts[1];
        }

        using var fixture = new HeadlessFixture();
        var container = new DiContainer();
        container.Bind<ILocalizer>().FromInstance(russian);
        for (var i = 0; i < LoadingHints.All.Count; i++)
        {
            var hint = LoadingHints.Build(i);
            // The card is built outside any screen, so it gets the container's localizer through
            // this call; the labels are read after it.
            container.InjectGameObject(hint);
            var texts = hint.GetComponentsInChildren<Label>(true).Select(l => l.Text).ToList();
            Assert.Contains(russian.Table[LoadingHints.All[i].Key], texts);
            Assert.Contains(russian.Table[LoadingHints.TitleKey], texts);
            // Removes the card at once, so cards of earlier rounds don't pile up in the fixture.
            EngineObject.DestroyImmediate(hint);
        }
    }
}
