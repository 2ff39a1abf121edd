/*
 * Tests the BindPanel overloads that take a bool for showing at start, which are refused with a
 * message naming the PanelOptions overload to use instead. One table maps a form name to a call,
 * another maps the same name to the expected message, and the theory joins the two by that name.
 * Each form is called with both bool values, and afterwards the container, the loader registry and
 * the panel object must be as if nothing had been bound.
 */
using System;
using System.Collections.Generic;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Xunit;

namespace Velmo.Framework.Tests.core.screens.loaders;

public sealed class RejectedPanelBindingTests : IDisposable
{
    private const string Id = "ScreenId";
    private readonly ScreensHarness _h = new();
    /// <summary>
    /// Kept beside its component so the test can check at the end that the object was left active.
    /// </summary>
    private readonly GameObject _panelObject;
    private readonly TestPanel _panel;
    private readonly AssetReference _asset = new("6f1c0b9a2d");
    private readonly ResourceRef _resource = new("Panels/TestPanel");
    private readonly Transform _root = new GameObject("root").Transform;

    /// <summary>
    /// A plain object with the component is enough, because the calls are refused before a panel is
    /// needed for showing.
    /// </summary>
    public RejectedPanelBindingTests()
    {
        _panelObject = new GameObject("panel");
        _panel = _panelObject.AddComponent<TestPanel>();
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The calls sit apart from the theory data, which then holds plain strings. The table is
    /// static, so each delegate receives the test instance to reach its panel, references and root,
    /// followed by the container and the bool. A new overload needs an entry here and one in Forms
    /// under the same key; a key found only in Forms fails at the lookup.
    /// </summary>
    private static readonly Dictionary<string, Action<RejectedPanelBindingTests, DiContainer, bool>> s_forms = new()
    {
        ["panel"] = (t, c, s) => c.BindPanel(t._panel, s),
        ["panel id"] = (t, c, s) => c.BindPanel(t._panel, Id, s),
        ["asset"] = (t, c, s) => c.BindPanel<TestPanel>(t._asset, s),
        ["asset type"] = (t, c, s) => c.BindPanel<TestPanel>(t._asset, PanelParentType.Overlay, s),
        ["asset id"] = (t, c, s) => c.BindPanel<TestPanel>(t._asset, Id, s),
        ["asset transform"] = (t, c, s) => c.BindPanel<TestPanel>(t._asset, t._root, s),
        ["transform asset"] = (t, c, s) => c.BindPanel<TestPanel>(t._root, t._asset, s),
        ["asset type id"] = (t, c, s) => c.BindPanel<TestPanel>(t._asset, PanelParentType.System, Id, s),
        ["asset transform id"] = (t, c, s) => c.BindPanel<TestPanel>(t._asset, t._root, Id, s),
        ["transform asset id"] = (t, c, s) => c.BindPanel<TestPanel>(t._root, t._asset, Id, s),
        ["resource"] = (t, c, s) => c.BindPanel<TestPanel>(t._resource, s),
        ["resource type"] = (t, c, s) => c.BindPanel<TestPanel>(t._resource, PanelParentType.Game, s),
        ["resource id"] = (t, c, s) => c.BindPanel<TestPanel>(t._resource, Id, s),
        ["resource transform"] = (t, c, s) => c.BindPanel<TestPanel>(t._resource, t._root, s),
        ["transform resource"] = (t, c, s) => c.BindPanel<TestPanel>(t._root, t._resource, s),
        ["resource type id"] = (t, c, s) => c.BindPanel<TestPanel>(t._resource, PanelParentType.Overlay, Id, s),
        ["resource transform id"] = (t, c, s) => c.BindPanel<TestPanel>(t._resource, t._root, Id, s),
        ["transform resource id"] = (t, c, s) => c.BindPanel<TestPanel>(t._root, t._resource, Id, s),
    };

    /// <summary>
    /// Messages are compared in full, so the parameter order in the text matters. Forms that differ
    /// just in whether the transform or the reference comes first share one message: "asset
    /// transform" and "transform asset" point to the same overload. With both a root and an id, the
    /// asset messages list the id first and the resource messages list the root first.
    /// </summary>
    public static TheoryData<string, string> Forms => new()
    {
        { "panel", "Use another overload of this method (T panel, PanelOptions options)" },
        { "panel id", "Use another overload of this method (T panel, string id, PanelOptions options)" },
        { "asset", "Use another overload of this method (AssetReference panelRef, PanelOptions options)" },
        { "asset type", "Use another overload of this method (AssetReference panelRef, PanelParentType root, PanelOptions options)" },
        { "asset id", "Use another overload of this method (AssetReference panelRef, string id, PanelOptions options)" },
        { "asset transform", "Use another overload of this method (AssetReference panelRef, Transform root, PanelOptions options)" },
        { "transform asset", "Use another overload of this method (AssetReference panelRef, Transform root, PanelOptions options)" },
        { "asset type id", "Use another overload of this method (AssetReference panelRef, PanelParentType root, string id, PanelOptions options)" },
        { "asset transform id", "Use another overload of this method (AssetReference panelRef, string id, Transform root, PanelOptions options)" },
        { "transform asset id", "Use another overload of this method (AssetReference panelRef, string id, Transform root, PanelOptions options)" },
        { "resource", "Use another overload of this method (ResourceRef panelRef, PanelOptions options)" },
        { "resource type", "Use another overload of this method (ResourceRef panelRef, PanelParentType root, PanelOptions options)" },
        { "resource id", "Use another overload of this method (ResourceRef panelRef, string id, PanelOptions options)" },
        { "resource transform", "Use another overload of this method (ResourceRef panelRef, Transform root, PanelOptions options)" },
        { "transform resource", "Use another overload of this method (ResourceRef panelRef, Transform root, PanelOptions options)" },
        { "resource type id", "Use another overload of this method (ResourceRef panelRef, PanelParentType root, string id, PanelOptions options)" },
        { "resource transform id", "Use another overload of this method (ResourceRef panelRef, Transform root, string id, PanelOptions options)" },
        { "transform resource id", "Use another overload of this method (ResourceRef panelRef, Transform root, string id, PanelOptions options)" },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void A_show_on_start_form_fails_with_the_overload_to_use_and_binds_nothing(string form, string message)
    {
        // The bool must make no difference. A refusal that depended on true would let the false
        // call bind something.
        foreach (var showOnStart in new[] { true, false })
        {
            var e = Assert.Throws<NotSupportedException>(() => s_forms[form](this, _h.Container, showOnStart));
            Assert.Equal(message, e.Message);
        }

        // Four contracts, each checked without an id and with Id, make 8 lookups. The lifecycle
        // contracts are included because a leftover one would have the container start or dispose
        // a loader nobody bound.
        foreach (var contract in new[] { typeof(IPanel<TestPanel>), typeof(IPanel), typeof(IInitializable), typeof(IDisposable) })
        {
            Assert.False(_h.Container.HasBinding(contract));
            Assert.False(_h.Container.HasBinding(contract, Id));
        }
        // The build would create and register any loader that had slipped in, so an empty registry
        // afterwards confirms that none did.
        _h.Container.Build();
        Assert.Empty(_h.Helper.Loaders);
        // A scene loader deactivates its panel object on construction, as the loader tests show.
        // An object still active means that the refused call did not get as far as making one.
        Assert.True(_panelObject.ActiveSelf);
    }
}
