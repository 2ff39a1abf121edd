using System;
using System.Collections.Generic;
using System.Numerics;
using Brimwell.Velmo;
using Xunit;

namespace Velmo.Game.Tests.AR;

/// <summary>
/// The placed cat tells the AR screen when its eyes leave the camera's view and come back; the cat's own blinks
/// (the open eye is swapped for the lash while it is shut) are not a look away.
/// </summary>
public sealed class ARCatEyesTests : IDisposable
{
    private readonly ScannerHintRecording _hint = new();
    private readonly ARWorld _world;

    public ARCatEyesTests()
    {
        _world = new ARWorld(introFinished: false, bind: c => c.Bind<ICatScannerHint>().FromInstance(_hint));
    }

    public void Dispose() => _world.Dispose();

    // A little above and behind where the search ran, so the whole cat is in the picture.
    private static readonly Vector3 Behind = new(0, 1.2f, -0.3f);

    // A cat placed 0.8 m ahead of a camera looking straight ahead, with its shadow shown as the AR screen does.
    private AnimalIdentifier PlacedCat()
    {
        _world.Cat.MakeCat();
        _world.MakeTracker();
        _world.Step(2);
        _world.PlaceCamera(new Vector3(0, 1, 0), new Vector3(0, 1, 5));
        _world.CameraController.ARPlaceAnimal(true);
        _world.Report([_world.Ahead(0.8f)]);
        _world.StepSeconds(1.1);
        Assert.NotNull(_world.Tracker!.Anchor);
        var identifier = _world.Main.PlayerAnimal!.Animal!;
        identifier.SetActiveShadowPlane(true);
        _world.PlaceCamera(Behind, identifier.LeftEye!.Transform.Position);
        _world.Step(3);
        return identifier;
    }

    [Fact]
    public void Blinks_in_view_never_report_the_eyes_out_of_view()
    {
        var identifier = PlacedCat();
        Assert.True(identifier.LeftEye!.IsVisible, "the placed cat's eye is not in view");
        _hint.Calls.Clear();
        var shut = 0;
        var wasOpen = true;
        for (var frame = 0; frame < 60 * 14; frame++)
        {
            _world.Step();
            var open = identifier.LeftEye!.IsActiveAndEnabled;
            if (wasOpen && !open) shut++;
            wasOpen = open;
        }

        Assert.True(shut >= 2, $"the cat blinked {shut} times in 14 s");
        Assert.DoesNotContain(true, _hint.Calls);
    }

    [Fact]
    public void Turning_the_camera_away_reports_the_eyes_out_of_view_once_and_back_once()
    {
        var identifier = PlacedCat();
        _hint.Calls.Clear();

        var eye = identifier.LeftEye!.Transform.Position;
        _world.PlaceCamera(Behind, Behind - (eye - Behind));
        _world.StepSeconds(8);
        Assert.Equal([true], _hint.Calls);

        _world.PlaceCamera(Behind, eye);
        _world.StepSeconds(8);
        Assert.Equal([true, false], _hint.Calls);
    }

    private sealed class ScannerHintRecording : ICatScannerHint
    {
        public List<bool> Calls { get; } = [];

        public void SetScannerHintActive(bool active) => Calls.Add(active);
    }
}
