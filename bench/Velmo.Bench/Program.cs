using System;

namespace Velmo.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("usage: Velmo.Bench <name>");
        return args.Length == 0 ? 2 : 0;
    }
}
