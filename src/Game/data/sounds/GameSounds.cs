namespace Brimwell.Velmo;

/// <summary>Sounds of the category "GameSounds": a member's name is the sound's name (members added as features use them).</summary>
public enum GameSounds
{
    clew_button,
    clew_jump,
    clew_failed,
    clew_tick,
    clew_rewarded,
    ar_cat_appear,
    ar_cat_find,
    ar_cat_search = 34,

    /// <summary>The soft tap of buttons and toggles.</summary>
    Add = 36,

    /// <summary>The care mini-games: coins landing on the step bar, a step ticked off, the win, the card tap.</summary>
    Money,
    Pop_2,
    Win_Logo_5,
    minigame_button_tap,
    PowerUpDishDefense,
    Pop_1,

    /// <summary>The completion roulette and the exit window.</summary>
    healthy_cat_jingle,
    MapBoxOpen,

    /// <summary>The shops: a bought item, a row's button, an item's unlock moment, a tab switch.</summary>
    BuyButton,
    item_tap,
    item_unlock,
    tab_switch,
    /// <summary>The level-up gift box.</summary>
    new_lvl_reward,
}
