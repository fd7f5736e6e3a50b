using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Game.Logic.Driver;
using Game.Logic.GameWorld;

namespace Game.Tests.Level.Driver;

/// <summary>A flat road on the ground layer and cars built from the default rows and generated templates.</summary>
public abstract class CarFixture : LevelFixture
{
    public const int CarId = 1001;

    protected SceneObject Road { get; }

    protected CarFixture()
    {
        Road = new SceneObject("TestRoad") { Layer = GameLayers.Ground };
        Road.Transform.Position = new Vector3(0, -0.5f, 400);
        Road.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 1000);
    }

    protected static CarItem Row(int id = CarId) => ConfigsManager.Instance.CarSet.GetItem(id)!;

    /// <summary>A set-up car of the given kind, standing at <paramref name="position"/>; <paramref name="before"/> runs before its set-up.</summary>
    protected T MakeCar<T>(Vector3 position, int level = 1, int remould = 1, bool host = true, int carId = CarId, Action<T>? before = null) where T : CarBase, new()
    {
        var row = Row(carId);
        var obj = AssetCatalogue.Of(Runtime).Instantiate(row.prefabPath)!;
        obj.Transform.Position = position;
        var car = obj.AddComponent<T>();
        car.cfg = row;
        car.isHost = host;
        before?.Invoke(car);
        car.SetAttribute(level);
        car.SetGaiLiangAttribute(remould);
        car.Init();
        return car;
    }

    protected void RunSeconds(float seconds) => Host.RunFrames((int)(seconds * 60));
}
