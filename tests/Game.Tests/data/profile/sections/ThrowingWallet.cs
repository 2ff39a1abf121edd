using System;
using System.IO;
using Halcyra.Core;

namespace Velmo.Game.Tests.Data.Profile.sections;

/// <summary>A wallet whose storage fails on every write.</summary>
internal sealed class ThrowingWallet : IWallet
{
    public int Calls { get; private set; }

    public void Conversion<T>(T currency, double value) where T : struct, Enum
    {
        Calls++;
        throw new IOException("Wallet storage is full");
    }
}
