/*
 * Hands the loader its level content as hard-coded records, one private builder per letter and one
 * public method that runs the five builders in order. Each builder returns a LevelDefinition made
 * of the letter, a whole number that rises by one from 6 for A to 10 for M, a list of placements,
 * and a list of number triples. A placement is a type followed by x, height and z. The triples
 * begin at 2.6 and ascend by their first number in each level, unlike the placements, which may
 * step back in z. Nothing is kept between calls.
 */
using static Letterfrost.Game.Levels.LevelDefinitionPlacementType;

namespace Letterfrost.Game.Levels;

/// <summary>
/// The game's whole level content. Level number n plays entry (n - 1) mod 5, so the letters
/// A, B, C, E and M repeat in a cycle. Placements are listed in creation order, not z order.
/// </summary>
public static class BuiltInLevels
{
    /// <summary>How many levels <see cref="AppendTo"/> adds.</summary>
    public const int Count = 5;

    /// <summary>Appends the five levels, in play order, to the loader's list; each call builds fresh records.</summary>
    public static void AppendTo(List<LevelDefinition> levels)
    {
        // Checked before the first Add, so a null list throws with no record built.
        ArgumentNullException.ThrowIfNull(levels);
        // The order of these calls decides which number plays which letter: level 7 gives (7 - 1)
        // mod 5 = 1, the second entry, B. Inserting a letter in the middle shifts the ones after
        // it, and Count is a separate constant that has to be changed along with the calls. The
        // list is not cleared first, so a second call on the same list leaves ten entries.
        levels.Add(LevelA());
        levels.Add(LevelB());
        levels.Add(LevelC());
        levels.Add(LevelE());
        levels.Add(LevelM());
    }

    /// <summary>
    /// Level 6 plays this letter again, but the tap lesson in GameManager.EnteredEndZone tests for
    /// level number 1, so it does not return. This is the one level without a ramp. The list steps
    /// back in z, from the rotating wall at 130 to a solid wall at 95.
    /// </summary>
    static LevelDefinition LevelA() => new("A", 6,
        [
            new(LavaPit, 3.5f, 1.26f, 13f),
            new(Money, -3.5f, 3f, 30f),
            new(Money, -3.5f, 3f, 42f),
            new(Money, 3.5f, 3f, 80f),
            new(Firewall, 3.5f, 1.7f, 90f),
            new(Money, -3.5f, 3f, 120f),
            new(RotatingFireWall, -2.5f, 4.5f, 130f),
            new(SolidWall, -4f, 1.26f, 95f),
            new(SolidWall, -4f, 1.26f, 168f),
            new(Money, 3.5f, 3f, 170f),
        ],
        [
            new(2.6f, 50, -100),
            new(56f, -100, 50),
            new(150f, -200, -200),
        ]);

    /// <summary>
    /// The coins at height 9.85, z 80 to 100, lie beyond the ramp at z 60 and on its side of the
    /// track (x 3.5 against 3.8), so moving the ramp means moving them too. Both solid walls stand
    /// at x 4, with coins opposite at z 175 and 190.
    /// </summary>
    static LevelDefinition LevelB() => new("B", 7,
        [
            new(LavaPit, -3.5f, 1.26f, 13f),
            new(Money, 3.5f, 3f, 40f),
            new(Money, 3.5f, 3f, 52f),
            new(Ramp, 3.8f, 0.77f, 60f),
            new(Money, 3.5f, 9.85f, 80f),
            new(Money, 3.5f, 9.85f, 90f),
            new(Money, 3.5f, 9.85f, 100f),
            new(Money, -3.5f, 3f, 160f),
            new(Firewall, -3.5f, 1.7f, 90f),
            new(Money, -3.5f, 3f, 175f),
            new(RotatingFireWall, -2.5f, 4.5f, 145f),
            new(SolidWall, 4f, 1.26f, 175f),
            new(SolidWall, 4f, 1.26f, 188f),
            new(Money, -3.5f, 3f, 190f),
        ],
        [
            new(2.6f, -50, 100),
            new(55f, 100, -50),
            new(130f, 50, -200),
            new(180f, -200, 50),
        ]);

