/*
 * Orders the stages of a panel loader, from Unloaded to Showing.
 */
namespace Halcyra.Core;

public enum PanelLoaderState
{
    Unloaded = 0,
    Loading = 1,
    Loaded = 2,
    Showing = 3,
}
