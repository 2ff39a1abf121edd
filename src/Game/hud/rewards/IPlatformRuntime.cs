namespace Brimwell.Velmo;

/// <summary>The engine's bridge to the platform's runtime classes; the container binds it.</summary>
public interface IPlatformRuntime
{
    /// <summary>A static int field of a platform class; a failing bridge's error reaches the caller.</summary>
    int ReadStaticInt(string className, string fieldName);
}
