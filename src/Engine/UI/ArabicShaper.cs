using System.Globalization;

namespace Engine.UI;

/// <summary>
/// Replaces Arabic letters with the presentation form their neighbours ask for (isolated, final,
/// initial, medial) and joins lam with a following alef into the mandatory ligature, so that a font
/// without shaping tables still draws connected script.
/// </summary>
internal static class ArabicShaper
{
    private enum Joining : byte { None, Right, Dual, Causing, Transparent }

    private const int FirstLetter = 0x0621, LastLetter = 0x064A, Lam = 0x0644;
    private const int Tatweel = 0x0640, ZeroWidthJoiner = 0x200D;

    /// <summary>Marks a slot that a ligature swallowed; removed before returning.</summary>
    private const int Swallowed = -1;

    // The isolated form of U+0621..U+064A; final, initial and medial follow it as the letter has them.
    // Zero: no form in the block (the letter is drawn as it is).
    private static readonly ushort[] IsolatedForm =
    [
        0xFE80, 0xFE81, 0xFE83, 0xFE85, 0xFE87, 0xFE89, 0xFE8D, 0xFE8F, 0xFE93, 0xFE95, 0xFE99, 0xFE9D, 0xFEA1, 0xFEA5,
        0xFEA9, 0xFEAB, 0xFEAD, 0xFEAF, 0xFEB1, 0xFEB5, 0xFEB9, 0xFEBD, 0xFEC1, 0xFEC5, 0xFEC9, 0xFECD,
        0, 0, 0, 0, 0, 0,
        0xFED1, 0xFED5, 0xFED9, 0xFEDD, 0xFEE1, 0xFEE5, 0xFEE9, 0xFEED, 0xFEEF, 0xFEF1,
    ];

    // Alef maksura joins on the right only here: the block has no initial or medial form for it.
    private static readonly Joining[] LetterJoining = BuildJoining();

    private static Joining[] BuildJoining()
    {
        var j = new Joining[LastLetter - FirstLetter + 1];
        Array.Fill(j, Joining.Dual);
        foreach (var cp in new[] { 0x0622, 0x0623, 0x0624, 0x0625, 0x0627, 0x0629, 0x062F, 0x0630, 0x0631, 0x0632, 0x0648, 0x0649 })
            j[cp - FirstLetter] = Joining.Right;
        j[0x0621 - FirstLetter] = Joining.None;
        j[Tatweel - FirstLetter] = Joining.Causing;
        return j;
    }

    private static Joining JoiningOf(int cp)
    {
        if (cp is >= FirstLetter and <= LastLetter) return LetterJoining[cp - FirstLetter];
        if (cp == ZeroWidthJoiner) return Joining.Causing;
        if (cp < 0x0300) return Joining.None;
        var cat = CharUnicodeInfo.GetUnicodeCategory(cp);
        return cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format && cp != 0x200C
            ? Joining.Transparent
            : Joining.None;
    }

    /// <summary>The lam-alef ligature's isolated form for the alef that follows a lam; 0 for any other letter.</summary>
    private static int LamAlef(int alef) => alef switch
    {
        0x0622 => 0xFEF5,
        0x0623 => 0xFEF7,
        0x0625 => 0xFEF9,
        0x0627 => 0xFEFB,
        _ => 0,
    };

    private static bool JoinsToNext(Joining j) => j is Joining.Dual or Joining.Causing;

    private static bool JoinsToPrevious(Joining j) => j is Joining.Dual or Joining.Right or Joining.Causing;

    /// <summary>Shapes <paramref name="chars"/> (logical order) in place; returns the new length (ligatures merge two letters).</summary>
    public static int Shape(Span<TextChar> chars)
    {
        var n = chars.Length;
        var previous = Joining.None;
        var swallowed = false;
        for (var i = 0; i < n; i++)
        {
            var cp = chars[i].Codepoint;
            var joining = JoiningOf(cp);
            if (joining == Joining.Transparent) continue;
            var next = -1;
            for (var k = i + 1; k < n; k++)
                if (JoiningOf(chars[k].Codepoint) != Joining.Transparent) { next = k; break; }
            var nextJoining = next < 0 ? Joining.None : JoiningOf(chars[next].Codepoint);
            var joinsPrevious = JoinsToNext(previous) && JoinsToPrevious(joining);
            var joinsNext = JoinsToNext(joining) && JoinsToPrevious(nextJoining);
            previous = joining;

            if (cp == Lam && next >= 0 && LamAlef(chars[next].Codepoint) is var ligature and not 0)
            {
                chars[i] = chars[i] with { Codepoint = ligature + (joinsPrevious ? 1 : 0) };
                chars[next] = chars[next] with { Codepoint = Swallowed };
                swallowed = true;
                previous = Joining.Right; // the ligature ends in an alef
                i = next;
                continue;
            }
            if (cp is < FirstLetter or > LastLetter || IsolatedForm[cp - FirstLetter] == 0) continue;
            var form = joining switch
            {
                Joining.Dual => joinsPrevious ? (joinsNext ? 3 : 1) : (joinsNext ? 2 : 0),
                Joining.Right => joinsPrevious ? 1 : 0,
                _ => 0,
            };
            chars[i] = chars[i] with { Codepoint = IsolatedForm[cp - FirstLetter] + form };
        }
        if (!swallowed) return n;
        var w = 0;
        for (var r = 0; r < n; r++)
            if (chars[r].Codepoint != Swallowed) chars[w++] = chars[r];
        return w;
    }
}
