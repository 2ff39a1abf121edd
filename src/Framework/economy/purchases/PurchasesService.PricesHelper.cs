/*
 * Keeps one reactive price per product id, created the first time either side asks for it. Screens
 * read through the indexer and UpdatePriceFor writes through the same Property lookup, so a screen
 * may subscribe before the store has answered and still receive the price later. Ids are compared
 * ordinally, so they must match in case too.
 */
using System;
using System.Collections.Generic;
using R3;
using Velmo.Platform;

namespace Halcyra.Core;

public sealed partial class PurchasesService
{
    /// <summary>One reactive price per product id for the screens; a product without a known price shows the "button.buy" label.</summary>
    public sealed class PricesHelper
    {
        public const string TranslationKey = "button.buy";

        private readonly ILocalizer _localizer;
        private readonly Dictionary<string, ReactiveProperty<PriceInfo>> _properties = new(StringComparer.Ordinal);

        public PricesHelper(ILocalizer localizer)
        {
            ArgumentNullException.ThrowIfNull(localizer);
            _localizer = localizer;
        }

        public ReadOnlyReactiveProperty<PriceInfo> this[string productId] => Property(productId);

        /// <summary>Publishes the store's price of the product.</summary>
        public void UpdatePriceFor(StoreProduct product)
        {
            ArgumentNullException.ThrowIfNull(product);
            var metadata = product.Metadata;
            var label = string.IsNullOrEmpty(metadata.LocalizedPriceString) ? _localizer.Translate(TranslationKey) : metadata.LocalizedPriceString;
            // Assigning Value on the existing property, rather than replacing the property, keeps
            // earlier subscribers attached. Only the label falls back: with an empty price string,
            // amount and currency still come from the metadata.
            Property(product.Id).Value = new PriceInfo(metadata.LocalizedPrice, metadata.IsoCurrencyCode ?? string.Empty, label);
        }

        private ReactiveProperty<PriceInfo> Property(string productId)
        {
            ArgumentNullException.ThrowIfNull(productId);
            if (!_properties.TryGetValue(productId, out var property))
            {
                property = new ReactiveProperty<PriceInfo>(new PriceInfo(0m, string.Empty, _localizer.Translate(TranslationKey)));
                _properties.Add(productId, property);
            }
            return property;
        }
    }
}
