using System.Globalization;
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.Tweening;
using Engine.UI;
using Game.Framework;
using Game.Logic.Driver;
using Game.Logic.GameWorld;
using Game.Logic.Scenes;
using Game.Orb.Utils;
using Game.Tools;

namespace Game.View;

/// <summary>
/// The try-out offer: a car the player does not own turns on a small stage of its own; trying it makes
/// it the player's car for the next level. The first try-out ever, and another of the car already on
/// trial, is free; any other takes a rewarded video. Every few try-outs of a car pay its trial reward.
/// </summary>
public sealed class TryView : OrbViewBase
{
    public const string StagePath = "Garage/TryStage";
    public const string StageName = "renderTexture";
    public const string TitleName = "title", DescName = "desc", QualityName = "quality", QualityLetterName = "qualityLetter", CountProgressName = "countProgress",
        ProgressTextName = "progressText", AdBtnName = "adBtn", AdMarkName = "adMark", TryTxtName = "tryTxt", CloseBtnName = "closeBtn", PanelName = "Panel";
    public const float VideoLabelX = 37.75f;
    public const string VideoPlacement = "try_car";
    public const string ProgressFormat = "{0}/{1}";
    public const float FreezeDelay = 2f;
    public static readonly Vector2 StageSize = new(560, 420);

    public Transform? SceneRoot, SceneCarRoot;
    public bool isFirst;
    public int carId;

    /// <summary>Opens the offer for a car (the parameter is the car id); false when nothing opened.</summary>
    public static bool Open(object? para)
    {
        if (para is not int id) { OrbLogger.LogError($"TryView: the offer needs a car id, not '{para}'."); return false; }
        return ScreenKit.ShowWindow(nameof(TryView), v => (v as TryView)?.InitCar(id));
    }

    /// <summary>The pop-up queue's opener.</summary>
    public static bool OpenPopup(PopupWindowInfo info) => Open(info.para);

