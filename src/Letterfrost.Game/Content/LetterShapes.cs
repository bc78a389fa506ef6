namespace Letterfrost.Game.Content;

/// <summary>
/// The player's letters as 5 × 7 grids of blocks, top row first. Chunky on purpose: they read well
/// through the ice at phone size.
/// </summary>
public static class LetterShapes
{
    public const int Columns = 5;
    public const int Rows = 7;

    public static readonly IReadOnlyDictionary<string, string[]> Grids = new Dictionary<string, string[]>
    {
        ["A"] = new[]
        {
            ".###.",
            "#...#",
            "#...#",
            "#####",
            "#...#",
            "#...#",
            "#...#",
        },
        ["B"] = new[]
        {
            "####.",
            "#...#",
            "#...#",
            "####.",
            "#...#",
            "#...#",
            "####.",
        },
        ["C"] = new[]
        {
            ".####",
            "#....",
            "#....",
            "#....",
            "#....",
            "#....",
            ".####",
        },
        ["E"] = new[]
        {
            "#####",
            "#....",
            "#....",
            "####.",
            "#....",
            "#....",
            "#####",
        },
        ["M"] = new[]
        {
            "#...#",
            "##.##",
            "#.#.#",
            "#.#.#",
            "#...#",
            "#...#",
            "#...#",
        },
    };

    /// <summary>The filled cells of a letter as (column, row) with row 0 at the top.</summary>
    public static IEnumerable<(int Column, int Row)> Cells(string letter)
    {
        var grid = Grids[letter];
        for (int row = 0; row < Rows; row++)
            for (int col = 0; col < Columns; col++)
                if (grid[row][col] == '#') yield return (col, row);
    }
}