    /// <summary>
    /// Beyond the ramp at z 60 the two sides differ: a snowball at height 9.85 on the ramp's side,
    /// coins at height 3 on the other. The solid walls change sides, right at 165 and left at 185,
    /// and the coins at 165 and 190 change with them to stay opposite.
    /// </summary>
    static LevelDefinition LevelC() => new("C", 8,
        [
            new(Snowball, 3.5f, 3.8f, 8f),
            new(LavaPit, -3.5f, 1.26f, 35f),
            new(Money, -3.5f, 3f, 40f),
            new(Money, -3.5f, 3f, 52f),
            new(Ramp, -3.8f, 0.77f, 60f),
            new(Money, 3.5f, 3f, 80f),
            new(Money, 3.5f, 3f, 90f),
            new(Snowball, -3.5f, 9.85f, 100f),
            new(Money, -3.5f, 3f, 150f),
            new(Firewall, 3.5f, 1.7f, 100f),
            new(Money, -3.5f, 3f, 165f),
            new(RotatingFireWall, 2.5f, 4.5f, 145f),
            new(SolidWall, 4f, 1.26f, 165f),
            new(SolidWall, -4f, 1.26f, 185f),
            new(Money, 3.5f, 3f, 190f),
            new(LavaPit, 3.5f, 1.26f, 230f),
        ],
        [
            new(2.6f, 50, -100),
            new(55f, -100, 50),
            new(130f, 50, -100),
            new(210f, -100, 50),
        ]);

    /// <summary>
    /// The throwers share x -7.81, outside the -4 to 4 that the other placements keep to. Here the
    /// flame throwers sit at height 4.87 and the ice throwers at 4.3.
    /// </summary>
    static LevelDefinition LevelE() => new("E", 9,
        [
            new(Snowball, 3.5f, 3.8f, 8f),
            new(Snowball, -3.5f, 3.8f, 8f),
            new(FlameThrower, -7.81f, 4.87f, 25f),
            new(Ramp, 3.8f, 0.77f, 60f),
            new(FlameThrower, -7.81f, 4.87f, 80f),
            new(FlameThrower, -7.81f, 4.87f, 90f),
            new(Snowball, 3.5f, 9.85f, 90f),
            new(Snowball, 3.5f, 9.85f, 100f),
            new(Snowball, 3.5f, 9.85f, 110f),
            new(Money, -3.5f, 3f, 150f),
            new(IceThrower, -7.81f, 4.3f, 110f),
            new(Money, -3.5f, 3f, 165f),
            new(RotatingFireWall, 2.5f, 4.5f, 145f),
            new(SolidWall, 4f, 1.26f, 165f),
            new(SolidWall, -4f, 1.26f, 185f),
            new(Money, 3.5f, 3f, 190f),
            new(LavaPit, 3.5f, 1.26f, 230f),
            new(Snowball, -3.5f, 3.8f, 230f),
            new(IceThrower, -7.81f, 4.3f, 240f),
            new(Money, 0f, 3f, 240f),
        ],
        [
            new(2.6f, 10, 10),
            new(55f, 200, -50),
            new(130f, 100, -50),
            new(210f, -100, 50),
            new(250f, -100, 50),
        ]);

    /// <summary>
    /// The coins climb with the ramp at z 80, from height 3.85 through 5.5 and 7.85 to 9.85 at z
    /// 95, so they have to move with it. The lava pit at the same z takes the opposite side.
    /// </summary>
    static LevelDefinition LevelM() => new("M", 10,
        [
            new(Money, -3.5f, 3f, 20f),
            new(Snowball, 3.5f, 3.8f, 30f),
            new(FlameThrower, -7.81f, 4.87f, 30f),
            new(Money, -3.5f, 3f, 45f),
            new(SolidWall, -4f, 1.26f, 60f),
            new(Snowball, 3.5f, 3.8f, 65f),
            new(LavaPit, 3.5f, 1.26f, 80f),
            new(Ramp, -3.8f, 0.77f, 80f),
            new(Money, -3f, 3.85f, 80f),
            new(Money, -3f, 5.5f, 85f),
            new(Money, -3f, 7.85f, 90f),
            new(Money, -3f, 9.85f, 95f),
            new(Money, -3f, 9.85f, 100f),
            new(Firewall, 2.5f, 1.7f, 100f),
            new(Money, -3f, 9.85f, 110f),
            new(Money, -3f, 9.85f, 120f),
            new(Snowball, 3.5f, 3.8f, 135f),
            new(Snowball, -3.5f, 3.8f, 160f),
            new(Money, 3f, 3.8f, 170f),
            new(IceThrower, -7.81f, 4.3f, 170f),
            new(SolidWall, 4f, 1.26f, 180f),
            new(LavaPit, -3.5f, 1.26f, 195f),
            new(Snowball, 3.5f, 3.8f, 200f),
            new(Money, -3f, 3f, 210f),
            new(Money, -3f, 3f, 220f),
            new(SolidWall, 4f, 1.26f, 225f),
            new(Money, -3f, 3f, 230f),
            new(Snowball, 3.5f, 3.8f, 245f),
            new(FlameThrower, -7.81f, 4.3f, 250f),
            new(IceThrower, -7.81f, 4.3f, 270f),
            new(Money, 0f, 3f, 280f),
            new(Money, 0f, 3.5f, 290f),
            new(Money, 0f, 4f, 300f),
        ],
        [
            new(2.6f, 50, -50),
            new(150f, 10, -100),
            new(260f, -1000, 100),
        ]);
}
