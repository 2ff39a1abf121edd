/*
 * Writes each callback into one shared list as a verb and the mock's name, so a test can check
 * their order too.
 */
using System.Collections.Generic;

namespace Velmo.Debug.Tests.pages.moq;

internal sealed class RecordingMoqHandler : IProfileMoqSaveLoadHandler
{
    public List<string> Calls { get; } = new();

    public void BeforeSave(string moqName) => Calls.Add("save " + moqName);

    public void BeforeLoad(string moqName) => Calls.Add("load " + moqName);

    public void AfterLoadComplete(string moqName) => Calls.Add("loaded " + moqName);
}
