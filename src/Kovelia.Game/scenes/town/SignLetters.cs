using System.Numerics;
using Kovelia.Engine.Rendering;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// Block capitals for the town's signs, drawn as geometry on a face: a 5 by 7 grid per letter,
/// each row's runs of lit cells one quad, so a word costs a few dozen quads and reads from a
/// street away.
/// </summary>
internal static class SignLetters
{
    private const int Columns = 5;
    private const int Rows = 7;

    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['B'] = ["####.", "#...#", "#...#", "####.", "#...#", "#...#", "####."],
        ['C'] = [".###.", "#...#", "#....", "#....", "#....", "#...#", ".###."],
        ['D'] = ["####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####."],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['F'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#...."],
        ['G'] = [".###.", "#...#", "#....", "#.###", "#...#", "#...#", ".####"],
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['I'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "#####"],
        ['J'] = ["..###", "...#.", "...#.", "...#.", "...#.", "#..#.", ".##.."],
        ['K'] = ["#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#"],
        ['L'] = ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
        ['M'] = ["#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#"],
        ['N'] = ["#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#", "#...#"],
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['P'] = ["####.", "#...#", "#...#", "####.", "#....", "#....", "#...."],
        ['Q'] = [".###.", "#...#", "#...#", "#...#", "#.#.#", "#..#.", ".##.#"],
        ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        ['S'] = [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        ['T'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        ['U'] = ["#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['V'] = ["#...#", "#...#", "#...#", "#...#", "#...#", ".#.#.", "..#.."],
        ['W'] = ["#...#", "#...#", "#...#", "#.#.#", "#.#.#", "##.##", "#...#"],
        ['X'] = ["#...#", "#...#", ".#.#.", "..#..", ".#.#.", "#...#", "#...#"],
        ['Y'] = ["#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.."],
        ['Z'] = ["#####", "....#", "...#.", "..#..", ".#...", "#....", "#####"],
        ['0'] = [".###.", "#...#", "#..##", "#.#.#", "##..#", "#...#", ".###."],
        ['1'] = ["..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###."],
        ['2'] = [".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####"],
        ['3'] = [".###.", "#...#", "....#", "..##.", "....#", "#...#", ".###."],
        ['4'] = ["...#.", "..##.", ".#.#.", "#..#.", "#####", "...#.", "...#."],
        ['5'] = ["#####", "#....", "####.", "....#", "....#", "#...#", ".###."],
        ['6'] = [".###.", "#....", "#....", "####.", "#...#", "#...#", ".###."],
        ['7'] = ["#####", "....#", "...#.", "..#..", ".#...", ".#...", ".#..."],
        ['8'] = [".###.", "#...#", "#...#", ".###.", "#...#", "#...#", ".###."],
        ['9'] = [".###.", "#...#", "#...#", ".####", "....#", "....#", ".###."],
        ['-'] = [".....", ".....", ".....", "#####", ".....", ".....", "....."],
        ['&'] = [".##..", "#..#.", "#.#..", ".#...", "#.#.#", "#..#.", ".##.#"],
        ['.'] = [".....", ".....", ".....", ".....", ".....", ".##..", ".##.."],
        ['+'] = [".....", "..#..", "..#..", "#####", "..#..", "..#..", "....."],
        ['='] = [".....", ".....", "#####", ".....", "#####", ".....", "....."],
        ['_'] = [".....", ".....", ".....", ".....", ".....", ".....", "#####"],
    };

    /// <summary>
    /// Writes <paramref name="text"/> centred on <paramref name="center"/>, on a face whose outward
    /// normal is <paramref name="normal"/>, letters <paramref name="height"/> tall, reading along
    /// the face's right-hand direction as seen by someone facing it.
    /// </summary>
    public static void Write(TownGroup group, string text, Vector3 center, Vector3 normal, float height, Rgba32 colour, SurfaceKind kind = SurfaceKind.Solid)
        => Write(group.At(center, kind), text, center, normal, height, colour);

    /// <summary>The same letters into <paramref name="builder"/>, for a model of its own (a prop that comes and goes).</summary>
    public static void Write(MeshBuilder builder, string text, Vector3 center, Vector3 normal, float height, Rgba32 colour)
    {
        var n = Vector3.Normalize(normal);
        // Facing the sign means looking along −normal, and a viewer's right is up × forward.
        var right = Vector3.Normalize(Vector3.Cross(n, Vector3.UnitY));
        var cell = height / Rows;
        var advance = (Columns + 1) * cell;
        var width = text.Length * advance - cell;
        var origin = center - right * (width * 0.5f) + Vector3.UnitY * (height * 0.5f) + n * 0.02f;
        for (var i = 0; i < text.Length; i++)
        {
            if (!Glyphs.TryGetValue(char.ToUpperInvariant(text[i]), out var rows))
            {
                continue;
            }
            var letter = origin + right * (i * advance);
            for (var row = 0; row < Rows; row++)
            {
                var line = rows[row];
                var column = 0;
                while (column < Columns)
                {
                    if (line[column] != '#')
                    {
                        column++;
                        continue;
                    }
                    var start = column;
                    while (column < Columns && line[column] == '#')
                    {
                        column++;
                    }
                    var middle = letter + right * ((start + column) * 0.5f * cell) - Vector3.UnitY * ((row + 0.5f) * cell);
                    builder.Face(middle, n, right, (column - start) * cell, cell, colour);
                }
            }
        }
    }

    /// <summary>How wide <paramref name="text"/> comes out at letter height <paramref name="height"/>.</summary>
    public static float WidthOf(string text, float height) => text.Length * (Columns + 1) * (height / Rows) - height / Rows;
}
