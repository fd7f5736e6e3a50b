using System.Globalization;
using Engine.Json;

namespace Game.Platform;

/// <summary>
/// Value conversions of the platform layer: a value of another type is converted through its text
/// form, always in the invariant culture, so "2.5" means the same on every machine.
/// </summary>
public static class Extension
{
    public static long ToPylonLong(this object? value) => value is long l ? l : long.Parse(TextForm(value), NumberStyles.Integer, CultureInfo.InvariantCulture);

    public static int ToPylonInt(this object? value) => value is int i ? i : int.Parse(TextForm(value), NumberStyles.Integer, CultureInfo.InvariantCulture);

    public static float ToPylonFloat(this object? value) => value is float f ? f : float.Parse(TextForm(value), NumberStyles.Float, CultureInfo.InvariantCulture);

    public static double ToPylonDouble(this object? value) => value is double d ? d : double.Parse(TextForm(value), NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>Only a bool is accepted; anything else raises.</summary>
    public static bool ToPylonBool(this object? value) =>
        value is bool b ? b : throw new InvalidCastException($"A truth value was expected, not {(value is null ? "null" : value.GetType().Name)}.");

    public static string ToPylonJson(this object? value) => PylonJson.ToJson(value);

    /// <summary>A value's text form in the invariant culture ("" for null).</summary>
    public static string TextForm(object? value) => value switch
    {
        null => "",
        string s => s,
        IFormattable f when value is not System.Collections.IEnumerable => f.ToString(null, CultureInfo.InvariantCulture),
        _ => JsonText.TextOf(value),
    };
}
