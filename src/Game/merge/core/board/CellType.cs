/*
 * Gives each possible content of a board position a fixed number and a fixed text name. Values
 * below 100 are special; from 100 on, the hundreds give the chain and the remainder gives the
 * level less one, so chain and level can be worked out without a table. Chains 1 to 19 are
 * defined, with seven levels each except Coins, which has four. The EnumMember text is what
 * serializers that honour the attribute read and write, and it often differs from the member name,
 * so the numbers and the texts both have to stay as they are.
 */
using System.Runtime.Serialization;

namespace Brimwell.Velmo;

/// <summary>One board position: a special value or an item, chain × 100 + (level − 1). The numbers are fixed.</summary>
public enum CellType : short
{
    /// <summary>
    /// The default of the type, so a new array of cells holds None and not Empty. Its text is in
    /// lower case, unlike those of the next two values.
    /// </summary>
    [EnumMember(Value = "none")]
    None = 0,

    /// <summary>
    /// A value of its own, so a test for a position without an item has to consider None and Void
    /// as well. Dividing any of the three by 100 gives chain 0, which no item uses.
    /// </summary>
    [EnumMember(Value = "Empty")]
    Empty = 1,

    [EnumMember(Value = "Void")]
    Void = 2,

    /// <summary>
    /// Worked example: Bed05 is 104, 104 / 100 gives chain 1, and 104 % 100 gives 4, which is level
    /// 5.
    /// </summary>
    [EnumMember(Value = "tile_bed_01")]
    Bed01 = 100,

    [EnumMember(Value = "tile_bed_02")]
    Bed02 = 101,

    [EnumMember(Value = "tile_bed_03")]
    Bed03 = 102,

    [EnumMember(Value = "tile_bed_04")]
    Bed04 = 103,

    [EnumMember(Value = "tile_bed_05")]
    Bed05 = 104,

    [EnumMember(Value = "tile_bed_06")]
    Bed06 = 105,

    /// <summary>
    /// The last level of the chain. Adding one to an item's number gives the next level only below
    /// this point: 107 has no member, yet a cast to the enum accepts it without an error, so check
    /// with Enum.IsDefined or a level limit.
    /// </summary>
    [EnumMember(Value = "tile_bed_07")]
    Bed07 = 106,

    /// <summary>
    /// The next chain starts at the next full hundred, which leaves 107 to 199 without members. A
    /// loop over the raw numbers would meet these gaps; Enum.GetValues skips them.
    /// </summary>
    [EnumMember(Value = "tile_chair_01")]
    Chair01 = 200,

    [EnumMember(Value = "tile_chair_02")]
    Chair02 = 201,

    [EnumMember(Value = "tile_chair_03")]
    Chair03 = 202,

    [EnumMember(Value = "tile_chair_04")]
    Chair04 = 203,

    [EnumMember(Value = "tile_chair_05")]
    Chair05 = 204,

    [EnumMember(Value = "tile_chair_06")]
    Chair06 = 205,

    [EnumMember(Value = "tile_chair_07")]
    Chair07 = 206,

    [EnumMember(Value = "tile_coffee_01")]
    Coffee01 = 300,

    [EnumMember(Value = "tile_coffee_02")]
    Coffee02 = 301,

    [EnumMember(Value = "tile_coffee_03")]
    Coffee03 = 302,

    [EnumMember(Value = "tile_coffee_04")]
    Coffee04 = 303,

    [EnumMember(Value = "tile_coffee_05")]
    Coffee05 = 304,

    [EnumMember(Value = "tile_coffee_06")]
    Coffee06 = 305,

    [EnumMember(Value = "tile_coffee_07")]
    Coffee07 = 306,

    [EnumMember(Value = "tile_croissant_01")]
    Croissant01 = 400,

    [EnumMember(Value = "tile_croissant_02")]
    Croissant02 = 401,

    [EnumMember(Value = "tile_croissant_03")]
    Croissant03 = 402,

    [EnumMember(Value = "tile_croissant_04")]
    Croissant04 = 403,

    [EnumMember(Value = "tile_croissant_05")]
    Croissant05 = 404,

    [EnumMember(Value = "tile_croissant_06")]
    Croissant06 = 405,

    [EnumMember(Value = "tile_croissant_07")]
    Croissant07 = 406,

    [EnumMember(Value = "tile_fries_01")]
    Fries01 = 500,

    [EnumMember(Value = "tile_fries_02")]
    Fries02 = 501,

    [EnumMember(Value = "tile_fries_03")]
    Fries03 = 502,

    [EnumMember(Value = "tile_fries_04")]
    Fries04 = 503,

    [EnumMember(Value = "tile_fries_05")]
    Fries05 = 504,

    [EnumMember(Value = "tile_fries_06")]
    Fries06 = 505,

    [EnumMember(Value = "tile_fries_07")]
    Fries07 = 506,

    [EnumMember(Value = "tile_hamburger_01")]
    Hamburger01 = 600,

