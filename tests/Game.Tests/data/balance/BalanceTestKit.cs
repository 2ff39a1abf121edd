/*
 * Assembles a ready BalanceManager for tests and exposes the collaborators behind it, so a test
 * can set up the wallet or player and then inspect them after a call. The property initialisers
 * create these collaborators first; the constructor then picks the storage, connects the log, and
 * constructs and initialises the manager. SmallStorage is used when the caller passes no storage.
 */
using System.Collections.Generic;
using System.IO;
using System.Runtime.CompilerServices;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Doubles;
using Velmo.Game.Tests.Economy;

namespace Velmo.Game.Tests.data.balance;

/// <summary>A balance manager over an in-memory storage, wallet and cat, with its log collected.</summary>
internal sealed class BalanceTestKit
{
    public BalanceTestKit(BalanceStorage? storage = null)
    {
        Storage = storage ?? SmallStorage();
        // Subscribed before the manager exists, so messages written during Construct and Init are
        // collected too.
        Debug.Written += (_, text) => Logs.Add(text);
        Manager = new GameObject("BalanceManager").AddComponent<BalanceManager>();
        // AddComponent cannot pass constructor arguments, so Construct supplies the collaborators
        // and has to come before Init. The clock starts at a set UTC time, independent of the
        // machine.
        Manager.Construct(Storage, Wallet.Game, Player, Debug, new ManualClock(new System.DateTime(2024, 1, 1, 0, 0, 0, System.DateTimeKind.Utc)));
        Manager.Init();
    }

    public BalanceStorage Storage { get; }
    public GameWalletKit Wallet { get; } = new();
    public BalancePlayerLocal Player { get; } = new();
    public VelmoDebugServiceLocal Debug { get; } = new(new EngineLog { Fallback = null });
    public BalanceManager Manager { get; }
    public List<string> Logs { get; } = new();

    /// <summary>The entries the store-items fixture names, except Egg.</summary>
    public static BalanceStorage SmallStorage() => new(
        foods: new FoodItemInfoBalance(
            new FoodItemInfo(FoodType.Burger), new FoodItemInfo(FoodType.Donut), new FoodItemInfo(FoodType.Pizza),
            new FoodItemInfo(FoodType.Sushi), new FoodItemInfo(FoodType.Chicken), new FoodItemInfo(FoodType.Mint)),
        toys: new ToyItemInfoBalance(new ToyItemInfo(ToyType.Balls), new ToyItemInfo(ToyType.Vacuum), new ToyItemInfo(ToyType.Tablet)),
        trays: new TrayItemInfoBalance(new TrayItemInfo(TrayType.Closed), new TrayItemInfo(TrayType.Gold)),
        mats: new MatItemInfoBalance(new MatItemInfo(MatType.Cell), new MatItemInfo(MatType.Space)),
        skins: new SkinItemInfoBalance(new SkinItemInfo(AnimalSkinType.Calico)),
        eyes: new EyeItemInfoBalance(new EyeItemInfo(AnimalEyeType.Blue), new EyeItemInfo(AnimalEyeType.Green)),
        rooms: new RoomItemInfoBalance(
            new RoomItemInfo(RoomPropCategory.Floor, 1), new RoomItemInfo(RoomPropCategory.Floor, 2),
            new RoomItemInfo(RoomPropCategory.Wall, 2), new RoomItemInfo(RoomPropCategory.Window, 0)));

    /// <summary>
    /// The compiler fills in the caller's source path, so Fixtures is looked up beside the calling
    /// test's source file and not in the build output. The source tree must therefore be present
    /// when the tests run.
    /// </summary>
    public static string Fixture(string name, [CallerFilePath] string here = "") =>
        File.ReadAllText(Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", name));
}
