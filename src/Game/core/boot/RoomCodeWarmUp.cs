using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The code the room's first care compiles on the main thread (the food panel, a feeding, a reward flying to the
/// counters, the sleep popover, the hints): the runtime's tables and lists over the game's value types and the
/// plumbing of the async methods those moments start, which the ahead-of-time images do not hold for the main
/// thread. Compiled ahead on a pool thread while the game boots (<see cref="Run"/>): the collections by using them
/// once (which reaches what they call), the rest by preparing it; the result is the number of members not found or
/// not compiled, each then compiled where it is first used, as without the warm-up.
/// </summary>
public static class RoomCodeWarmUp
{
    /// <summary>The closed generic types, made over value types, that the room's care first uses.</summary>
    public static IReadOnlyList<Type> Types { get; } =
    [
        typeof(List<UIManager.ButtonType>),
        typeof(List<UIManager.ButtonsGroupType>),
        typeof(List<UIManager.ButtonType>.Enumerator),
        typeof(List<UIManager.ButtonsGroupType>.Enumerator),
        typeof(Dictionary<VelmoInventoryType, object>),
        typeof(Dictionary<AnimalAgeType, AgeSettings>),
        typeof(Dictionary<RewardType, object>),
        typeof(Dictionary<RewardType, object>.ValueCollection),
        typeof(Dictionary<RewardType, object>.ValueCollection.Enumerator),
        typeof(Dictionary<CatPropAnimation, object>),
        typeof(Dictionary<HappinessType, float>),
        typeof(Dictionary<HappinessType, float>.ValueCollection),
        typeof(Dictionary<HappinessType, float>.ValueCollection.Enumerator),
        typeof(HashSet<HintType>),
        typeof(List<HintType>),
        typeof(List<RichTextRun>),
        typeof(List<RaycastResult>),
        typeof(List<RaycastHit>),
        typeof(List<RaycastHit>.Enumerator),
        typeof(List<BlobShadow>),
        typeof(List<TransactionRecord>),
        typeof(List<TransactionRecord>.Enumerator),
        typeof(List<double>),
        typeof(SortedDictionary<SoundId, object>),
        typeof(Tweener<Vector2>),
        typeof(ReactiveProperty<MatType>),
        typeof(TaskCompletionSource<Popup.Result>),
        typeof(Task<HintType>),
        typeof(EqualityComparer<VelmoCurrencyType>),
        typeof(Vector2?),
        typeof(FoodType?),
        typeof(Dictionary<AnimalAgeType, int>),
        typeof(Dictionary<HintType, double>),
        typeof(AsyncTaskMethodBuilder<HintType>),
        typeof(ConfiguredTaskAwaitable<HintType>),
        typeof(ConfiguredTaskAwaitable<HintType>.ConfiguredTaskAwaiter),
        typeof(ValueTuple<Analytics.Events.CoinsSpentEvent.CoinsSpentType, string>),
        typeof(EngineValue<int>),
        typeof(EngineValue<float>),
        typeof(List<Nexalo.PayoutDef>),
        typeof(List<Nexalo.PayoutDef>.Enumerator),
        typeof(Dictionary<string, DateTime>),
        typeof(Nexalo.TypedSection<DateTime>),
        typeof(Dictionary<Nexalo.CampaignType, object>),
        typeof(AsyncTaskMethodBuilder<CampaignResult>),
    ];

    /// <summary>Compiles <see cref="Types"/> and the room's first async methods; call it on a pool thread.</summary>
    public static int Run()
    {
        UseCollections();
        UseSounds();
        var failed = UseWallet();
        failed += CodeWarmUp.Types(Types);
        failed += CodeWarmUp.AsyncMethods(typeof(AnimalBehaviourHappines), "FinishRunAsync");
        failed += CodeWarmUp.AsyncMethods(typeof(AnimalInfo), "AddExperienceAsync");
        failed += CodeWarmUp.AsyncMethods(typeof(AnimalManager), "RunDelayedAsync");
        failed += CodeWarmUp.AsyncMethods(typeof(CoinsPanel), "AnimateCoinsCounterAsync");
        failed += CodeWarmUp.AsyncMethods(typeof(HappinessAction), "SetSleepPopoverActiveAsync", "ShowSleepPopover", "TryStartTask", "UpdateProgress", "UpdateSleepProgressAsync");
        failed += CodeWarmUp.AsyncMethods(typeof(Hint), "AnimateHint", "ShowAsync", "ShowHintHand", "UpdateHappinessAsync");
        failed += CodeWarmUp.AsyncMethods(typeof(HintManager), "GetHintTypeAsync", "RandomSituationHintAsync");
        failed += CodeWarmUp.AsyncMethods(typeof(RewardAnimItem), "InitAndPlayAsync");
        failed += CodeWarmUp.AsyncMethods(typeof(RewardAnimator), "AnimateRewardsAsync", "CreateAnimItemAsync", "CreateSeveralAnimItemsAsync", "PlayRewardAnimationAsync");
        failed += CodeWarmUp.AsyncMethods(typeof(RewardManager), "ApplyRewardWithAnimationAsync", "PlayRewardAnimationAsync");
        failed += CodeWarmUp.AsyncMethods(typeof(ScreenButtonAnimator), "Hide", "JumpAnimationAsync", "Show");
        failed += CodeWarmUp.AsyncMethods(typeof(SleepPopover), "RevertCameraSettingsAsync", "UpdateAsync");
        failed += CodeWarmUp.AsyncMethods(typeof(TutorialHand), "ResetHandAsync");
        failed += CodeWarmUp.AsyncMethods(typeof(NetworkService), "CheckLoopAsync");
        failed += CodeWarmUp.GenericMethods(typeof(Nexalo.BinaryStorage), "Set", typeof(DateTime));
        return failed;
    }

