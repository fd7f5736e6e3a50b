using System.Globalization;
using System.Numerics;
using Data.Config;
using Engine;
using Game.Events;
using Game.Table;
using Engine.Assets;
using Engine.Tweening;
using Engine.UI;
using Game.Framework;
using Game.Logic;
using Game.Logic.Driver;
using Game.Logic.Scenes;
using Game.Orb.Utils;
using Game.Tools;

namespace Game.View;

/// <summary>
/// The garage page of the main menu: the player steps through the garage's cars; the selected one stands
/// turning on the garage stage (drawn into the page between the top texts and the panel), with its name,
/// level, quality, combat power, attributes and weapons, and the buttons to unlock, merge, level and
/// modify it. Every redraw unbinds the handlers it binds, so a press acts once however often it redrew.
/// </summary>
public sealed partial class CarView : OrbViewBase, IUpdateHook
{
    public const int GarageOrderRow = 7;
    public const float FreezeDelay = 2f;
    public const string MergeGuideKey = "garage_merge";
    public const string LevelUpEffectPath = "Effects/LevelUp";
    public const float LevelUpEffectSeconds = 3f;
    public const string QualityPrefix = "Quality/";
    public const string WeaponLevelPrefix = "Lv.";
    public const string MissingCarPrefix = "CarView: the garage lists car ";
    public const string MissingWeaponPrefix = "CarView: there is no weapon ";
    public const string GarageSceneText = "garage";
    public const string SwitchCarText = "switch_car";
    public const string CloseText = "close";
    public const string UpgradeText = "upgrade";
    public const string UnlockPlacement = "garage_unlock";
    public const string MaintenancePlacement = "garage_maintenance";
    public const string PieceReasonPrefix = "buy_piece_";
    public const string LevelUpReason = "car_level_up";
    public const string TimeSeparator = ":";
    public const string StageName = "Stage";
    public const string PackViewName = "PackView";
    public const string ShopViewName = "ShopView";
    public const string BoardGameSceneName = "DaFuWengScene";

    // Combat power weights of the maxima.
    public readonly float zlSpeedMult = 0.1f, zlMotorMult = 1f / 30, zlDefenseMult = 1f, zlMeleeMult = 5f, zlLongRangMult = 20f;

    public List<int> carCfgList = new();
    public int selectCarId = -1;
    public CarItem? curCarCfg;
    public bool isCanSelect = true;
    public float selectDelay = 0.3f;
    public float selectTimer;
    public Transform? sceneRoot, sceneCarRoot, LevelUpEftRoot;

    // Made by each window itself: a delegate made in the constructor would be copied from the template and call it.
    private Action? refreshHandler;

    public override void Init()
    {
        base.Init();
        refreshHandler = Refresh;
        carCfgList = GarageOrder();
        BindFixedButtons();
    }

    /// <summary>The garage's cars in order: row 7's ids that have a car row; an id without one is dropped with one error.</summary>
    public static List<int> GarageOrder()
    {
        var list = new List<int>();
        var ids = ConfigsManager.Instance.AnythingSet.GetItem(GarageOrderRow)?.intArray;
        if (ids is null)
        {
            OrbLogger.LogError($"CarView: AnythingSet row {GarageOrderRow} (the garage's cars) is missing; the garage is empty.");
            return list;
        }
        foreach (var id in ids)
        {
            if (ConfigsManager.Instance.CarSet.GetItem(id) is null) OrbLogger.LogError(MissingCarPrefix + id + " that has no row in CarSet; it is left out.");
            else list.Add(id);
        }
        return list;
    }

    public override void OnShow()
    {
        base.OnShow();
        InitObject();
        InitCars();
    }

    public override void OnHide()
    {
        base.OnHide();
        RemoveListeners();
        if (curCarCfg is not null && Archive.HaveCar(curCarCfg.id)) Archive.SetCurSelectCarId(curCarCfg.id);
    }

