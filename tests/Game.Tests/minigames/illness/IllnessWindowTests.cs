/*
 * Plays the whole illness mini-game in a real window from a script of drags, waits and
 * screenshots, up to the reward roulette. The script is first collected as lines of text, with
 * screen positions taken from the live scene, and nothing is played until window.Play receives it.
 * Afterwards the session's state is checked, and each saved shot is searched for the colours that
 * prove the expected object was drawn.
 */
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Minigames.Session;
using Velmo.Testing;
using Xunit;
using static Velmo.Game.Tests.Minigames.CareWindowSession;

namespace Velmo.Game.Tests.Minigames.Illness;

[Collection(Velmo.Game.Tests.Window.GameWindowsCollection.Name)]
public sealed class IllnessWindowTests
{
    [WindowFact]
    public void A_scripted_session_diagnoses_and_treats_the_kitten_to_the_roulette()
    {
        using var window = new CareWindowSession("illness-", IllnessSceneBuilder.Register, IllnessSceneBuilder.SceneName);
        var run = window.Run;
        var game = run.Find<HealingIllnessGameController>();
        var camera = run.Find<Camera>();
        // Positions are turned into screen coordinates while the script is being built, so a tool
        // must already stand where it will later be picked up, even a remedy that is still hidden.
        string Of(Component c) => At(camera, c.Transform.Position);
        var cat = At(camera, new Vector3(0, IllnessSceneBuilder.KittenY + 0.12f, 0));
        var holders = game.IllnesObjects;
        // Yields two script lines, a drag onto the kitten and a wait, which is why Add splits its
        // block at the line break.
        string Use(Component tool, string wait) => $"drag {Of(tool)} {cat} 15\nwait {wait}";
        var lines = new System.Collections.Generic.List<string> { "wait 10", "shot start" };
        void Add(string block) => lines.AddRange(block.Split('\n'));
        // The wait is cut in two so that the shot falls while the thermometer is in use: 0.8 s
        // before it and 1.6 s after, 2.4 s in all before the next drag.
        Add(Use(holders[0].InstrumentObject!, "0.8s"));
        lines.Add("shot thermometer");
        lines.Add("wait 1.6s");
        Add(Use(holders[1].InstrumentObject!, "1.5s"));
        lines.Add("shot listening");
        lines.Add("wait 2.2s");
        // Long enough for the last diagnosis and for the remedies, which appear only after it, to
        // be on the tray in the shot.
        Add(Use(holders[2].InstrumentObject!, "2.4s"));
        lines.Add("shot remedies");
        Add(Use(holders[0].HealObjects[0].Pill!, "1.6s"));
        Add(Use(holders[0].HealObjects[1].Pill!, "1.9s"));
        lines.Add("shot healed");
        Add(Use(holders[1].HealObjects[0].Pill!, "1.6s"));
        Add(Use(holders[2].HealObjects[0].Pill!, "0.5s"));
        // Waits for the named button to appear, for at most 60 s, since the time from the last
        // remedy to the roulette is not fixed by the script.
        lines.Add("wait @AdsButton 60s");
        lines.Add("wait 1.2s");
        lines.Add("shot roulette");
        window.Play(lines);

        Assert.Equal(MiniGameState.Complete, run.Session.State);
        Assert.Equal(65, run.Session.EarnedCoins);
        Assert.True(run.Roulette!.IsSwinging, "the roulette's arrow does not swing");
        var start = window.Load("start");
        Assert.True(start.CountColours() > 300, "the illness frame is nearly flat");
        // The kitten wears its fur in the middle of the corner.
        Assert.True(WindowShots.Count(start, Palette.Hex(0xF6B679), 170, 370, 330, 560, 70) > 1500, "no kitten on the cushion");
        var thermometer = window.Load("thermometer");
        Assert.True(WindowShots.Count(thermometer, Palette.Hex(0xFF6B6B), 180, 380, 280, 520, 45) > 20, "no thermometer at the kitten's mouth");
        var listening = window.Load("listening");
        Assert.True(WindowShots.Count(listening, Palette.Secondary, 160, 380, 90, 320, 40) > 300, "no listening dial");
        var remedies = window.Load("remedies");
        Assert.True(WindowShots.Count(remedies, Palette.Primary, 20, 200, 820, 940, 45) > 100, "no remedies on the tray");
        var healed = window.Load("healed");
        Assert.True(WindowShots.Count(healed, Palette.Hex(0x7ED957), 60, 220, 130, 300, 45) > 200, "no healed temperature badge");
        var roulette = window.Load("roulette");
        Assert.True(WindowShots.Count(roulette, Palette.Coin, 150, 390, 280, 560, 30) > 200, "no gold sector or coin on the roulette");
        WindowShots.Keep("illness-", "start", "thermometer", "listening", "remedies", "healed", "roulette");
    }
}
