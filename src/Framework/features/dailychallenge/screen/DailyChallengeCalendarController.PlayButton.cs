using System;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

public partial class DailyChallengeCalendarController
{
    /// <summary>One form of the play button: its root, its text and the mark shown when the day costs the start fee.</summary>
    [Serializable]
    public sealed class PlayButton
    {
        [SerializeField] private GameObject? _root;
        [SerializeField] private Label? _buttonText;
        [SerializeField] private GameObject? _ad;

        public GameObject? Root { get => _root; set => _root = value; }

        public Label? ButtonText { get => _buttonText; set => _buttonText = value; }

        public GameObject? AD { get => _ad; set => _ad = value; }
    }
}
