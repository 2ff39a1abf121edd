namespace Velmo.Platform;

/// <summary>The social SDK's two ways of setting a switch: its mobile API and its settings object.</summary>
public enum FacebookSettingPath
{
    Mobile,
    Settings,
}
