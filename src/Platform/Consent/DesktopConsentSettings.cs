using System;
using System.Globalization;
using System.IO;

namespace Velmo.Platform;

/// <summary>
/// How the desktop's consent questions behave: the player's country and whether consent must be asked there, how the
/// consent platform starts, and whether its layer and the game's own consent popup ask the player in the window or
/// are answered at once. Read from "consent/settings.txt" in the data folder, then from the environment variable,
/// e.g. "location=US;required=false;layer=acceptall;popup=acceptall;start=fail@2".
/// </summary>
public sealed class DesktopConsentSettings
{
    public const string EnvironmentVariable = "VELMO_CONSENT";
    public const string FolderName = "consent";
    public const string FileName = "settings.txt";
    public const string DefaultCountry = "DE";

    /// <summary>The country code the consent platform reports.</summary>
    public string CountryCode { get; set; } = DefaultCountry;

    /// <summary>Whether consent must be asked at the player's location.</summary>
    public bool RequiredAtLocation { get; set; } = true;

    /// <summary>The answer to the consent platform's layer.</summary>
    public DesktopConsentAnswer Layer { get; set; } = DesktopConsentAnswer.Ask;

    /// <summary>The answer to the game's own consent popup: AcceptAll presses play, DenyAll closes it.</summary>
    public DesktopConsentAnswer OwnPopup { get; set; } = DesktopConsentAnswer.Ask;

    /// <summary>How the consent platform's start ends and how long it takes.</summary>
    public DesktopVendorBehaviour Start { get; set; } = DesktopVendorBehaviour.Default;

    /// <summary>Pairs "name=value" separated by ";", "," or new lines; names and values ignore case.</summary>
    public static DesktopConsentSettings Parse(string? text, DesktopConsentSettings? into = null)
    {
        var settings = into ?? new DesktopConsentSettings();
        if (string.IsNullOrWhiteSpace(text)) return settings;
        foreach (var pair in text.Split([';', ',', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var eq = pair.IndexOf('=', StringComparison.Ordinal);
            var name = eq > 0 ? pair[..eq].Trim().ToLowerInvariant() : string.Empty;
            var value = eq > 0 ? pair[(eq + 1)..].Trim() : string.Empty;
            var ok = name switch
            {
                "location" => TrySetCountry(settings, value),
                "required" => TryBool(value, v => settings.RequiredAtLocation = v),
                "layer" => TryAnswer(value, v => settings.Layer = v),
                "popup" => TryAnswer(value, v => settings.OwnPopup = v),
                "start" => TryStart(value, v => settings.Start = v),
                _ => false,
            };
            if (!ok)
            {
                throw new FormatException("Invalid consent setting '" + pair
                    + "' (expected location=CC, required=true|false, layer=Ask|AcceptAll|DenyAll, popup=Ask|AcceptAll|DenyAll or start=Ok|Fail|Error[@seconds])");
            }
        }
        return settings;
    }

    /// <summary>The data folder's settings file, then the environment variable; a malformed value is reported and skipped.</summary>
    public static DesktopConsentSettings Load(string? dataFolder, Action<string>? onError = null)
    {
        var settings = new DesktopConsentSettings();
        if (dataFolder != null)
        {
            var path = Path.Combine(dataFolder, FolderName, FileName);
            try
            {
                if (File.Exists(path)) Parse(File.ReadAllText(path), settings);
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                onError?.Invoke(path + ": " + e.Message);
            }
        }
        try
        {
            Parse(System.Environment.GetEnvironmentVariable(EnvironmentVariable), settings);
        }
        catch (FormatException e)
        {
            onError?.Invoke(EnvironmentVariable + ": " + e.Message);
        }
        return settings;
    }

    /// <summary>Writes the settings file of a data folder, so a fresh start there answers as given.</summary>
    public static void Store(string dataFolder, string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        Parse(text);
        var folder = Path.Combine(dataFolder, FolderName);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, FileName), text);
    }

    private static bool TrySetCountry(DesktopConsentSettings settings, string value)
    {
        if (value.Length != 2 || !char.IsAsciiLetter(value[0]) || !char.IsAsciiLetter(value[1])) return false;
        settings.CountryCode = value;
        return true;
    }

    private static bool TryBool(string value, Action<bool> set)
    {
        if (!bool.TryParse(value, out var result)) return false;
        set(result);
        return true;
    }

    private static bool TryAnswer(string value, Action<DesktopConsentAnswer> set)
    {
        if (int.TryParse(value, out _) || !Enum.TryParse<DesktopConsentAnswer>(value, true, out var answer) || !Enum.IsDefined(answer)) return false;
        set(answer);
        return true;
    }

    private static bool TryStart(string value, Action<DesktopVendorBehaviour> set)
    {
        var at = value.IndexOf('@', StringComparison.Ordinal);
        var modeText = at < 0 ? value : value[..at].Trim();
        var delay = 0.0;
        if (int.TryParse(modeText, out _) || !Enum.TryParse<DesktopVendorMode>(modeText, true, out var mode) || !Enum.IsDefined(mode)) return false;
        if (at >= 0 && (!double.TryParse(value[(at + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out delay) || delay < 0 || delay > 3600)) return false;
        set(new DesktopVendorBehaviour(mode, TimeSpan.FromSeconds(delay)));
        return true;
    }
}
