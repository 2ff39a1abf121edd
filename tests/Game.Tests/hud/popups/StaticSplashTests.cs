/*
 * Checks the splash's loading text: it waits for injection and a localizer, then shows the word
 * and, if it has a fitter, animates the dots. Most tests build a Rig, which wires a label, an
 * optional fitter and a splash to a localizer that stays null until Ready is set. They then step
 * the kit's engine and read the label. Two tests build the splash by hand to cover failed and late
 * injection, and one reads the packaged localization table directly.
 */
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Game.Tests.Hud.Popups;

public sealed class StaticSplashTests
{
    private sealed class Rig : System.IDisposable
    {
        /// <summary>
        /// The property initializers below have run by now, so the kit's engine and the localizer
        /// exist before the canvas is made.
        /// </summary>
        public Rig(bool withFitter = true)
        {
            var canvas = UiKit.Canvas("Splash");
            Text = UiKit.Label(canvas.RectTransform, "Loading", string.Empty);
            Text.Alignment = TextAnchor.MiddleCenter;
            if (withFitter)
            {
                Fitter = Text.GameObject.AddComponent<ContentSizeFitter>();
                Fitter.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
            }
            Localizer.Table[StaticSplash.LoadingKey] = "Loading";
            var holder = new GameObject("StaticSplash");
            // Kept inactive until its fields are set and it is injected, so the splash first
            // becomes active fully wired.
            holder.SetActive(false);
            Splash = holder.AddComponent<StaticSplash>();
            Splash.LoadingText = Text;
            Splash.LoadingTextFitter = Fitter;
            // Disposed when the constructor ends; the splash keeps only what was injected into it.
            using var container = new DiContainer();
            // The lambda reads Ready on each call, so a test can make the localizer appear later
            // without injecting again.
            container.Bind<IStaticSplashGame>().FromInstance(new FakeStaticSplashGame(() => Ready ? Localizer : null));
            container.Inject(Splash);
            holder.SetActive(true);
        }

        public HudKit Kit { get; } = new();
        public KeyLocalizer Localizer { get; } = new();
        public bool Ready { get; set; }
        public Label Text { get; }
        public ContentSizeFitter? Fitter { get; }
        public StaticSplash Splash { get; }

        public void Dispose() => Kit.Dispose();
    }

    [Fact]
    public void The_loading_word_waits_for_the_localizer_then_gains_one_two_and_three_dots_every_300_ms_and_starts_over()
    {
        using var rig = new Rig();
        rig.Kit.Step(10);
        Assert.Equal(string.Empty, rig.Text.Text);

        rig.Ready = true;
        rig.Kit.Step(6);
        Assert.Equal("Loading", rig.Text.Text);
        // Once the dots run, the label is left-aligned and its fitter no longer sets the width,
        // where it began centred and fitted. Growing text therefore does not shift the word.
        Assert.Equal(TextAnchor.MiddleLeft, rig.Text.Alignment);
        Assert.Equal(ContentSizeFitter.FitMode.Unconstrained, rig.Fitter!.HorizontalFit);

        var seen = new System.Collections.Generic.List<string>();
        for (var i = 0; i < 100; i++)
        {
            rig.Kit.StepSeconds(1.0 / 60);
            // Only changes are recorded, so the list gives the order of the texts and not the
            // frame count. Five changes 0.3 s apart take 1.5 s, which the 100 frames of 1/60 s
            // cover.
            if (seen.Count == 0 || seen[^1] != rig.Text.Text) seen.Add(rig.Text.Text);
        }
        // 1.67 s: the word and its three dots, each for 0.3 s, then the word again.
        Assert.Equal(["Loading", "Loading.", "Loading..", "Loading...", "Loading", "Loading."], seen);
    }

    [Fact]
    public void Without_its_fitter_the_splash_shows_the_word_alone()
    {
        using var rig = new Rig(withFitter: false);
        rig.Ready = true;
        rig.Kit.Step(6);
        // One second is longer than three dot intervals, so a running animation would have changed
        // the text.
        rig.Kit.StepSeconds(1);

        Assert.Equal("Loading", rig.Text.Text);
        Assert.Equal(TextAnchor.MiddleCenter, rig.Text.Alignment);
    }

    [Fact]
    public void The_packaged_strings_have_the_loading_word_in_every_language()
    {
        var path = System.IO.Path.Combine(System.AppContext.BaseDirectory, "content", "Localization", "GlobalLocalization.csv");
        var lines = System.IO.File.ReadAllLines(path);
        // The header's first column is the key, so the rest are languages.
        var languages = lines[0].Split(',').Length - 1;
        // The comma is part of the search, so a longer key that merely starts with this one does
        // not match.
        var row = System.Array.Find(lines, l => l.StartsWith(StaticSplash.LoadingKey + ",", System.StringComparison.Ordinal));

        Assert.NotNull(row);
        var texts = row!.Split(',')[1..];
        // The split is a plain one on commas: a comma inside a translation would raise the count
        // and fail here.
        Assert.Equal(languages, texts.Length);
        Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t)));
        Assert.Equal("Loading", texts[0]);
    }

    [Fact]
    public void Destroying_the_splash_stops_its_text()
    {
        using var rig = new Rig();
        rig.Ready = true;
        rig.Kit.Step(6);
        // The label hangs on the canvas and not on the splash's object, so it survives and can
        // still be read.
        EngineObject.DestroyImmediate(rig.Splash.GameObject);
        var last = rig.Text.Text;
        rig.Kit.StepSeconds(1);

        Assert.Equal(last, rig.Text.Text);
    }

    [Fact]
    public void A_container_without_the_splash_view_fails_to_inject_the_splash_naming_it()
    {
        using var kit = new HudKit();
        var holder = new GameObject("StaticSplash");
        holder.SetActive(false);
        var splash = holder.AddComponent<StaticSplash>();
        using var container = new DiContainer();

        var error = Assert.ThrowsAny<System.Exception>(() => container.Inject(splash));
        // ToString also covers inner exceptions, so the missing type may be named at any depth.
        Assert.Contains(nameof(IStaticSplashGame), error.ToString(), System.StringComparison.Ordinal);
    }

    [Fact]
    public void Up_before_its_container_is_built_the_splash_waits_and_shows_the_word_once_injected()
    {
        using var kit = new HudKit();
        var localizer = new KeyLocalizer();
        localizer.Table[StaticSplash.LoadingKey] = "Loading";
        var canvas = UiKit.Canvas("Splash");
        var text = UiKit.Label(canvas.RectTransform, "Loading", string.Empty);
        // Active from the start and not yet injected, unlike in the Rig; the ten frames below must
        // pass without an exception and leave the label empty.
        var splash = new GameObject("StaticSplash").AddComponent<StaticSplash>();
        splash.LoadingText = text;
        kit.Step(10);
        Assert.Equal(string.Empty, text.Text);

        using var container = new DiContainer();
        container.Bind<IStaticSplashGame>().FromInstance(new FakeStaticSplashGame(() => localizer));
        container.Inject(splash);
        kit.Step(2);

        Assert.Equal("Loading", text.Text);
    }
}
