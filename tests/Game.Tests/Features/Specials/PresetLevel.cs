using System.Text.Json;
using FruitMatch.Game;

namespace FruitMatch.Game.Tests.Features.Specials;

/// <summary>A level text whose board is laid out in letters: rows top first, a–e preset colours, capitals preset kinds.</summary>
static class PresetLevel
{
    /// <summary>Capital letters name preset kinds by their layout number: H line (row), V line (column), B bomb, F rainbow, S six, W worm.</summary>
    static readonly Dictionary<char, int> Kinds = new() { ['W'] = 1, ['H'] = 3, ['V'] = 4, ['B'] = 5, ['F'] = 6, ['S'] = 7 };

    public static string text(string[] rows, params (string key, object? value)[] more)
    {
        var colours = new int[81];
        var pieces = new int[81];
        for (int r = 0; r < 9; r++)
            for (int x = 0; x < 9; x++)
            {
                char c = rows[r][x];
                int p = r * 9 + x;
                if (c >= 'a' && c <= 'e')
                    colours[p] = c - 'a' + 1;
                else if (Kinds.TryGetValue(c, out var kind))
                    pieces[p] = kind;
            }
        var changes = new List<(string, object?)> { ("colorArray", colours), ("pieceArray", pieces) };
        changes.AddRange(more);
        return PlayHost.level(changes.ToArray());
    }

    /// <summary>The cell of a level-file row letter: row r from the top, column x.</summary>
    public static (int x, int y) at(int r, int x) => (x, 8 - r);
}
