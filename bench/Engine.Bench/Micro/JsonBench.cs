/*
 * Measures JSON work on text held in memory. Setup builds one record, writes it with JsonText and
 * keeps the text, which both read benchmarks then use, so a change to the writer also changes what
 * they parse. The level file is loaded there too, which keeps disk access out of the parse timing.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Json;
using Game.Logic.GameWorld;

namespace Engine.Bench.Micro;

/// <summary>The engine's JSON: a saved record written and read back, a plain map read, and a level layout parsed.</summary>
[Config(typeof(MicroConfig))]
public class JsonBench
{
    /// <summary>
    /// Public because the public Read method returns it.
    /// </summary>
    public sealed class Garage
    {
        public string name = "";
        public int coins;
        public List<int> cars = new();
        public Dictionary<string, int> upgrades = new();
        public Vector3 spawn;
        public List<Slot> slots = new();
    }

    public sealed class Slot
    {
        public int car;
        public float heat;
        public bool locked;
    }

    private Garage garage = null!;
    private string garageText = "";
    private string levelText = "";

    [GlobalSetup]
    public void Setup()
    {
        garage = new Garage { name = "Garage one", coins = 123456, spawn = new Vector3(1.5f, 0, -3) };
        // Fills both lists and the dictionary with 40 entries each: car numbers 1000 to 1039,
        // upgrades 0 to 8, and every third slot locked, 14 in all.
        for (var i = 0; i < 40; i++)
        {
            garage.cars.Add(1000 + i);
            garage.upgrades["car" + i] = i % 9;
            garage.slots.Add(new Slot { car = 1000 + i, heat = i * 0.25f, locked = i % 3 == 0 });
        }
        garageText = JsonText.Write(garage);
        levelText = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, LevelSession.ContentFolder, "Levels", "Level306.json"));
    }

    [Benchmark(Description = "write a 40-car saved record")]
    public string Write() => JsonText.Write(garage);

    [Benchmark(Description = "read it back")]
    public Garage? Read() => JsonText.Read<Garage>(garageText);

    /// <summary>
    /// Takes the same text as Read but builds no Garage, so the two can be compared.
    /// </summary>
    [Benchmark(Description = "read it as a plain map")]
    public JsonMap ReadMap() => JsonText.ReadMap(garageText);

    [Benchmark(Description = "parse level 306's layout file")]
    public LevelSceneConfig ParseLevel() => LevelSceneConfig.Parse(levelText, "Level306.json");
}