    /// <summary>The stage of the current scene: its root, car stand and effect anchor, drawn into the page.</summary>
    public void InitObject()
    {
        var scene = LogicSceneManager.Singleton.GetCurScene();
        sceneRoot = scene?.GetSceneRoot();
        sceneCarRoot = sceneRoot?.FindChildByName(CarsScene.CarStandName);
        LevelUpEftRoot = sceneRoot?.FindChildByName(CarsScene.LevelUpEffectRootName);
        if (sceneRoot is null)
        {
            OrbLogger.LogError("CarView: the current scene has no stage root (the garage scene is not entered); the page shows no car.");
            return;
        }
        if (Stage is { } view) view.Attach(sceneRoot.Owner, (scene as CarsScene)?.StageCamera);
    }

    public StageView? Stage => ScreenKit.Find<StageView>(this, StageName);

    public void InitCars()
    {
        RemoveListeners();
        EventDispatcher.Singleton.AddListener(EventID.CoinChange, refreshHandler);
        EventDispatcher.Singleton.AddListener(EventID.DiamondChange, refreshHandler);
        for (var i = 0; i < carCfgList.Count; i++)
        {
            if (!RedPointDataFilter.IsCarCanMerge(carCfgList[i])) continue;
            selectCarId = i;
            SelectCar(carCfgList[i]);
            if (!Archive.HaveMerge()) GuideManger.Singleton.OpenGuide(ScreenKit.Find<UiButton>(this, MergeBtnName)?.Owner, MergeGuideKey);
            return;
        }
        var stored = carCfgList.IndexOf(Archive.GetCurSelectCarId());
        // With the stored car not in the garage, the first entry stands in: a page with nothing selected
        // would fail on its next redraw.
        selectCarId = stored >= 0 ? stored : 0;
        if (carCfgList.Count > 0) SelectCar(carCfgList[selectCarId]);
        else selectCarId = -1;
    }

    public void SelectCar(int id)
    {
        if (ConfigsManager.Instance.CarSet.GetItem(id) is not { } row)
        {
            OrbLogger.LogError(MissingCarPrefix + id + " that has no row in CarSet.");
            return;
        }
        OnUpdateSelect(row, true);
        RefreshRedPoints();
    }

    public void Refresh()
    {
        if (curCarCfg is null) return;
        OnUpdateSelect(curCarCfg, false);
        RefreshRedPoints();
    }

    public void RefreshRedPoints()
    {
        if (curCarCfg is null) return;
        var id = curCarCfg.id;
        SetRedDot(UpgradeBtnName, RedPointDataFilter.IsCarCanBaoYang(id));
        SetRedDot(MergeBtnName, RedPointDataFilter.IsCarCanMerge(id));
        SetRedDot(RankUpBtnName, RedPointDataFilter.IsCarCanGaiLiang(id));
        EventDispatcher.Singleton.DispatchEvent(EventID.RedDotDataChange);
    }

    private void SetRedDot(string button, bool shown)
    {
        if (Transform.FindInDescendants(button)?.FindChildByName(ScreenKit.RedDotName) is { } dot) dot.Owner.SetActive(shown);
    }

    public void OnClickNext() => Step(1);

    public void OnClickPrev() => Step(-1);

    private void Step(int by)
    {
        if (!isCanSelect || carCfgList.Count == 0) return;
        TallyTracker.Instance?.TrackUIClick(GarageSceneText, SwitchCarText);
        var n = carCfgList.Count;
        selectCarId = ((selectCarId + by) % n + n) % n;
        SelectCar(carCfgList[selectCarId]);
        isCanSelect = false;
    }

    public void Update()
    {
        if (isCanSelect) return;
        selectTimer += Runtime.Time.UnscaledDeltaTime;
        if (selectTimer < selectDelay) return;
        selectTimer = 0;
        isCanSelect = true;
    }

    public void OnClose()
    {
        TallyTracker.Instance?.TrackUIClick(GarageSceneText, CloseText);
        RemoveListeners();
    }