    public static void Register(AssetCatalogue catalogue)
    {
        if (!catalogue.Contains(StagePath)) catalogue.RegisterTemplate(StagePath, BuildStage, "TryStage");
        ScreenKit.RegisterWindow<TryView>(catalogue, OrbLayer.Middle, AnimationType.Scale, true, root =>
        {
            ScreenKit.Dimmer(root);
            var panel = ScreenKit.Panel(root, PanelName, ScreenKit.PanelColor, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(640, 940), takesClicks: true);
            var title = ScreenKit.Value(panel, TitleName, 48, ScreenKit.GoldColor);
            title.Rect.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(-40, 70));
            var quality = UiBuild.Image(panel, QualityName, ScreenKit.SpriteOf(SpriteKeys.Star), Color.White, size: new Vector2(72, 72));
            quality.Rect.AnchorMin = quality.Rect.AnchorMax = new Vector2(0, 1);
            quality.Rect.AnchoredPosition = new Vector2(70, -65);
            quality.RaycastTarget = false;
            ScreenKit.Value(quality, QualityLetterName, 30, new Color(0.1f, 0.1f, 0.14f)).Rect.Stretch();
            var stage = StageView.Add(panel, StageName, StageSize).GetComponent<UiRect>()!;
            stage.AnchorMin = stage.AnchorMax = new Vector2(0.5f, 1);
            stage.Pivot = new Vector2(0.5f, 1);
            stage.AnchoredPosition = new Vector2(0, -110);
            var desc = ScreenKit.Value(panel, DescName, 30, ScreenKit.TextColor);
            desc.Rect.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -550), new Vector2(-60, 90));
            var bar = ScreenKit.FilledBar(panel, CountProgressName, new Vector2(0.5f, 1), new Vector2(0, -680), new Vector2(460, 44), ScreenKit.GoldColor);
            ScreenKit.Value(bar.Transform.Parent!.Owner.GetComponent<UiRect>()!, ProgressTextName, 30, ScreenKit.TextColor).Rect.Stretch();
            var button = ScreenKit.VideoButton(panel, AdBtnName, GarageText.Try, ScreenKit.GoColor, new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(380, 116), 44);
            button.Transform.FindChildByName(ScreenKit.VideoIconName)!.Owner.Name = AdMarkName;
            button.Transform.FindChildByName(ScreenKit.LabelChildName)!.Owner.Name = TryTxtName;
            var close = UiBuild.Image(panel, CloseBtnName, ScreenKit.SpriteOf(SpriteKeys.Close), Color.White, size: new Vector2(72, 72));
            close.Rect.AnchorMin = close.Rect.AnchorMax = new Vector2(1, 1);
            close.Rect.AnchoredPosition = new Vector2(-20, 20);
            close.AddComponent<UiButton>();
        });
    }

    /// <summary>The try-out stage: a floor, a turning stand (the car mount), a light and the camera.</summary>
    public static void BuildStage(SceneObject root)
    {
        var floor = MeshRenderer.CreatePrimitive(PrimitiveShape.Box, "Floor", new Color(0.3f, 0.32f, 0.4f), root.Transform);
        floor.Transform.LocalScale = new Vector3(14, 0.2f, 14);
        floor.Owner.AddComponent<BoxCollider>();
        CarsScene.BuildStand(root, new Color(0.45f, 0.48f, 0.58f));
        var sun = new SceneObject("Light", root.Transform);
        sun.Transform.LocalEulerAngles = new Vector3(45, -30, 0);
        sun.AddComponent<Light>().Intensity = 1.1f;
        var cam = new SceneObject(StageView.CameraChildName, root.Transform);
        cam.Transform.LocalPosition = new Vector3(0, 3.4f, -8.5f);
        cam.Transform.LocalEulerAngles = new Vector3(16, 0, 0);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 42;
        camera.Clear = CameraClear.SolidColor;
        camera.Background = new Color(0.16f, 0.17f, 0.25f);
    }

    public override void Init()
    {
        base.Init();
        ScreenKit.OnClick(this, CloseBtnName, Back);
    }

    public StageView? Stage => ScreenKit.Find<StageView>(this, StageName);

    /// <summary>Opens and builds the stage; a stage of an earlier opening was destroyed with it.</summary>
    public override void Show(bool isAnime = true)
    {
        base.Show(isAnime);
        var stage = Stage?.Open(StagePath);
        SceneRoot = stage?.Transform;
        SceneCarRoot = SceneRoot?.FindChildByName(CarsScene.CarStandName);
        SetButtonState(!Archive.Preferences.HasKey(MainScene.FreeBlueprintFlagKey), adsBlocked: false);
    }

    public void InitCar(int id)
    {
        carId = id;
        if (ConfigsManager.Instance.CarSet.GetItem(id) is not { } row)
        {
            OrbLogger.LogError($"TryView: car {id} has no row in CarSet; nothing to try.");
            return;
        }
        BuildCar(row);
        SetText(TitleName, Main.GetLanguageTextFormat(GarageText.TryTitle, Main.GetLanguageText(row.name)));
        var reward = ConfigsManager.Instance.RewardItemSet.GetItem(row.trialReward);
        var item = reward is null ? null : ConfigsManager.Instance.itemSet.GetItem(reward.itemId);
        SetText(DescName, Main.GetLanguageTextFormat(GarageText.TryDescription, row.trialNum, item is null ? "" : Main.GetLanguageText(item.nameId)));
        if (ScreenKit.Find<UiImage>(this, QualityName) is { } quality)
        {
            OrbAssetManager.Instance?.LoadSpriteAsync(CarView.QualityPrefix + row.quality, quality);
            quality.Color = GarageSprites.QualityColor(row.quality);
        }
        SetText(QualityLetterName, GarageSprites.QualityLetter(row.quality));
        var count = Archive.GetTryOutCarCount(id);
        if (Transform.FindInDescendants(CountProgressName)?.FindChildByName(ScreenKit.FillChildName)?.Owner.GetComponent<UiImage>() is { } fill)
            fill.FillAmount = row.trialNum == 0 ? 0 : Math.Clamp((float)count / row.trialNum, 0, 1);
        SetText(ProgressTextName, string.Format(CultureInfo.InvariantCulture, ProgressFormat, count, row.trialNum));
        var flagged = Archive.Preferences.HasKey(MainScene.FreeBlueprintFlagKey);
        SetButtonState(!flagged || id == Archive.GetCurTryCarId(), MainScene.IsAdsBlocked());
        if (ScreenKit.Find<UiButton>(this, AdBtnName) is { } button)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => OnTry(row, reward));
        }
    }

    /// <summary>Free: no video icon, no close, the label centred. Otherwise the video icon and close, and no try button while ads are blocked.</summary>
    public void SetButtonState(bool free, bool adsBlocked)
    {
        isFirst = free;
        Transform.FindInDescendants(AdMarkName)?.Owner.SetActive(!free);
        Transform.FindInDescendants(CloseBtnName)?.Owner.SetActive(!free);
        if (Transform.FindInDescendants(TryTxtName)?.Owner.GetComponent<UiRect>() is { } label)
        {
            label.Stretch();
            label.AnchoredPosition = new Vector2(free ? 0 : VideoLabelX, 0);
            label.SizeDelta = new Vector2(free ? 0 : -2 * VideoLabelX, 0);
        }
        Transform.FindInDescendants(AdBtnName)?.Owner.SetActive(free || !adsBlocked);
    }

    private void BuildCar(CarItem row)
    {
        if (SceneRoot is null || SceneCarRoot is null) return;
        var root = SceneRoot.Owner;
        root.KillTweens();
        var obj = ResHelper.Instantiate(row.prefabPath, SceneCarRoot);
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
        var clips = root.GetComponent<Engine.Animation.ClipPlayer>();
        clips?.SetSpeed(CarsScene.TurnClipName, 0);
        TweenRunner.Of(Runtime).DelayedCall(root, FreezeDelay, () =>
        {
            clips?.SetSpeed(CarsScene.TurnClipName, 1);
            if (car.IsAlive() && car.rigbody is { } body)
                body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        });
    }

    private void OnTry(CarItem row, RewardItemItem? reward)
    {
        if (isFirst)
        {
            Archive.SetCurTryCarId(carId);
            Confirm(row, reward);
            return;
        }
        // The video counters are counted by the watch itself, only for a video that was shown.
        VideoAd.Watch(VideoPlacement, () => Confirm(row, reward));
    }

    private void Confirm(CarItem row, RewardItemItem? reward)
    {
        Archive.AddTryOutCarCount(row.id);
        if (Archive.GetTryOutCarCount(row.id) >= row.trialNum)
        {
            Archive.SetTryOutCarCount(row.id, 0);
            if (reward is not null) Main.ShowRewards([reward], Transform.FindInDescendants(AdMarkName), "", null);
        }
        Archive.SetCurTryCarId(row.id);
        Back();
        // The car is put into the level once this dialog's hide has ended, clear of the frame that closes it.
        var id = row.id;
        TweenRunner.Of(Runtime).DelayedCall(null, AnimationSeconds + 0.05f, () => LevelRuntime.Singleton?.CreateTryOutCar(id), ignoreTimeScale: true);
    }

    /// <summary>A press of the try button.</summary>
    public void OnTouchTry() => ScreenKit.Find<UiButton>(this, AdBtnName)?.OnClick.Invoke();

    /// <summary>Destroys the stage (its texture goes back to the pool) and closes.</summary>
    public void Back()
    {
        Stage?.Close();
        SceneRoot = SceneCarRoot = null;
        Hide();
    }

    private void SetText(string name, string text)
    {
        if (ScreenKit.Find<UiText>(this, name) is { } t) t.Text = text;
    }
}
