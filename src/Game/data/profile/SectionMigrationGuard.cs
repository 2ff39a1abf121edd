using System;
using System.IO;
using Halcyra.Core;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>
/// Runs the migration steps of one section. The first step takes a snapshot of the values the section was loaded
/// with; a step that throws is logged, the section goes back to that snapshot and its later steps are skipped, so
/// one bad migration never stops the profile store from loading and saving.
/// </summary>
internal sealed class SectionMigrationGuard
{
    private static readonly JsonSerializer s_writer = JsonSerializer.Create(ProfileJson.CreateSettings(false));
    private static readonly JsonSerializer s_restorer = JsonSerializer.Create(RestoreSettings());

    private readonly ProfileSection _section;
    private string? _snapshot;

    public SectionMigrationGuard(ProfileSection section)
    {
        ArgumentNullException.ThrowIfNull(section);
        _section = section;
    }

    /// <summary>True once a step of this load has failed.</summary>
    public bool Failed { get; private set; }

    public void Run(string version, Action step)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (Failed) return;
        _snapshot ??= Snapshot();
        try
        {
            step();
        }
        catch (Exception e)
        {
            Failed = true;
            var logger = CoreLogger.Instance;
            logger.Log("[Profile]: Migration " + version + " of " + _section.Name
                + " failed; the section keeps the values it was loaded with", CoreLogType.Error);
            logger.LogException(e);
            Restore();
        }
    }

    /// <summary>Drops the snapshot once the section is up to date.</summary>
    public void Complete() => _snapshot = null;

    private string Snapshot()
    {
        using var text = new StringWriter(System.Globalization.CultureInfo.InvariantCulture);
        s_writer.Serialize(text, _section, _section.GetType());
        return text.ToString();
    }

    private void Restore()
    {
        if (_snapshot == null) return;
        try
        {
            using var reader = new JsonTextReader(new StringReader(_snapshot)) { DateParseHandling = DateParseHandling.None };
            s_restorer.Populate(reader, _section);
        }
        catch (Exception e)
        {
            CoreLogger.Instance.LogException(e);
        }
    }

    private static JsonSerializerSettings RestoreSettings()
    {
        var settings = ProfileJson.CreateSettings(false);
        settings.ContractResolver = new SnapshotContractResolver();
        return settings;
    }
}
