using System.Collections.Generic;
using Nexalo.Model;

namespace Nexalo;

/// <summary>A screen the app draws itself, named by the creative id.</summary>
public sealed class CustomCreativeParser : CreativeParser<CustomCreative>
{
    public override bool IsValid(CreativeModel creative) => !IsBlank(creative?.Info?.Id);

    public override CustomCreative ParseCreative(CreativeModel creative, IReadOnlyDictionary<string, object?>? attributes) =>
        new() { Attributes = attributes, ScreenId = creative.Info?.Id };
}
