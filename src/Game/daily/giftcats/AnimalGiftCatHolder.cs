/*
 * Adapts a scene cat controller to the kitten place GiftCatsController works with, passing each
 * call on to the controller or its current animal.
 */
using System;

namespace Brimwell.Velmo;

/// <summary>A gift-cats kitten place held by a cat controller of the scene.</summary>
public sealed class AnimalGiftCatHolder : IGiftCatHolder
{
    public const string HappinessParameter = "Happiness";

    private readonly AnimalController _controller;

    public AnimalGiftCatHolder(AnimalController controller) => _controller = controller ?? throw new ArgumentNullException(nameof(controller));

    public bool IsShown => _controller.GameObject.ActiveSelf;

    public void CreatePuppy() => _controller.CreateAnimal(AnimalAgeType.Puppy);

    /// <summary>
    /// Changes the controller's current animal using puppy looks, so CreatePuppy has to come first,
    /// as in GiftCatsController.InitializeCats.
    /// </summary>
    public void Dress(AnimalSkinType skin, AnimalEyeType eye)
    {
        DressingController.ChangeSkin(AnimalAgeType.Puppy, skin, _controller.Animal);
        DressingController.ChangeEye(AnimalAgeType.Puppy, eye, _controller.Animal);
    }

    /// <summary>
    /// Does nothing while the controller has no animator.
    /// </summary>
    public void SetHappiness(float value) => _controller.AnimalAnimator?.SetFloat(HappinessParameter, value);

    public void SetShown(bool shown) => _controller.GameObject.SetActive(shown);
}
