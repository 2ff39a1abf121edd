/*
 * Holds the display entries of the currencies, empty until JSON or the params constructor supplies
 * them; UI_CurrencyData.LoadReward takes the first entry whose type matches the reward.
 */
using System;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>Display data of the currencies.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class CurrencyDataStorage
{
    [JsonProperty("viewData_Curency")] private ViewData_Curency[] viewData_Curency = Array.Empty<ViewData_Curency>();

    public CurrencyDataStorage()
    {
    }

    public CurrencyDataStorage(params ViewData_Curency[] data)
    {
        viewData_Curency = data;
    }

    public ViewData_Curency[] ViewData => viewData_Curency;
}
