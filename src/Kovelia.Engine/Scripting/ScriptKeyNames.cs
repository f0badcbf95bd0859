using System.Text;
using Kovelia.Engine.Input;

namespace Kovelia.Engine.Scripting;

/// <summary>
/// Key names in scripts: each <see cref="Key"/> in capitals with underscores between words
/// (SPACE, LEFT_SHIFT, F1, ZERO), matched in any letter case; the member name itself
/// (LeftShift) is accepted too.
/// </summary>
internal static class ScriptKeyNames
{
    private static readonly Dictionary<string, Key> ByName = Build();

    public static IEnumerable<string> Names => Enum.GetValues<Key>().Select(ScriptName);

    public static bool TryParse(string name, out Key key) => ByName.TryGetValue(name, out key);

    public static string ScriptName(Key key)
    {
        var member = key.ToString();
        var name = new StringBuilder(member.Length + 4);
        for (var i = 0; i < member.Length; i++)
        {
            if (i > 0 && char.IsUpper(member[i]) && char.IsLower(member[i - 1]))
            {
                name.Append('_');
            }
            name.Append(char.ToUpperInvariant(member[i]));
        }
        return name.ToString();
    }

    private static Dictionary<string, Key> Build()
    {
        var names = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (var key in Enum.GetValues<Key>())
        {
            names[ScriptName(key)] = key;
            names[key.ToString()] = key;
        }
        return names;
    }
}
