/*
 * Counts the update and load hooks that a CommonConfig receives and then runs the base hooks, so
 * tests can assert how often they fired.
 */
using Halcyra.Core;

namespace Velmo.Framework.Tests.core.data.configs;

public class CountingCommonConfig : CommonConfig
{
    public int Updates { get; private set; }

    public int Loads { get; private set; }

    public override void OnConfigUpdated()
    {
        Updates++;
        base.OnConfigUpdated();
    }

    public override void OnConfigLoaded()
    {
        Loads++;
        base.OnConfigLoaded();
    }
}
