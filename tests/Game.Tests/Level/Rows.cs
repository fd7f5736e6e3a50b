using Data.Config;
using Game.Table;

namespace Game.Tests.Level;

/// <summary>Table rows built in a test, field by field through the row schema.</summary>
internal static class Rows
{
    public static T Make<T>(IConfigSet set, T row, params (string Field, object Value)[] values) where T : class, IConfigRow
    {
        foreach (var (name, value) in values)
        {
            var field = set.Schema.Fields.FirstOrDefault(f => f.Name == name)
                ?? throw new ArgumentException($"{typeof(T).Name} has no field '{name}'.");
            field.SetValue(row, value);
        }
        return row;
    }

    /// <summary>A normal level row reading <paramref name="configPath"/> with <paramref name="aiCars"/> opponents.</summary>
    public static LevelItem Level(string configPath, params int[] aiCars) =>
        Make(ConfigsManager.Instance.LevelSet, new LevelItem(), ("id", 1), ("configPath", configPath), ("aiCars", aiCars.ToList()),
            ("skybox", "Sky/City"), ("rebirthForward", true));
}
