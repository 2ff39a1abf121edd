using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

public sealed partial class AnimalManager
{
    /// <summary>Where a hidden cat waits, far out of every camera.</summary>
    public static readonly Vector3 HiddenPosition = new(9999f, 9999f, 9999f);

    private Vector3 _shownPosition;

    public bool IsPlayerExist => Player != null;

    public bool HasPlayer => IsPlayerExist;

    public AnimalIdentifier? PlayerIdentifier => Player?.Animal;

    public Transform? PlayerParent
    {
        get => Player?.Transform.Parent;
        set => Player?.Transform.SetParent(value, true);
    }

    public Vector3 LocalPlayerPosition
    {
        get => Player?.Transform.LocalPosition ?? Vector3.Zero;
        set
        {
            if (Player is { } player) player.Transform.LocalPosition = value;
        }
    }

    public Vector3 LocalPlayerScale
    {
        get => Player?.Transform.LocalScale ?? Vector3.One;
        set
        {
            if (Player is { } player) player.Transform.LocalScale = value;
        }
    }

    /// <summary>Remembers where the cat stands and moves it out of sight; the cat keeps living (a sleep goes on).</summary>
    public void HideAnimal()
    {
        if (Player is not { IsHidden: false } player) return;
        _shownPosition = player.Transform.Position;
        player.Transform.Position = HiddenPosition;
        player.IsHidden = true;
        EventAnimalHide?.Invoke(this);
    }

    public void ShowAnimal()
    {
        if (Player is not { IsHidden: true } player) return;
        player.Transform.Position = _shownPosition;
        player.IsHidden = false;
        EventPlayerAnimalSet?.Invoke();
    }

    /// <summary>The cat at the world origin (which is also where it comes back to when shown), upright and at its own size.</summary>
    public void ResetPlayerPosition()
    {
        if (Player is not { } player) return;
        player.Transform.Position = Vector3.Zero;
        _shownPosition = Vector3.Zero;
        player.Transform.Rotation = Quaternion.Identity;
        player.Transform.LocalScale = Vector3.One;
        if (player.Root is { } root) root.Rotation = Quaternion.Identity;
        if (player.Transform.Parent is { } parent) parent.Rotation = Quaternion.Identity;
    }

    public void ResetPlayerTransform()
    {
        if (Player is not { } player) return;
        var transform = player.Transform;
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
        if (player.Animal is { IsAlive: true } animal) animal.Transform.LocalScale = Vector3.One;
        if (player.Root is { } root) root.LocalRotation = Quaternion.Identity;
        if (transform.Parent is { } parent) parent.Rotation = Quaternion.Identity;
    }

    public void SetPlayerTransform(Vector3 localPosition)
    {
        if (Player is not { } player) return;
        ResetPlayerTransform();
        player.Transform.LocalPosition = localPosition;
    }

    public void SetPlayerScale(Vector3 localScale)
    {
        if (Player is { } player) player.Transform.LocalScale = localScale;
    }

    public void ResetPlayerRotation()
    {
        if (Player is not { } player) return;
        player.Transform.LocalRotation = Quaternion.Identity;
        if (player.Root is { } root) root.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Turns the cat about its own up axis.</summary>
    public void RotatePlayer(float deltaAngle) => Player?.Transform.Rotate(Vector3.UnitY, deltaAngle, Space.Self);

    /// <summary>Shows or hides the cat object (its controller and behaviours go on); false without a cat.</summary>
    public bool SetPlayerActive(bool isActive)
    {
        if (Player is not { } player) return false;
        if (player.Animal is { IsAlive: true } animal) animal.GameObject.SetActive(isActive);
        return true;
    }

    public void ReloadPlayerAnimal() => Player?.ReloadAnimalContent();
}
