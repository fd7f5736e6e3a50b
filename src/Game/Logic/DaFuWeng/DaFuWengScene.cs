using System.Globalization;
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.Tweening;
using Game.Framework;
using Game.Logic.Driver;
using Game.Logic.GameWorld;
using Game.Logic.Scenes;
using Game.Orb.Utils;
using Game.Table;
using Game.Tools;
using Game.View;

namespace Game.Logic.DaFuWeng;

/// <summary>
/// The board game: a ring of 28 grids far below the main level, the player's robot on its stored grid, AI
/// robots on the enemy grids and a dice stage of its own at the origin. A throw walks the robot on, grid by
/// grid, and the grid it stops on fires its event (the Events part). The board lives in the archive, so
/// every entry rebuilds the same board until its big box is opened; leaving destroys the whole scene.
/// </summary>
public sealed partial class DaFuWengScene : LogicSceneBase, IDaFuWengScene
{
    public const string BoardPathPrefix = "Board/Layout";
    public const string LayoutNumberFormat = "0";
    public const string GridDatasRootName = "gridDatasRoot";
    public const string PlaceholdersName = "placeholders";
    public const string BoardCameraName = "BoardCamera";
    public const string HostMarkerPath = "Board/HostMarker";
    /// <summary>The three children of the box grid that show the multiplier.</summary>
    public static readonly string[] MultiplierChildNames = ["mul_1", "mul_2", "mul_3"];
    public const int GridCount = Archive.BoardCellCount;
    public const int BoxGridNumber = 15;
    public const float GridStepSeconds = 0.06f;
    public const float MoveStepSeconds = 0.3f;
    public const float HostMarkerHeight = 6.9f;
    /// <summary>The pieces stand larger on this board than their default, so robots and strengths read from the board's camera.</summary>
    public const float PieceScale = 0.55f;
    public const float PowerLabelScale = 1.3f;
    public static readonly Vector3 BoardPosition = new(0, -1000, -1000);
    public static readonly Vector3 hostHighOffset = new(0, 0.5f, 0);
    public static readonly Vector3 EnemyGridOffset = new(0.2f, 0, -0.25f);
    public static readonly Vector3 BoxGridOffset = new(0, 0, -0.4f);
    /// <summary>Where on the window the dice stage shows: the middle of the board (fractions from the bottom left).</summary>
    public static readonly (float X, float Y, float W, float H) DiceViewport = (0.27f, 0.33f, 0.46f, 0.3f);

    private static DaFuWengScene? _instance;
    public static DaFuWengScene? Singleton => _instance;

    public SceneObject? sceneRoot;
    public Transform? gridDatasRoot;
    public SceneObject? saiziSceneRoot;
    public Camera? saiziSceneCamera { get; private set; }
    public Camera? boardCamera;
    public readonly List<Transform> gridTransforms = new();
    public CarDaFuWeng? host;
    public DaFuWengState state { get; set; } = DaFuWengState.Play;
    public int hostCurGridIndex;
    public Transform? baoXiangTrans;

    private static Runtime Rt => Runtime.Current!;
    private static AssetCatalogue Assets => AssetCatalogue.Of(Rt);

    public DaFuWengState GetState() => state;
    public void SetState(DaFuWengState value) => state = value;

    public override void Init()
    {
        _instance = this;
        ExitDestory = true;
        foreach (var name in CarsScene.FlatShaderValues) Rt.Render.SetGlobalFloat(name, 0);
        loadLevel();
        HideMenu();
        OrbUIManager.Instance?.ShowUI<DaFuWengMainView>();
    }

    public override void Show() => HideMenu();

    /// <summary>The main menu and its page go while the board shows.</summary>
    private static void HideMenu()
    {
        ScreenKit.HideWindow(nameof(MainView), false);
        ScreenKit.HideWindow(MainView.GameViewName, false);
    }

    public override void Hide()
    {
        OrbUIManager.Instance?.ShowUI<MainView>();
    }