    /// <summary>The back control: <see cref="OnClose"/>, then the menu's main page (the close alone would leave a dead page).</summary>
    public void OnBack()
    {
        OnClose();
        SwitchMenuPage(MainView.MainPage);
    }

    /// <summary>The main menu switches to a page, the menu shown first when it is not.</summary>
    public static void SwitchMenuPage(int page)
    {
        if (OrbUIManager.Instance is not { } ui) return;
        if (ui.GetUI<MainView>() is { } menu && ui.IsShowUI<MainView>()) menu.OnTouchButton(page, false);
        else ui.ShowUI<MainView>(menu => menu.OnTouchButton(page, false));
    }

    /// <summary>The garage page, through the main menu (which enters the garage scene first, so the car has its stand).</summary>
    public static void OpenPage() => SwitchMenuPage(MainView.GaragePage);

    public void OnOpenStorage() => ScreenKit.ShowWindow(PackViewName);

    public void OnOpenAttribute()
    {
        var car = curCarCfg;
        OrbUIManager.Instance?.ShowUI<CarAttributeView>(v => { if (car is not null) v.RefreshCarAttribute(car); });
    }

    public void OpenComUpgradeWindow()
    {
        var car = curCarCfg;
        OrbUIManager.Instance?.ShowUI<CarComponentView>(v => { if (car is not null) v.Refresh(car); });
    }

    private void RemoveListeners()
    {
        EventDispatcher.Singleton.RemoveListener(EventID.CoinChange, refreshHandler);
        EventDispatcher.Singleton.RemoveListener(EventID.DiamondChange, refreshHandler);
    }

    // ---------------- the show car ----------------

    /// <summary>The show car on the stand (null before one is built).</summary>
    public CarShow? ShowCar => sceneCarRoot is null ? null : FirstCar(sceneCarRoot);

    private static CarShow? FirstCar(Transform stand)
    {
        foreach (var child in stand.Children)
            if (child.Owner.GetComponent<CarBase>() is CarShow car && !child.Owner.IsDestroyQueued) return car;
        return null;
    }

    /// <summary>
    /// Builds the selected car on the stand. The freeze two seconds later is a call on the stage root, so
    /// the next reload, which kills the root's tweens first, cancels it before it can reach a destroyed car.
    /// </summary>
    private void ReloadShowCar(CarItem row)
    {
        if (sceneRoot is null || sceneCarRoot is null) return;
        var root = sceneRoot.Owner;
        root.KillTweens();
        foreach (var child in sceneCarRoot.Children)
            if (child.Owner.GetComponent<CarBase>() is not null) { SceneObject.DestroyImmediate(child.Owner); break; }
        var clips = root.GetComponent<Engine.Animation.ClipPlayer>();
        clips?.SetSpeed(CarsScene.TurnClipName, 0);
        var obj = ResHelper.Instantiate(row.prefabPath, sceneCarRoot);
        // A missing model is logged once, by the instantiation, with its path; the stand stays empty.
        if (obj is null) return;
        obj.Name = row.prefabPath;
        var car = obj.AddComponent<CarShow>();
        car.cfg = row;
        car.SetAttribute(1);
        car.Init();
        // After the set-up, which puts the car's parts on their own layers.
        StageView.MoveToStage(obj);
        obj.Transform.LocalRotation = Quaternion.Identity;
        if (root.ActiveInHierarchy) TweenRunner.Of(Runtime).DelayedCall(root, FreezeDelay, () => Freeze(car, clips));
        else Freeze(car, clips);
    }

    private static void Freeze(CarShow car, Engine.Animation.ClipPlayer? clips)
    {
        if (!car.IsAlive()) return;
        if (car.rigbody is { } body)
        {
            body.IsKinematic = true;
            body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        }
        clips?.SetSpeed(CarsScene.TurnClipName, 1);
    }

    /// <summary>A number as the garage writes it: at most one decimal, invariant culture.</summary>
    public static string Number(float value) => value.ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>"have/need".</summary>
    public static string Pair(int have, int need) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", have, need);
}
