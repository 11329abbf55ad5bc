/*
 * Translates a file pattern into one regular expression, anchored at both ends, when the object is
 * built; IsMatch then only runs it. The pattern must therefore cover the whole relative path, not
 * a part of it.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace ContentBuild;

/// <summary>
/// A file pattern over "/"-separated relative paths: "*" matches within one name, "?" one character,
/// "**/" any number of folders (none included). Matching is case-sensitive.
/// </summary>
public sealed class GlobPattern
{
    private readonly Regex _regex;

    public GlobPattern(string pattern)
    {
        Pattern = pattern;
        _regex = new Regex(ToRegex(pattern), RegexOptions.CultureInvariant | RegexOptions.Singleline);
    }

    public string Pattern { get; }

    public bool IsMatch(string relativePath) => _regex.IsMatch(relativePath);

    private static string ToRegex(string pattern)
    {
        var regex = new StringBuilder("^");
        for (var index = 0; index < pattern.Length; index++)
        {
            var character = pattern[index];
            if (character == '*' && index + 1 < pattern.Length && pattern[index + 1] == '*')
            {
                var slashFollows = index + 2 < pattern.Length && pattern[index + 2] == '/';
                regex.Append(slashFollows ? "(?:.*/)?" : ".*");
                index += slashFollows ? 2 : 1;
            }
            else if (character == '*')
            {
                regex.Append("[^/]*");
            }
            else if (character == '?')
            {
                regex.Append("[^/]");
            }
            else
            {
                regex.Append(Regex.Escape(character.ToString()));
            }
        }
        return regex.Append('$').ToString();
    }
}