    public override void Destroy()
    {
        if (sceneRoot.IsAlive()) SceneObject.Destroy(sceneRoot!);
        sceneRoot = null;
        host = null;
        gridTransforms.Clear();
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public override Transform? GetSceneRoot() => sceneRoot.IsAlive() ? sceneRoot!.Transform : null;

    // ---------------- building ----------------

    /// <summary>Builds the stored board (a new one when none is stored or the stored one is unusable); the grids appear one by one.</summary>
    public void loadLevel()
    {
        state = DaFuWengState.Init;
        if (Archive.GetDaFuWengLevelId() == 0 || !StoredBoardIsUsable())
        {
            Archive.RandomDaDuWengData();
            Archive.SetDaFuWengLevelId(1);
        }
        if (sceneRoot.IsAlive()) SceneObject.DestroyImmediate(sceneRoot!);
        gridTransforms.Clear();
        host = null;
        baoXiangTrans = null;
        var layout = Archive.GetDaFuWengLevelId();
        var path = BoardPathPrefix + layout.ToString(LayoutNumberFormat, CultureInfo.InvariantCulture);
        sceneRoot = Assets.Instantiate(path);
        if (sceneRoot is null)
        {
            OrbLogger.LogError($"DaFuWengScene: the board template '{path}' is missing; the board cannot be built.");
            return;
        }
        sceneRoot.Transform.Position = BoardPosition;
        gridDatasRoot = sceneRoot.Transform.FindChildByName(GridDatasRootName);
        var placeholders = sceneRoot.Transform.FindChildByName(PlaceholdersName);
        boardCamera = sceneRoot.Transform.FindChildByName(BoardCameraName)?.Owner.GetComponent<Camera>();
        if (gridDatasRoot is null || placeholders is null)
            throw new InvalidDataException($"The board template '{path}' lacks its '{GridDatasRootName}' or '{PlaceholdersName}' child.");
        var tweens = TweenRunner.Of(Rt);
        for (var i = 1; i <= GridCount; i++)
        {
            var grid = i;
            tweens.DelayedCall(sceneRoot, (i - 1) * GridStepSeconds, () => BuildGrid(grid, placeholders));
        }
        saiziSceneRoot = Assets.Instantiate(DiceStage.StagePath, sceneRoot.Transform);
        if (saiziSceneRoot is not null)
        {
            saiziSceneRoot.Transform.Position = Vector3.Zero;
            saiziSceneCamera = saiziSceneRoot.GetComponent<DiceStage>()?.stageCamera;
            if (saiziSceneCamera is not null)
            {
                // Drawn after the board, over it, seeing only the dice layer.
                saiziSceneCamera.Depth = (boardCamera?.Depth ?? 0) + 1;
                saiziSceneCamera.Clear = CameraClear.DepthOnly;
                saiziSceneCamera.Viewport = DiceViewport;
            }
        }
    }

    /// <summary>
    /// Whether every stored grid names a row of the table and every enemy grid's car index lies inside its
    /// row; otherwise one warning, and the caller generates a new board.
    /// </summary>
    private static bool StoredBoardIsUsable()
    {
        for (var g = 1; g <= GridCount; g++)
        {
            dafuwenGridItem row;
            try { row = Archive.GetDaFuWengGridData(g); }
            catch (InvalidOperationException e)
            {
                OrbLogger.LogWarning($"DaFuWengScene: the stored board is unusable at grid {g} ({e.Message}); a new board is made.");
                return false;
            }
            if (row.type != DaFuWengGridType.敌人) continue;
            var index = Archive.GetDaFuWengGridIntPara(g);
            if (index < 0 || index >= row.paras.Count || index >= row.paras2.Count)
            {
                OrbLogger.LogWarning($"DaFuWengScene: grid {g} stores enemy index {index}, outside board row {row.id} ({row.paras.Count} cars); a new board is made.");
                return false;
            }
        }
        return true;
    }

    private void BuildGrid(int i, Transform placeholders)
    {
        if (!sceneRoot.IsAlive()) return;
        var placeholder = placeholders.FindChildByName(i.ToString(CultureInfo.InvariantCulture));
        if (placeholder is null) throw new InvalidDataException($"The board has no placeholder '{i}'.");
        placeholder.Owner.SetActive(false);
        var row = Archive.GetDaFuWengGridData(i);
        var obj = Assets.Instantiate(row.prefabPath, sceneRoot!.Transform) ?? new SceneObject("grid", sceneRoot.Transform);
        obj.Transform.LocalScale = placeholder.LocalScale;
        obj.Transform.Position = placeholder.Position;
        obj.Transform.Rotation = placeholder.Rotation;
        gridTransforms.Add(obj.Transform);
        if (row.type == DaFuWengGridType.敌人) CreateAICar(i, false);
        if (i == GridCount)
        {
            CreateHost();
            state = DaFuWengState.Play;
        }
        if (i == BoxGridNumber)
        {
            baoXiangTrans = obj.Transform;
            UpdateBaoXiangMul();
        }
        obj.Name = row.id.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A new board from the archive; the car stays on its stored grid number.</summary>
    public void resetLevel()
    {
        Archive.SetDaFuWengLevelId(0);
        loadLevel();
    }

    /// <summary>The player's robot at its owned level and modification level, on its stored grid, with its marker.</summary>
    public void CreateHost()
    {
        if (host.IsAlive() && !host!.IsDead()) return;
        if (sceneRoot is null) return;
        var id = Archive.GetCurSelectCarId();
        var row = ArchiveTables.Car(id);
        if (row is null)
        {
            OrbLogger.LogError($"DaFuWengScene: the selected car {id} has no row in CarSet; the board has no player robot.");
            return;
        }
        var obj = Assets.Instantiate(row.prefabPath, sceneRoot.Transform);
        if (obj is null) return;
        var car = obj.AddComponent<CarDaFuWeng>();
        car.cfg = row;
        car.isHost = true;
        LevelRuntime.Singleton?.AddCar(car);
        car.SetAttribute(Archive.GetCarLevel(id) + 1);
        car.SetGaiLiangAttribute(Archive.GetCarGaiLiangLevel(id) + 1);
        car.Init();
        host = car;
        hostCurGridIndex = Math.Clamp(Archive.GetDaFuWengHostLastGridIndex(), 1, GridCount) - 1;
        PlaceCar(car, GridPosition(hostCurGridIndex) + hostHighOffset);
        if (Assets.Instantiate(HostMarkerPath, car.Transform) is { } marker)
        {
            marker.Transform.LocalPosition = new Vector3(0, HostMarkerHeight, 0);
            marker.Transform.LocalRotation = Quaternion.Identity;
        }
        AdjustHostPos();
    }

    /// <summary>
    /// The AI robot of grid <paramref name="g"/>; with <paramref name="rePlace"/> it moves to a random empty
    /// grid first (the old grid becomes empty), or stays when none is empty. The car comes from the row now
    /// stored for the grid it stands on.
    /// </summary>
    public CarDaFuWeng? CreateAICar(int g, bool rePlace)
    {
        if (rePlace)
        {
            var r = Rt.Random.Range(0, GridCount);
            for (var t = 0; t < GridCount; t++)
            {
                r++;
                if (r > GridCount) r = 1;
                if (Archive.GetDaFuWengGridData(r).type != DaFuWengGridType.空格) { r %= GridCount; continue; }
                Archive.SetDaFuWengGridToEmptyGrid(g);
                Archive.RandomAndSaveDaDuWengAiCarData(r, false);
                g = r;
                break;
            }
        }
        var row = Archive.GetDaFuWengGridData(g);
        var index = Archive.GetDaFuWengGridIntPara(g);
        if (row.type != DaFuWengGridType.敌人 || index < 0 || index >= row.paras.Count || gridDatasRoot is null)
        {
            OrbLogger.LogWarning($"DaFuWengScene: grid {g} (board row {row.id}) has no AI car at index {index}; it is left without one.");
            return null;
        }
        var carId = row.paras[index];
        var carRow = ArchiveTables.Car(carId);
        var obj = carRow is null ? null : Assets.Instantiate(carRow.prefabPath, gridDatasRoot);
        if (carRow is null || obj is null)
        {
            OrbLogger.LogWarning($"DaFuWengScene: board row {row.id} names car {carId}, which has no row or model; grid {g} has no AI car.");
            return null;
        }
        obj.Name = g.ToString(CultureInfo.InvariantCulture);
        var car = obj.AddComponent<CarDaFuWeng>();
        car.cfg = carRow;
        car.SetAttribute(1);
        car.SetGaiLiangAttribute(1);
        car.Init();
        PlaceCar(car, GridPosition(g - 1) + hostHighOffset);
        car.SetZhanLi(Archive.GetDaFuWengGridAiCarZhanLi(g));
        return car;
    }

    private static void PlaceCar(CarDaFuWeng car, Vector3 position)
    {
        car.Transform.LocalScale = new Vector3(PieceScale);
        if (car.zhanliBar.IsAlive()) car.zhanliBar!.LocalScale = new Vector3(PowerLabelScale);
        if (Singleton?.boardCamera is { } camera) car.labelRotation = camera.Transform.Rotation;
        car.Transform.Position = position;
        if (car.rigbody is { } body)
        {
            body.IsKinematic = true;
            body.Position = position;
        }
    }

    /// <summary>The world position of grid index <paramref name="index"/> (0-based); the origin before it is built.</summary>
    public Vector3 GridPosition(int index) =>
        index >= 0 && index < gridTransforms.Count && gridTransforms[index].IsAlive() ? gridTransforms[index].Position : Vector3.Zero;

    /// <summary>The AI car standing on grid number <paramref name="g"/>, if any.</summary>
    public CarDaFuWeng? AICarOn(int g) =>
        gridDatasRoot?.FindChildByName(g.ToString(CultureInfo.InvariantCulture))?.Owner.GetComponent<CarDaFuWeng>() is { } c && c.IsAlive() && !c.IsDead() ? c : null;

    // ---------------- throwing and moving ----------------

    private bool CanThrow => state == DaFuWengState.Play && host.IsAlive() && !host!.IsDead();

    public void UseShaiZi()
    {
        if (!CanThrow) return;
        saiziSceneRoot?.GetComponent<DiceStage>()?.Throw(this);
    }

    /// <summary>Throws the loaded die that always shows <paramref name="number"/>.</summary>
    public void ZhiDingShaiZi(int number)
    {
        if (!CanThrow) return;
        saiziSceneRoot?.GetComponent<DiceStage>()?.Throw(this, number);
    }

    /// <summary>Walks the robot <paramref name="n"/> grids on, 0.3 s a grid; at the last one its event fires.</summary>
    public void HostMoveGrid(int n)
    {
        state = DaFuWengState.Move;
        if (!host.IsAlive() || gridTransforms.Count == 0) return;
        var car = host!;
        if (n <= 0)
        {
            PlayRobot(car, CarNames.RobotIdleState, false);
            AdjustHostPos();
            TriggerEvent(Archive.GetDaFuWengGridData(hostCurGridIndex + 1));
            return;
        }
        hostCurGridIndex = (hostCurGridIndex + 1) % gridTransforms.Count;
        PlayRobot(car, CarNames.RobotRunState, true);
        var target = GridPosition(hostCurGridIndex) + hostHighOffset;
        FaceTowards(car.Transform, target);
        car.Transform.TweenMove(target, MoveStepSeconds).SetEase(Ease.Linear).OnComplete(() => HostMoveGrid(n - 1));
    }

    /// <summary>The host's offset on its grid, so it does not stand inside the robot or the box there.</summary>
    public static Vector3 HostOffset(DaFuWengGridType type) => type switch
    {
        DaFuWengGridType.敌人 => EnemyGridOffset,
        DaFuWengGridType.宝箱 => BoxGridOffset,
        _ => Vector3.Zero,
    };

    public void AdjustHostPos()
    {
        if (!host.IsAlive()) return;
        var type = Archive.GetDaFuWengGridData(hostCurGridIndex + 1).type;
        if (type is not (DaFuWengGridType.敌人 or DaFuWengGridType.宝箱)) return;
        PlaceCar(host!, GridPosition(hostCurGridIndex) + hostHighOffset + HostOffset(type));
    }

    /// <summary>Which of the three multiplier children show for multiplier <paramref name="m"/>; null changes nothing.</summary>
    public static bool[]? MultiplierShown(int m) => m switch
    {
        <= 1 => [false, false, false],
        2 => [true, true, false],
        3 => [true, false, true],
        _ => null,
    };

    public void UpdateBaoXiangMul()
    {
        if (!baoXiangTrans.IsAlive() || MultiplierShown(Archive.DaFuWengBigBaoXiangMultiple()) is not { } shown) return;
        for (var i = 0; i < MultiplierChildNames.Length; i++)
            baoXiangTrans!.FindChildByName(MultiplierChildNames[i])?.Owner.SetActive(shown[i]);
    }

    private static void FaceTowards(Transform t, Vector3 target)
    {
        var d = target - t.Position;
        d.Y = 0;
        if (d.LengthSquared() < 1e-6f) return;
        t.Rotation = MathX.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
    }

    private static void PlayRobot(CarDaFuWeng car, string animState, bool running)
    {
        car.robotAniIsRunValue = running;
        if (car.robotAnimator is { } a && a.HasState(animState)) a.Play(animState);
    }

    /// <summary>The candies of a throw or a candy grid fly to the main screen's counter.</summary>
    public void GetCandy(int count, Vector3 screenPoint)
    {
        if (OrbUIManager.Instance?.GetUI<DaFuWengMainView>() is { } view) view.GetCandy(count, screenPoint);
        else Archive.AddItemCount(Archive.ItemCandy, count);
    }

    internal static void ResetForTests() => _instance = null;
}
