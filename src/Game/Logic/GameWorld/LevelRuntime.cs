/*
 * Runs a level from loading to the finish. Load comes first: it checks the row and layout, lays
 * blocks and props, creates the host and opponents, then sets camera and rendering. Play starts
 * the cars, and LateUpdate works from the host's Z to handle props, progress, road and ranks. The
 * car list, the host and the statistics are shared state; what LateUpdate records about the living
 * host is what Rebirth later restores. GameEnd raises isEnd before it calls StopDrive, which picks
 * stopping points by that flag.
 */
using System.Collections;
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.Routines;
using Engine.Tweening;
using Game.Common;
using Game.Events;
using Game.Logic.Driver;
using Game.Logic.Follow;
using Game.Table;
using Game.Templates;
using Game.Tools;
using Game.View;

namespace Game.Logic.GameWorld;

/// <summary>
/// Builds one level from its row and layout file, keeps the cars, activates and removes props as the
/// host advances, repeats the road, tracks progress and ranks, and ends the level at the finish.
/// </summary>
public sealed partial class LevelRuntime : SingletonBehaviour<LevelRuntime>, ILateUpdateHook, IEnableHook, IDisableHook, IRemoveHook
{
    public const string BlockRootName = "MapBlocks";
    public const string PropRootName = "MapProps";
    public const string DeadModelRootName = "DeadModels";
    public const string CarNamePrefix = "Car_";
    /// <summary>The level template's directional light, turned at the finish.</summary>
    public const string LightNodeName = "SceneLight";
    public const float HostStopDistance = 41f;
    public static readonly Vector3 EndLightEuler = new(58.884f, 27.34f, 209.244f);

    public sealed class MapBlock
    {
        public float length;
        public Transform transform = null!;
    }

    public Transform? sceneLightTrans;
    public float ActivateRange = 100;
    public float DestroyRange = 25;
    public float aiGenerateGridHeight = 4;
    public float aiGenerateOffsetZ = 4;
    public const float DefaultCycleMapViewDistance = 100;
    public float cycleMapViewDistance = DefaultCycleMapViewDistance;
    public float mapLength;
    public float gameProgress;
    /// <summary>
    /// Z of the finish. It stays at float.MaxValue until Load meets an End prop, which keeps
    /// progress near zero.
    /// </summary>
    public float totalLength = float.MaxValue;
    public bool isEnd;
    public bool isPlaying;
    public int propsCount;
    /// <summary>
    /// Next slot of mapPropss to activate. It only moves forward, so a prop still out of range
    /// holds back those listed after it.
    /// </summary>
    public int mapPropsIndex;
    /// <summary>
    /// In layout order; a slot stays null when its template or its map-prop component was not
    /// found.
    /// </summary>
    public MapProps?[] mapPropss = [];
    public readonly List<MapProps> activateds = new();
    public readonly List<Actor> cars = new();
    public CarPlayer? host;
    public MapBlock[] mapBlocks = [];
    public int mapBlockIndex;
    /// <summary>
    /// Z up to which road is laid; LateUpdate pushes it on as blocks are moved ahead.
    /// </summary>
    public float cycleMapFillLength;
    public float sampleFactor;
    public Transform? mainCameraTransform;
    public readonly List<Vector3> aiInitPos = new();
    public Vector3 curCurveValue;
    /// <summary>
    /// Highest five-percent step of host mileage already handled, so no step hands out energy
    /// twice.
    /// </summary>
    public int curAiAutoEnergyCount;
    public Transform deadModelRoot = null!;
    public LevelItem? levelCfg;
    public GameLevelType levelType;
    public LevelStatistics statistics = new();
    /// <summary>
    /// Zero means no try-out; any other id replaces the selected car, except in a boss run.
    /// </summary>
    public int tryOutCarId;
    public LevelSceneConfig? sceneConfig;
    public SceneObject? lightObj;
    public int otherAiCarCount;

    private Transform? mapBlockRoot, mapPropsRoot;
    /// <summary>
    /// Raised in OnRemove so that RemoveCar counts no kills while the level is being taken down.
    /// </summary>
    private bool tearingDown;

    public override void OnCreate()
    {
        base.OnCreate();
        deadModelRoot = new SceneObject(DeadModelRootName, Transform).Transform;
        tryOutCarId = 0;
        sceneLightTrans ??= Transform.FindChildByName(LightNodeName);
        lightObj ??= sceneLightTrans?.Owner;
    }

