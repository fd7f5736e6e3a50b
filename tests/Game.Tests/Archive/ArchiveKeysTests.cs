/*
 * Guards the stored key texts against collisions, because two roles with one key would overwrite
 * each other's values. Keys() gathers the constants by reflection and adds the activity keys and
 * those of other owners; the test then compares each text with the others. A new public string
 * constant in ArchiveKeys is picked up without a change here.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace Game.Tests.ArchiveTests;

public class ArchiveKeysTests
{
    private static readonly Regex Numbered = new(@"^-?\d+(_-?\d+)?(\.entry)?$");

    /// <summary>Every stored key text: fixed keys, prefixes, and the activity keys built from the one-life name.</summary>
    private static List<(string Name, string Text)> Keys()
    {
        // Suffixes, Space and the activity name are left out because they are only parts of keys;
        // the two full activity keys are added below.
        var keys = typeof(ArchiveKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && !f.Name.EndsWith("Suffix") && f.Name != nameof(ArchiveKeys.Space) && f.Name != nameof(ArchiveKeys.OneLifeActivity))
            .Select(f => (f.Name, Text: (string)f.GetRawConstantValue()!)).ToList();
        keys.Add(("OneLifeNotOpened", ArchiveKeys.OneLifeActivity + ArchiveKeys.ActivityNotOpenedSuffix));
        keys.Add(("OneLifeCycleStart", ArchiveKeys.OneLifeActivity + ArchiveKeys.ActivityCycleStartSuffix));
        keys.AddRange(ArchiveKeys.OtherOwners.Select(k => ("other", k)));
        return keys;
    }

    [Fact]
    public void No_two_roles_share_a_key_and_no_numbered_key_can_equal_another_role()
    {
        var keys = Keys();
        Assert.Equal(keys.Count, keys.Select(k => k.Text).Distinct().Count());
        foreach (var (name, prefix) in keys)
        {
            // A prefix ending in a digit is ambiguous: "a1" with id 2 and "a" with id 12 both give
            // "a12".
            Assert.False(char.IsDigit(prefix[^1]), $"{name} ends in a digit");
            foreach (var (other, text) in keys)
            {
                if (other == name || !text.StartsWith(prefix, StringComparison.Ordinal) || text == prefix) continue;
                Assert.False(Numbered.IsMatch(text[prefix.Length..]), $"{other} ('{text}') looks like {name} followed by an id");
            }
        }
    }
}