    [EnumMember(Value = "tile_hamburger_02")]
    Hamburger02 = 601,

    [EnumMember(Value = "tile_hamburger_03")]
    Hamburger03 = 602,

    [EnumMember(Value = "tile_hamburger_04")]
    Hamburger04 = 603,

    [EnumMember(Value = "tile_hamburger_05")]
    Hamburger05 = 604,

    [EnumMember(Value = "tile_hamburger_06")]
    Hamburger06 = 605,

    [EnumMember(Value = "tile_hamburger_07")]
    Hamburger07 = 606,

    /// <summary>
    /// The text puts an underscore between the words where the member name has none, so Enum.Parse
    /// on "tile_magic_ball_01" fails; the attribute has to be read to get from one to the other.
    /// </summary>
    [EnumMember(Value = "tile_magic_ball_01")]
    MagicBall01 = 700,

    [EnumMember(Value = "tile_magic_ball_02")]
    MagicBall02 = 701,

    [EnumMember(Value = "tile_magic_ball_03")]
    MagicBall03 = 702,

    [EnumMember(Value = "tile_magic_ball_04")]
    MagicBall04 = 703,

    [EnumMember(Value = "tile_magic_ball_05")]
    MagicBall05 = 704,

    [EnumMember(Value = "tile_magic_ball_06")]
    MagicBall06 = 705,

    [EnumMember(Value = "tile_magic_ball_07")]
    MagicBall07 = 706,

    [EnumMember(Value = "tile_magic_wand_01")]
    MagicWand01 = 800,

    [EnumMember(Value = "tile_magic_wand_02")]
    MagicWand02 = 801,

    [EnumMember(Value = "tile_magic_wand_03")]
    MagicWand03 = 802,

    [EnumMember(Value = "tile_magic_wand_04")]
    MagicWand04 = 803,

    [EnumMember(Value = "tile_magic_wand_05")]
    MagicWand05 = 804,

    [EnumMember(Value = "tile_magic_wand_06")]
    MagicWand06 = 805,

    [EnumMember(Value = "tile_magic_wand_07")]
    MagicWand07 = 806,

    [EnumMember(Value = "tile_pancake_01")]
    Pancake01 = 900,

    [EnumMember(Value = "tile_pancake_02")]
    Pancake02 = 901,

    [EnumMember(Value = "tile_pancake_03")]
    Pancake03 = 902,

    [EnumMember(Value = "tile_pancake_04")]
    Pancake04 = 903,

    [EnumMember(Value = "tile_pancake_05")]
    Pancake05 = 904,

    [EnumMember(Value = "tile_pancake_06")]
    Pancake06 = 905,

    [EnumMember(Value = "tile_pancake_07")]
    Pancake07 = 906,

    /// <summary>
    /// From chain 10 on the numbers have four digits, so the chain must be taken by division and
    /// not from the first digit. Sorted as text, 1000 would also come before 200.
    /// </summary>
    [EnumMember(Value = "tile_pizza_01")]
    Pizza01 = 1000,

    [EnumMember(Value = "tile_pizza_02")]
    Pizza02 = 1001,

    [EnumMember(Value = "tile_pizza_03")]
    Pizza03 = 1002,

    [EnumMember(Value = "tile_pizza_04")]
    Pizza04 = 1003,

    [EnumMember(Value = "tile_pizza_05")]
    Pizza05 = 1004,

    [EnumMember(Value = "tile_pizza_06")]
    Pizza06 = 1005,

    [EnumMember(Value = "tile_pizza_07")]
    Pizza07 = 1006,

    [EnumMember(Value = "tile_rabbit_hut_01")]
    RabbitHut01 = 1100,

    [EnumMember(Value = "tile_rabbit_hut_02")]
    RabbitHut02 = 1101,

    [EnumMember(Value = "tile_rabbit_hut_03")]
    RabbitHut03 = 1102,

    [EnumMember(Value = "tile_rabbit_hut_04")]
    RabbitHut04 = 1103,

    [EnumMember(Value = "tile_rabbit_hut_05")]
    RabbitHut05 = 1104,

    [EnumMember(Value = "tile_rabbit_hut_06")]
    RabbitHut06 = 1105,

    [EnumMember(Value = "tile_rabbit_hut_07")]
    RabbitHut07 = 1106,

    [EnumMember(Value = "tile_sofa_01")]
    Sofa01 = 1200,

    [EnumMember(Value = "tile_sofa_02")]
    Sofa02 = 1201,

    [EnumMember(Value = "tile_sofa_03")]
    Sofa03 = 1202,

    [EnumMember(Value = "tile_sofa_04")]
    Sofa04 = 1203,

    [EnumMember(Value = "tile_sofa_05")]
    Sofa05 = 1204,

    [EnumMember(Value = "tile_sofa_06")]
    Sofa06 = 1205,

    [EnumMember(Value = "tile_sofa_07")]
    Sofa07 = 1206,

