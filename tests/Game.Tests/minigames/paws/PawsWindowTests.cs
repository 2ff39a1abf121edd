using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Minigames.Session;
using Velmo.Testing;
using Xunit;
using static Velmo.Game.Tests.Minigames.CareWindowSession;

namespace Velmo.Game.Tests.Minigames.Paws;

[Collection(MiniGameSessionCollection.Name)]
public sealed class PawsWindowTests
{
    [WindowFact]
    public void A_scripted_session_scratches_bathes_dresses_and_dries_the_paws_to_the_roulette()
    {
        using var window = new CareWindowSession("paws-", PawsSceneBuilder.Register, PawsSceneBuilder.SceneName);
        var run = window.Run;
        var game = run.Find<PawsGameController>();
        var camera = run.Find<Camera>();
        string Of(Component c, float dz = 0) => At(camera, c.Transform.Position + new Vector3(0, 0, dz));
        var table = At(camera, new Vector3(0, -0.07f, 0));
        var left = Of(game.paws[0]);
        var right = Of(game.paws[1]);
        window.Play([
            "wait 10",
            "shot start",
            $"drag {Of(game.instruments[0].UI_Instrument)} {table} 15",
            "wait 0.4s",
            $"tap {left}",
            "wait 0.5s",
            "shot claw",
            "wait 1s",
            $"tap {right}",
            "wait 2.6s",
            $"drag {Of(game.instruments[1].UI_Instrument)} {table} 15",
            "wait 0.4s",
            $"tap {left}",
            $"tap {right}",
            "wait 1.5s",
            "shot bath",
            "wait 3.2s",
            $"drag {Of(game.instruments[3].UI_Instrument)} {left} 15",
            "wait 0.4s",
            $"drag {Of(game.instruments[2].UI_Instrument)} {right} 15",
            "wait 1.2s",
            "shot socks",
            "wait 3s",
            $"drag {Of(game.instruments[4].UI_Instrument)} {table} 15",
            "wait @AdsButton 60s",
            "wait 1.2s",
            "shot roulette",
        ]);

        Assert.Equal(MiniGameState.Complete, run.Session.State);
        Assert.Equal(65, run.Session.EarnedCoins);
        Assert.True(run.Roulette!.IsSwinging, "the roulette's arrow does not swing");
        var start = window.Load("start");
        Assert.True(start.CountColours() > 300, "the paws frame is nearly flat");
        var claw = window.Load("claw");
        Assert.True(WindowShots.Count(claw, Palette.Hex(0xE9C893), 120, 420, 440, 580, 40) > 400, "no claw toy on the table");
        var bath = window.Load("bath");
        Assert.True(WindowShots.Count(bath, Palette.Hex(0x6EC6FF), 120, 420, 300, 500, 45) > 400, "no bath water around the paws");
        var dressed = window.Load("socks");
        Assert.True(WindowShots.Count(dressed, Palette.Hex(0x5BC0BE), 130, 410, 330, 470, 45) > 300, "no socks on the paws");
        Assert.True(WindowShots.Count(dressed, Palette.Secondary, 170, 370, 100, 330, 40) > 200, "no timer dial over the paws");
        var roulette = window.Load("roulette");
        Assert.True(WindowShots.Count(roulette, Palette.Coin, 150, 390, 280, 560, 30) > 200, "no gold sector or coin on the roulette");
        WindowShots.Keep("paws-", "start", "claw", "bath", "socks", "roulette");
    }
}
