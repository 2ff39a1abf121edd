/*
 * A configuration section whose rewards are declared as an abstract type, so whatever reads it has
 * to pick CoinReward or ItemReward for each value.
 */
using System.Collections.Generic;
using Halcyra.Core;

namespace Velmo.Framework.Tests.core.data.configs;

public abstract class TestReward
{
    public int Amount { get; set; }
}

public class CoinReward : TestReward
{
}

public class ItemReward : TestReward
{
    public string Item { get; set; } = string.Empty;
}

/// <summary>A section with a blank in its name and members declared by their base class.</summary>
public class PolyTestSection : ConfigSection
{
    public override string Name => "Poly Test";

    public int Loads { get; private set; }

    public string Title { get; set; } = "default";

    public TestReward Reward { get; set; } = new CoinReward { Amount = 1 };

    /// <summary>
    /// The default is not empty, so a loaded list that replaces it can be told from one that is
    /// appended to it.
    /// </summary>
    public List<TestReward> Rewards { get; set; } = new() { new CoinReward { Amount = 5 } };

    public override void OnConfigLoaded()
    {
        Loads++;
        base.OnConfigLoaded();
    }
}
