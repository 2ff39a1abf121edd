using System.Collections.Generic;

namespace Halcyra.Core;

public partial class TabBarInstruction
{
    /// <summary>How a tab bar opens: the tab to open, whether that follows the last selected tab, and the tabs to hide.</summary>
    public sealed class TabBarInstructionModel
    {
        /// <summary>Index, in the ordered tab list, of the tab to open.</summary>
        public int InitScreenIndex { get; set; }

        /// <summary>The entry follows the last selected tab.</summary>
        public bool ReturnToPrevScreen { get; set; }

        /// <summary>Indices, in the authored tab list, of tabs to hide.</summary>
        public List<int> DisabledScreensIndexes { get; set; } = new();
    }
}