    // The first sound the room plays: its id made from the game's sounds, the players' sorted tables keyed by it.
    private static void UseSounds()
    {
        var sounds = new List<SoundId>();
        foreach (var sound in Enum.GetValues<GameSounds>())
        {
            if (sounds.Count < 12) sounds.Add(SoundId.From(sound));
        }

        CodeWarmUp.UseSortedDictionary<SoundId, object>(sounds);
        CodeWarmUp.UseList<SoundId>();
    }

    // A feeding's wallet change: the ids of the game's currencies and items, the wallet's calls over them and the
    // one-change lists those calls hand on (made by the compiler in the wallet's own assembly). Returns 1 when that
    // list type is not found.
    private static int UseWallet()
    {
        // Each id read once here: the wallet keeps it, so play reads no attributes.
        foreach (var item in Enum.GetValues<VelmoInventoryType>()) _ = WalletIds.Of(item);
        foreach (var currency in Enum.GetValues<VelmoCurrencyType>()) _ = WalletIds.Of(currency);
        var failed = CodeWarmUp.GenericMethods(typeof(Wallet), "Add", typeof(VelmoInventoryType), typeof(VelmoCurrencyType));
        failed += CodeWarmUp.GenericMethods(typeof(Wallet), "Remove", typeof(VelmoInventoryType), typeof(VelmoCurrencyType));
        var single = typeof(Wallet).Assembly.GetType("<>z__ReadOnlySingleElementList`1");
        if (single == null) return failed + 1;
        WalkOne(single, ("coins", 1d));
        WalkOne(single, ("food", 0, 1));
        // A campaign's payouts walked as a sequence, none or some.
        foreach (var payout in (IEnumerable<Nexalo.PayoutDef>)new Nexalo.PayoutDef[1]) _ = payout;
        foreach (var payout in (IEnumerable<Nexalo.PayoutDef>)Array.Empty<Nexalo.PayoutDef>()) _ = payout;
        return failed;
    }

    private static void WalkOne<T>(Type definition, T item)
    {
        var list = (IReadOnlyList<T>)Activator.CreateInstance(definition.MakeGenericType(typeof(T)), item)!;
        foreach (var one in list) _ = one;
        _ = list.Count;
        _ = list[0];
    }

    // The lists, tables and sets over the game's value types that the room's care first fills and searches.
    private static void UseCollections()
    {
        CodeWarmUp.UseList<UIManager.ButtonType>();
        CodeWarmUp.UseList<UIManager.ButtonsGroupType>();
        CodeWarmUp.UseList<HintType>();
        CodeWarmUp.UseList<RichTextRun>();
        CodeWarmUp.UseList<RichTextLink>();
        CodeWarmUp.UseList<RaycastResult>();
        CodeWarmUp.UseList<RaycastHit>();
        CodeWarmUp.UseList<BlobShadow>();
        CodeWarmUp.UseList<Bounds>();
        CodeWarmUp.UseList<TransactionRecord>();
        CodeWarmUp.UseList<double>();
        CodeWarmUp.UseDictionary<VelmoInventoryType, object>();
        CodeWarmUp.UseDictionary<AnimalAgeType, AgeSettings>();
        CodeWarmUp.UseDictionary<RewardType, object>();
        CodeWarmUp.UseDictionary<CatPropAnimation, object>();
        CodeWarmUp.UseDictionary<HappinessType, float>();
        CodeWarmUp.UseDictionary<AnimalAgeType, int>();
        CodeWarmUp.UseDictionary<HintType, double>();
        CodeWarmUp.UseDictionary<Nexalo.CampaignType, object>();
        var stamps = new Dictionary<string, DateTime>();
        stamps.Add("warm-up", DateTime.UnixEpoch);
        _ = stamps.TryGetValue("warm-up", out _);
        CodeWarmUp.UseSet<HintType>();
    }
}
