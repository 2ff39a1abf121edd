namespace Velmo.Debug;

/// <summary>What must happen in the running app around saving and loading a profile mock.</summary>
public interface IProfileMoqSaveLoadHandler
{
    void BeforeSave(string moqName);

    void BeforeLoad(string moqName);

    void AfterLoadComplete(string moqName);
}
