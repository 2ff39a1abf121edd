using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Halcyra.Core;

/// <summary>
/// Writes sections to JSON and fills them from it. A fill that fails part-way is rolled back to the state the
/// section had before, so a damaged file never leaves half of its values behind.
/// </summary>
internal sealed class ProfileSerializer
{
    private readonly JsonSerializer _serializer;
    private readonly JsonSerializer _restore;
    private readonly StringBuilder _buffer = new(4096);
    private readonly List<string> _writeNotes = new();

    public ProfileSerializer(bool indented)
    {
        _serializer = JsonSerializer.Create(ProfileJson.CreateSettings(indented));
        _serializer.CheckAdditionalContent = true;
        _restore = JsonSerializer.Create(ProfileJson.CreateRestoreSettings());
    }

    /// <summary>What the last <see cref="Serialize"/> could not write as it stood (non-finite numbers, written as 0).</summary>
    public IReadOnlyList<string> WriteNotes => _writeNotes;

    /// <summary>The section by its run-time class. Main thread only (shares one buffer).</summary>
    public string Serialize(ProfileSection section)
    {
        _buffer.Clear();
        _writeNotes.Clear();
        using (var writer = new StringWriter(_buffer, System.Globalization.CultureInfo.InvariantCulture))
        using (var json = new FiniteJsonTextWriter(writer, _writeNotes))
        {
            json.Formatting = _serializer.Formatting;
            _serializer.Serialize(json, section, section.GetType());
        }
        return _buffer.ToString();
    }

    public byte[] SerializeToBytes(ProfileSection section) => ProfileJson.Encoding.GetBytes(Serialize(section));

    /// <summary>
    /// Fills <paramref name="section"/> from <paramref name="json"/>; on failure restores its earlier state and throws.
    /// Returns what the file held that could not be read as it stood (unknown members, nulls where the section
    /// keeps its defaults); empty for a clean file.
    /// </summary>
    public IReadOnlyList<string> Populate(ProfileSection section, string json)
    {
        var snapshot = Serialize(section);
        try
        {
            var root = Parse(json);
            var notes = ProfileJsonCheck.Run(root, section, _serializer);
            using var reader = root.CreateReader();
            _serializer.Populate(reader, section);
            return notes;
        }
        catch
        {
            Restore(section, snapshot);
            throw;
        }
    }

    private static JObject Parse(string json)
    {
        using var reader = new JsonTextReader(new StringReader(json));
        reader.DateParseHandling = DateParseHandling.None;
        if (!reader.Read() || reader.TokenType != JsonToken.StartObject)
            throw new JsonSerializationException("A profile file must hold one JSON object, found " + reader.TokenType + ".");
        var root = JObject.Load(reader);
        while (reader.Read())
        {
            if (reader.TokenType != JsonToken.Comment)
                throw new JsonSerializationException("Additional text found after the profile object at '" + reader.Path + "'.");
        }
        return root;
    }

    private void Restore(ProfileSection section, string snapshot)
    {
        using var reader = new JsonTextReader(new StringReader(snapshot));
        reader.DateParseHandling = DateParseHandling.None;
        _restore.Populate(reader, section);
    }
}