    private Transform BlockRoot => mapBlockRoot ??= new SceneObject(BlockRootName, Transform).Transform;
    private Transform PropRoot => mapPropsRoot ??= new SceneObject(PropRootName, Transform).Transform;

    // ---------------- load ----------------

    public void Load(LevelItem row, GameLevelType type)
    {
        levelCfg = row;
        BattleView.Shown?.SetMapID(row.id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Must be set before CreateHost below, which chooses the car by it.
        levelType = type;
        sceneConfig = ReadConfig(row.configPath);
        // A level that could never end (no finish, no road, numbers that are not numbers) is refused
        // here, before anything is built, rather than played for ever.
        var refusals = LevelValidator.FindRefusals(row, sceneConfig, AssetCatalogue.Of(Runtime));
        if (refusals.Count > 0) throw new InvalidDataException(LevelValidator.Describe(refusals));
        mapBlocks = new MapBlock[sceneConfig.mapBlocks.Count];
        for (var i = 0; i < mapBlocks.Length; i++)
        {
            var info = sceneConfig.mapBlocks[i];
            var block = ResHelper.Instantiate(info.path, BlockRoot)
                ?? throw new InvalidDataException($"Level file '{row.configPath}': block {i} names '{info.path}', which is no template.");
            // Kept inactive while it is moved, so the block becomes active at its final place.
            block.SetActive(false);
            block.Transform.LocalPosition = new Vector3(0, 0, info.z);
            block.SetActive(true);
            mapBlocks[i] = new MapBlock { length = info.len, transform = block.Transform };
        }
        var last = mapBlocks[^1];
        // The road ends where the last block ends: a block at Z 80 with length 20 gives 100.
        // Recycling in LateUpdate continues from there.
        mapLength = cycleMapFillLength = last.transform.LocalPosition.Z + last.length;

        propsCount = sceneConfig.mapProps.Count;
        totalLength = float.MaxValue;
        mapPropss = new MapProps?[propsCount];
        for (var i = 0; i < propsCount; i++)
        {
            var info = sceneConfig.mapProps[i];
            var obj = ResHelper.Instantiate(info.path, PropRoot);
            // A missing prop template only leaves an empty slot, while a missing block template
            // above stops the load.
            if (obj is null) continue;
            var prop = obj.GetComponent<MapProps>();
            if (prop is null)
            {
                Log.Error($"Level file '{row.configPath}': prop {i} ('{info.path}') has no map-prop component and is left out.");
                SceneObject.Destroy(obj);
                continue;
            }
            obj.SetActive(false);
            obj.Transform.Position = info.pos;
            obj.Transform.EulerAngles = info.angle;
            obj.Transform.LocalScale = info.scale;
            obj.SetActive(true);
            mapPropss[i] = prop;
            // The nearest End prop wins: with two at Z 500 and 480, the finish is at 481.
            if (prop.type == MapPropsType.End) totalLength = Math.Min(totalLength, obj.Transform.Position.Z + 1);
            if (prop.type == MapPropsType.AIStartPoint)
            {
                // Start points serve by their position alone. Their order in the layout decides
                // which entry of row.aiCars stands on which point.
                aiInitPos.Add(obj.Transform.Position);
                obj.SetActive(false);
            }
        }

        // Comes before the opponents, so the host is entered in the car list ahead of them.
        CreateHost();

        // Boss rows get neither starting opponents nor the routine that adds more.
        if (row.type != LevelType.BOSS)
        {
            var interval = Anything(AnythingRows.ExtraAiInterval).floatValue;
            StartRoutine(RepeatCheck(interval));
            for (var i = 0; i < row.aiCars.Count; i++)
            {
                // Cars beyond the start points take a random lane. Both aiGenerate values go into
                // Z here: with the defaults of 4 and 4, the car at index 2 stands at Z 12.
                var pos = i < aiInitPos.Count ? aiInitPos[i]
                    : new Vector3(Lanes[Runtime.Random.Range(0, Lanes.Length)], 0, aiGenerateGridHeight + aiGenerateOffsetZ * i);
                CreateAICar(row.aiCars[i], pos, true);
            }
        }

        var offset = row.offsetPos.ToVector3();
        var euler = row.eulerAngles.ToVector3();
        if (FollowCamera.Singleton is { } cam)
        {
            // A vector of zeros in the row means "not set" and is passed as null.
            cam.SetFollowPara(IsSet(offset) ? offset : null, IsSet(euler) ? euler : null);
            cam.startFollow = false;
        }
        // Needs levelCfg, sceneConfig and mapLength from above; the curve sampling scale is one
        // divided by mapLength.
        SetRenderPara();
    }

    private static readonly float[] Lanes = [-4f, 0f, 4f];

    private static bool IsSet(Vector3 v) => MathF.Abs(v.X) >= 0.0001f || MathF.Abs(v.Y) >= 0.0001f || MathF.Abs(v.Z) >= 0.0001f;

    private static LevelSceneConfig ReadConfig(string path)
    {
        var assets = AssetCatalogue.Of(Runtime.Current!);
        var text = assets.Load<TextAsset>(path)
            ?? throw new InvalidDataException($"The level file '{path}' could not be found in the content.");
        // Checked before parsing, so an oversized file costs no parsing work.
        if (text.Bytes.Length > LevelValidator.MaxFileBytes)
            throw new InvalidDataException($"Level file '{path}' is {text.Bytes.Length} bytes; a level file may hold at most {LevelValidator.MaxFileBytes} bytes ({LevelValidator.MaxProps} props).");
        return LevelSceneConfig.Parse(text.Text, path);
    }

    /// <summary>
    /// Waits first, then checks, so no extra opponent comes before one interval has passed. A false
    /// result ends the routine for good.
    /// </summary>
    private IEnumerator RepeatCheck(float interval)
    {
        while (true)
        {
            yield return Wait.Seconds(interval);
            if (!CheckCreateOtherAiCar()) yield break;
        }
    }

    internal static AnythingItem Anything(int id) =>
        ConfigsManager.Instance.AnythingSet.GetItem(id) ?? throw new InvalidDataException($"The tables have no AnythingSet row {id}.");

    // ---------------- cars ----------------

    public void CreateHost()
    {
        // Destroyed at once rather than later, so the old host is gone before its successor is
        // built.
        if (host.IsAlive()) { SceneObject.DestroyImmediate(host.Owner); host = null; }
        if (levelType == GameLevelType.Boss)
        {
            var id = Archive.GetBossHostCarId();
            host = CreateHost(CarRow(id), false);
            // The static CreateHost has already set a level from the archive; for a boss car the
            // player does not own, the level from the tables replaces it.
            if (!Archive.HaveCar(id)) host.SetAttribute(Anything(AnythingRows.BorrowedBossCarLevel).intValue);
        }
        else if (tryOutCarId != 0) host = CreateHost(CarRow(tryOutCarId), true);
        else host = CreateHost(CarRow(Archive.GetCurSelectCarId()), false);
        // Each new host starts at the origin; Rebirth moves it on afterwards.
        host.Transform.Position = Vector3.Zero;
        FollowCamera.Singleton?.SetTarget(host);
        UpdateHostCarData();
    }

    public void CreateTryOutCar(int carId)
    {
        // Stored before CreateHost reads it, and kept, so a later rebirth builds the same try-out
        // car.
        tryOutCarId = carId;
        CreateHost();
    }

    private static CarItem CarRow(int id) =>
        ConfigsManager.Instance.CarSet.GetItem(id) ?? throw new InvalidDataException($"The tables have no CarSet row {id}.");

    public static CarPlayer CreateHost(CarItem row, bool fullLevel)
    {
        var level = Singleton ?? throw new InvalidOperationException("A host car needs a level runtime.");
        var obj = ResHelper.Instantiate(row.prefabPath, level.Transform)
            ?? throw new InvalidDataException($"Car row {row.id}: '{row.prefabPath}' is no template.");
        var car = obj.AddComponent<CarPlayer>();
        car.cfg = row;
        car.isHost = true;
        level.AddCar(car);
        // The archive level is raised by one, so a stored 0 becomes level 1; -1 is passed for a
        // full-level car.
        car.SetAttribute(fullLevel ? -1 : Archive.GetCarLevel(row.id) + 1);
        car.SetGaiLiangAttribute(Archive.GetCarGaiLiangLevel(row.id) + 1);
        AttachToCar(TemplatePaths.CarDecoration, car);
        car.Init();
        return car;
    }

    public CarAI CreateAICar(int id, Vector3 position, bool joinRank)
    {
        var ai = ConfigsManager.Instance.CarAISet.GetItem(id) ?? throw new InvalidDataException($"The tables have no CarAISet row {id}.");
        var row = CarRow(ai.carId);
        var obj = ResHelper.Instantiate(row.prefabPath, Transform)
            ?? throw new InvalidDataException($"Car row {row.id}: '{row.prefabPath}' is no template.");
        var car = obj.AddComponent<CarAI>();
        Log.Info($"Opponent {id} drives car {row.id} with weapons [{string.Join(",", row.weaponIds)}].");
        // Inactive until position, rows and joinRank are filled in, so whatever runs on activation
        // finds them set.
        obj.SetActive(false);
        obj.Transform.Position = position;
        car.cfg = row;
        car.aiCfg = ai;
        car.joinRank = joinRank;
        obj.SetActive(true);
        AttachToCar(TemplatePaths.CarDecoration, car);
        if (joinRank) AttachToCar(TemplatePaths.CarRankBar, car);
        // The row's own level holds until the passed levels exceed the offset; then the player's
        // progress replaces it. With an offset of 10, 10 passed levels keep the row's level, 11
        // give level 2 and 15 give level 6.
        var level = ai.level;
        var passed = Archive.TotalPassLevelCount();
        var follow = Anything(AnythingRows.AiLevelOffset).intValue;
        if (passed > follow) level = Math.Max(0, passed - follow + 1);
        car.SetAttribute(level);
        car.SetGaiLiangAttribute(ai.remouldLevel);
        car.Init();
        AddCar(car);
        return car;
    }

    /// <summary>A copy of a template riding on the car, at the car's origin.</summary>
    private static void AttachToCar(string path, CarBase car)
    {
        var obj = ResHelper.Instantiate(path, car.Transform);
        if (obj is not null) obj.Transform.SetLocalPose(Vector3.Zero, Quaternion.Identity);
    }

    public void AddCar(Actor car)
    {
        // The latest CarPlayer added becomes the host, so callers of the static CreateHost need no
        // extra step to register it.
        if (car is CarPlayer p) host = p;
        car.Owner.Name = CarNamePrefix + cars.Count;
        cars.Add(car);
    }

    /// <summary>Only opponents the host's side killed count: those that leave alive, go with the level or fall to another cause do not.</summary>
    public void RemoveCar(Actor car)
    {
        // False when the car was no longer listed, so removing it twice cannot count a second
        // kill.
        var was = cars.Remove(car);
        // The reference check keeps a departing older host from clearing a newer one.
        if (car is CarPlayer) { if (ReferenceEquals(host, car)) host = null; return; }
        if (!was || tearingDown || car is not CarAI || !car.IsDead() || !car.killedByHost) return;
        statistics.killAICount++;
        Archive.Quests?.OnEvent(QuestEventType.KillEnemy, 1);
    }

    /// <summary>
    /// True means "ask again after the interval", whether or not a car was added; false means no
    /// more will come, because the row's quota is used up or it lists no opponents.
    /// </summary>
    public bool CheckCreateOtherAiCar()
    {
        if (isEnd || !isPlaying || !host.IsAlive() || levelCfg is null) return true;
        var m = statistics.hostMileage;
        // Extra opponents come only between the share set in the tables and 80 percent of the way.
        if (m < Anything(AnythingRows.ExtraAiShare).floatValue || m > 0.8f) return true;
        if (otherAiCarCount >= levelCfg.otherAINum) return false;
        // Only a host in robot form or in first place draws an extra opponent; otherwise the check
        // waits.
        if (!host.isRobot && host.rank != 1) return true;
        if (levelCfg.aiCars.Count == 0) return false;
        var id = levelCfg.aiCars[Runtime.Random.Range(0, levelCfg.aiCars.Count)];
        var hz = host.Transform.Position.Z;
        // Placed behind the host and above the road, with joinRank false so that it pushes nobody
        // down the ranking.
        var car = CreateAICar(id, new Vector3(Runtime.Random.Range(-5f, 5f), 10, hz - Anything(AnythingRows.ExtraAiDistance).floatValue), false);
        car.waitDistanceOffset = Runtime.Random.Range(30, 100);
        car.Play();
        var hv = host.rigbody?.Velocity ?? Vector3.Zero;
        // Faster than the host so that it can catch up: at a host speed of 20 it starts with 26 to
        // 32.
        if (car.rigbody is not null) car.rigbody.Velocity = new Vector3(hv.X, 0, hv.Z * Runtime.Random.Range(1.3f, 1.6f));
        otherAiCarCount++;
        return true;
    }

    // ---------------- run ----------------

    public void Play()
    {
        isPlaying = true;
        // Reaches only the cars present now; one created later needs its own Play call, as in
        // CheckCreateOtherAiCar.
        for (var i = 0; i < cars.Count; i++) cars[i].Play();
    }

    public void Stop(bool keepVel) => isPlaying = false;

    public void StopDrive(bool immediatelyStop)
    {
        isPlaying = false;
        // Cuts the drive of all cars first; the loop below still gives the host, and at the end
        // the opponents, a stopping distance.
        if (immediatelyStop) foreach (var c in cars) if (c is CarBase cb) cb.drive = false;
        foreach (var c in cars)
        {
            if (c is not CarBase car) continue;
            // The host always gets a stopping distance, counted from the finish once the level has
            // ended and otherwise from where it is. Opponents get one only at the end; in any
            // other stop their drive goes off directly.
            if (ReferenceEquals(car, host)) car.DelayStopDrive(HostStopDistance, isEnd ? totalLength : car.Transform.Position.Z);
            else if (isEnd) car.DelayStopDrive(Runtime.Random.Range(20f, 30f), totalLength);
            else car.drive = false;
        }
    }

    public void GameEnd(bool changeCamera, bool immediatelyStop)
    {
        // Set before StopDrive, which would otherwise measure from the host's present position
        // instead of the finish.
        isEnd = true;
        gameProgress = 1;
        StopDrive(immediatelyStop);
        if (changeCamera)
        {
            FollowCamera.Singleton?.ChangeToEndView(totalLength);
            sceneLightTrans?.TweenRotate(EndLightEuler, 0.5f);
        }
        EventDispatcher.Singleton.DispatchEvent(EventID.GameEnd);
    }

    public void UpdateRank()
    {
        // Taken once, at the first update with cars present, so extra opponents do not raise the
        // total.
        if (statistics.totalCarCount == 0) statistics.totalCarCount = cars.Count;
        for (var i = 0; i < cars.Count; i++)
        {
            var z = cars[i].Transform.Position.Z;
            // Rank is one plus the ranked cars strictly ahead, so equal positions share a rank:
            // ranked cars at Z 50, 40 and 40 get 1, 2 and 2. A car outside the ranking still
            // receives a number.
            var r = 1;
            for (var j = 0; j < cars.Count; j++)
                if (j != i && cars[j].joinRank && cars[j].Transform.Position.Z > z) r++;
            cars[i].rank = r;
        }
    }

    public void UpdateHostCarData()
    {
        if (host is null || host.cfg is null) return;
        statistics.hostId = host.cfg.id;
        statistics.hostLevel = host.GetCarLevel();
        var ids = host.cfg.weaponIds;
        // Weapons beyond MaxHostWeapons are left out, which keeps the index inside the statistics
        // array.
        for (var i = 0; i < ids.Count && i < LevelStatistics.MaxHostWeapons; i++) statistics.hostWeaponLevels[i] = host.GetWeaponLevel(ids[i]);
        statistics.carPower = (int)host.GetPowerValue();
    }

    public void ClearDeadModel()
    {
        // The whole root goes with its wrecks and a new one takes its place, so read deadModelRoot
        // afresh after this call.
        SceneObject.Destroy(deadModelRoot.Owner);
        deadModelRoot = new SceneObject(DeadModelRootName, Transform).Transform;
    }

    public Actor? GetFrontNearAiCar(Vector3 pos, float distance, float angleRange)
    {
        // Stays null when no living opponent qualifies, so callers must expect that.
        Actor? best = null;
        var bestDist = 100000000f;
        foreach (var car in cars)
        {
            if (!car.IsAlive() || ReferenceEquals(car, host)) continue;
            var d = car.Transform.Position - pos;
            var angle = MathX.SignedAngle(Vector3.UnitZ, d, Vector3.UnitY);
            var dist = d.Length();
            // The angle is taken from world +Z, not from any car's heading, and angleRange is the
            // full width: 60 admits less than 30 to either side.
            if (dist <= bestDist && dist <= distance && MathF.Abs(angle) < angleRange / 2 && !car.IsDead())
            {
                best = car;
                bestDist = dist;
            }
        }
        return best;
    }

    public Vector3 ConvertToCurvePos(Vector3 p) =>
        CurvedWorld.ConvertToCurvePos(p, curCurveValue, mainCameraTransform?.Position.Z ?? 0);

    // ---------------- per frame ----------------

    public void LateUpdate()
    {
        if (isPlaying && host.IsAlive())
        {
            var h = host.Transform.LocalPosition.Z;
            // This call and the next each handle at most one prop per frame, which spreads out the
            // cost.
            RemoveOnePassedProp(h);
            ActivateNextProp(h);
            if (!isEnd && levelCfg?.type != LevelType.BOSS)
            {
                gameProgress = h / totalLength;
                if (gameProgress >= 1) GameEnd(true, false);
            }
            // Moves the block laid longest ago to the front until the view is covered. With road
            // laid to 200, the host at 120 and a view of 100, one block of length 20 goes to 200
            // and the fill reaches 220. Block lengths must be positive, or the loop would not end.
            while (cycleMapFillLength < h + cycleMapViewDistance && mapBlocks.Length > 0)
            {
                var block = mapBlocks[mapBlockIndex % mapBlocks.Length];
                block.transform.LocalPosition = new Vector3(0, 0, cycleMapFillLength);
                cycleMapFillLength += block.length;
                mapBlockIndex++;
            }
            statistics.passUseTime += Runtime.Time.DeltaTime;
            statistics.lastHostPos = host.Transform.Position;
            // Held within 0 to 1, unlike gameProgress, since the host may roll on past the finish.
            statistics.hostMileage = MathX.Clamp01(statistics.lastHostPos.Z / totalLength);
            EventDispatcher.Singleton.DispatchEvent(EventID.HostMileageChange);
        }
        ApplyCurve();
        if (isEnd) return;
        UpdateRank();
        // Counts whole steps of five percent: a mileage of 0.52 gives 52 / 5 = 10. Each time the
        // count rises, every living opponent has about an even chance of 10 energy, once even if
        // several steps were crossed together.
        var steps = (int)(statistics.hostMileage * 100) / 5;
        if (steps > curAiAutoEnergyCount)
        {
            curAiAutoEnergyCount = steps;
            foreach (var car in cars)
                if (car.IsAlive() && !ReferenceEquals(car, host) && Runtime.Random.Range(0, 100) >= 50) car.energy += 10;
        }
        if (host.IsAlive())
        {
            // Recorded only while the host lives, so after its death the last values remain for
            // Rebirth to give back.
            statistics.hostRank = host.rank;
            statistics.hostEnergyBeforeDead = host.energy;
            statistics.lastHostIsRobot = host.isRobot;
        }
    }

    private void RemoveOnePassedProp(float h)
    {
        var count = activateds.Count;
        for (var i = 0; i < count && i < activateds.Count; i++)
        {
            var prop = activateds[i];
            // Props that are gone or not marked for automatic removal are only dropped from the
            // list; the latter stay in the scene.
            if (!prop.IsAlive() || !prop.autoDestory) { activateds.RemoveAt(i); return; }
            if (h - prop.localZ > DestroyRange)
            {
                SceneObject.Destroy(prop.Owner);
                activateds.RemoveAt(i);
                // Returning right after the removal means the shifted indices are never used.
                return;
            }
        }
    }

    private void ActivateNextProp(float h)
    {
        if (mapPropsIndex >= propsCount) return;
        var prop = mapPropss[mapPropsIndex];
        // An empty or destroyed slot is skipped, at the cost of one frame.
        if (!prop.IsAlive()) { mapPropsIndex++; return; }
        // Coming into range goes by where the prop stands; its localZ only says when it may be removed.
        if (prop.Transform.LocalPosition.Z - h < ActivateRange)
        {
            prop.Enter();
            activateds.Add(prop);
            mapPropsIndex++;
        }
    }

    public void OnRemove() => tearingDown = true;

    public void OnEnable()
    {
        // Does nothing before Load, as the row and layout are still null; after that it restores
        // what OnDisable cleared.
        SetRenderPara();
        lightObj?.SetActive(true);
    }

    public void OnDisable()
    {
        // Curve and shadow values are global to the renderer, so they are reset here or they would
        // carry over to whatever is drawn next.
        ClearRenderPara();
        lightObj?.SetActive(false);
    }
}
