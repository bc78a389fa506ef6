using System.Numerics;
using Letterfrost.Engine.Rendering;

namespace Letterfrost.Desktop.Demo;

/// <summary>
/// Capital letters built from boxes on a 5 × 7 grid, each row's runs of filled cells merged into one
/// box. The letter stands in the xy plane, centred on the origin, <see cref="Height"/> tall.
/// </summary>
public static class BlockLetters
{
    public const float Height = 1.4f;
    const float Cell = Height / 7f;

    static readonly Dictionary<char, string[]> glyphs = new()
    {
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['B'] = ["####.", "#...#", "#...#", "####.", "#...#", "#...#", "####."],
        ['C'] = [".###.", "#...#", "#....", "#....", "#....", "#...#", ".###."],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['F'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#...."],
        ['M'] = ["#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#"],
    };

    public static bool Has(char letter) => glyphs.ContainsKey(letter);

    /// <summary>The boxes of a letter, <paramref name="depth"/> thick along z.</summary>
    public static BoxShape[] Boxes(char letter, float depth = 0.35f)
    {
        if (!glyphs.TryGetValue(letter, out var rows)) throw new ArgumentException($"No block letter for '{letter}'.", nameof(letter));
        var boxes = new List<BoxShape>();
        for (int r = 0; r < rows.Length; r++)
        {
            var row = rows[r];
            for (int c = 0; c < row.Length;)
            {
                if (row[c] != '#') { c++; continue; }
                int start = c;
                while (c < row.Length && row[c] == '#') c++;
                float x0 = (start - 2.5f) * Cell, x1 = (c - 2.5f) * Cell;
                float y = (3 - r) * Cell;
                boxes.Add(new BoxShape(new Vector3((x0 + x1) / 2, y, 0), new Vector3(x1 - x0, Cell, depth)));
            }
        }
        return boxes.ToArray();
    }

    public static Mesh Mesh(char letter, float depth = 0.35f) => Engine.Rendering.Mesh.FromBoxes("letter " + letter, Boxes(letter, depth));
}
