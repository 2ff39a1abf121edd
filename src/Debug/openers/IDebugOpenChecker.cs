namespace Velmo.Debug;

/// <summary>Asked once per frame whether the debug menu is to open.</summary>
public interface IDebugOpenChecker
{
    bool Check();
}
