using System;
using System.IO;
using System.Text;
using Newtonsoft.Json;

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

    public ProfileSerializer(bool indented)
    {
        _serializer = JsonSerializer.Create(ProfileJson.CreateSettings(indented));
        _serializer.CheckAdditionalContent = true;
        _restore = JsonSerializer.Create(ProfileJson.CreateRestoreSettings());
    }

    /// <summary>The section by its run-time class. Main thread only (shares one buffer).</summary>
    public string Serialize(ProfileSection section)
    {
        _buffer.Clear();
        using (var writer = new StringWriter(_buffer, System.Globalization.CultureInfo.InvariantCulture))
        using (var json = new JsonTextWriter(writer))
        {
            json.Formatting = _serializer.Formatting;
            _serializer.Serialize(json, section, section.GetType());
        }
        return _buffer.ToString();
    }

    public byte[] SerializeToBytes(ProfileSection section) => ProfileJson.Encoding.GetBytes(Serialize(section));

    /// <summary>Fills <paramref name="section"/> from <paramref name="json"/>; on failure restores its earlier state and throws.</summary>
    public void Populate(ProfileSection section, string json)
    {
        var snapshot = Serialize(section);
        try
        {
            using var reader = new JsonTextReader(new StringReader(json));
            reader.DateParseHandling = DateParseHandling.None;
            if (!reader.Read() || reader.TokenType != JsonToken.StartObject)
                throw new JsonSerializationException("A profile file must hold one JSON object, found " + reader.TokenType + ".");
            _serializer.Populate(reader, section);
            while (reader.Read())
            {
                if (reader.TokenType != JsonToken.Comment)
                    throw new JsonSerializationException("Additional text found after the profile object at '" + reader.Path + "'.");
            }
        }
        catch
        {
            Restore(section, snapshot);
            throw;
        }
    }

    private void Restore(ProfileSection section, string snapshot)
    {
        using var reader = new JsonTextReader(new StringReader(snapshot));
        reader.DateParseHandling = DateParseHandling.None;
        _restore.Populate(reader, section);
    }
}
