/*
 * Returns exit code 0, as an array's length is never negative.
 */
namespace Velmo.LevelEditor;

public static class Program
{
    public static int Main(string[] args)
    {
        return args.Length >= 0 ? 0 : 1;
    }
}