    /// <summary>
    /// The member is spelled with a capital B inside the word, while its text has "football" as one
    /// word.
    /// </summary>
    [EnumMember(Value = "tile_football_01")]
    FootBall01 = 1300,

    [EnumMember(Value = "tile_football_02")]
    FootBall02 = 1301,

    [EnumMember(Value = "tile_football_03")]
    FootBall03 = 1302,

    [EnumMember(Value = "tile_football_04")]
    FootBall04 = 1303,

    [EnumMember(Value = "tile_football_05")]
    FootBall05 = 1304,

    [EnumMember(Value = "tile_football_06")]
    FootBall06 = 1305,

    [EnumMember(Value = "tile_football_07")]
    FootBall07 = 1306,

    [EnumMember(Value = "tile_badminton_01")]
    Badminton01 = 1400,

    [EnumMember(Value = "tile_badminton_02")]
    Badminton02 = 1401,

    [EnumMember(Value = "tile_badminton_03")]
    Badminton03 = 1402,

    [EnumMember(Value = "tile_badminton_04")]
    Badminton04 = 1403,

    [EnumMember(Value = "tile_badminton_05")]
    Badminton05 = 1404,

    [EnumMember(Value = "tile_badminton_06")]
    Badminton06 = 1405,

    [EnumMember(Value = "tile_badminton_07")]
    Badminton07 = 1406,

    [EnumMember(Value = "tile_chess_01")]
    Chess01 = 1500,

    [EnumMember(Value = "tile_chess_02")]
    Chess02 = 1501,

    [EnumMember(Value = "tile_chess_03")]
    Chess03 = 1502,

    [EnumMember(Value = "tile_chess_04")]
    Chess04 = 1503,

    [EnumMember(Value = "tile_chess_05")]
    Chess05 = 1504,

    [EnumMember(Value = "tile_chess_06")]
    Chess06 = 1505,

    [EnumMember(Value = "tile_chess_07")]
    Chess07 = 1506,

    /// <summary>
    /// The short chain: its last level is Coins04, 1603, and 1604 to 1606 have no members. Code
    /// that takes level 7 as the end of every chain would produce undefined values here.
    /// </summary>
    [EnumMember(Value = "tile_coins_01")]
    Coins01 = 1600,

    [EnumMember(Value = "tile_coins_02")]
    Coins02 = 1601,

    [EnumMember(Value = "tile_coins_03")]
    Coins03 = 1602,

    [EnumMember(Value = "tile_coins_04")]
    Coins04 = 1603,

    /// <summary>
    /// Numbering goes on at the next hundred although the chain before it is shorter, since the
    /// hundreds count chains and not members.
    /// </summary>
    [EnumMember(Value = "tile_car_01")]
    Car01 = 1700,

    [EnumMember(Value = "tile_car_02")]
    Car02 = 1701,

    [EnumMember(Value = "tile_car_03")]
    Car03 = 1702,

    [EnumMember(Value = "tile_car_04")]
    Car04 = 1703,

    [EnumMember(Value = "tile_car_05")]
    Car05 = 1704,

    [EnumMember(Value = "tile_car_06")]
    Car06 = 1705,

    [EnumMember(Value = "tile_car_07")]
    Car07 = 1706,

    [EnumMember(Value = "tile_doll_01")]
    Doll01 = 1800,

    [EnumMember(Value = "tile_doll_02")]
    Doll02 = 1801,

    [EnumMember(Value = "tile_doll_03")]
    Doll03 = 1802,

    [EnumMember(Value = "tile_doll_04")]
    Doll04 = 1803,

    [EnumMember(Value = "tile_doll_05")]
    Doll05 = 1804,

    [EnumMember(Value = "tile_doll_06")]
    Doll06 = 1805,

    [EnumMember(Value = "tile_doll_07")]
    Doll07 = 1806,

    /// <summary>
    /// The spelling "pyramide" is part of the text name; changing it in the attribute would keep
    /// data that uses the present text from being matched.
    /// </summary>
    [EnumMember(Value = "tile_pyramide_01")]
    Pyramide01 = 1900,

    [EnumMember(Value = "tile_pyramide_02")]
    Pyramide02 = 1901,

    [EnumMember(Value = "tile_pyramide_03")]
    Pyramide03 = 1902,

    [EnumMember(Value = "tile_pyramide_04")]
    Pyramide04 = 1903,

    [EnumMember(Value = "tile_pyramide_05")]
    Pyramide05 = 1904,

    [EnumMember(Value = "tile_pyramide_06")]
    Pyramide06 = 1905,

    /// <summary>
    /// The highest number in use. A new chain would start at 2000, and a chain can hold at most 100
    /// levels before it runs into the next. The short underneath ends at 32767, so chain 326 is the
    /// last that fits with all 100 levels.
    /// </summary>
    [EnumMember(Value = "tile_pyramide_07")]
    Pyramide07 = 1906,
}
