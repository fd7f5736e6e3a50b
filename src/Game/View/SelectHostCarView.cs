/*
 * Lets the player pick the car for the boss fight and starts that fight. Show rebuilds the grid
 * from OfferedCars, then selects the car PreSelection returns by the same method a press on an
 * entry runs. UpdateSelectCar stores the choice in the archive and decides which start button is
 * visible. OnPlay enters the boss scene directly, while OnAdPlay reaches it through a video whose
 * callback is OnPlay. The chosen car is not passed along as an argument, so it has to be stored
 * before the scene starts.
 */
using System.Globalization;
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;
using Game.Logic;
using Game.Logic.Scenes;
using Game.Orb.Utils;
using Game.Table;

namespace Game.View;

/// <summary>
/// The car to fight the selected boss with: the host cars of the garage list (grey when not owned), the
/// boss's rewards, and play for an owned car or a video for one the player lacks (it then fights at the
/// borrowed level). Selecting a car stores it at once.
/// </summary>
public sealed class SelectHostCarView : OrbViewBase
{
    public const string CloseBtnName = "closeBtn";
    public const string AdBtnName = "adBtn";
    public const string PlayBtnName = "playBtn";
    public const string CarListName = "carList";
    public const string CarTemplateName = "CarEntry";
    public const string RewardListName = "rewardList";
    public const string RewardTemplateName = "HostRewardIcon";
    public const string CarIconName = "CarIcon";
    public const string QualityName = "Quality";
    public const string MarkerName = "Selected";
    public const string CarNameName = "CarName";
    public const string VideoPlacement = "boss_borrow_car";
    public static readonly Color Owned = Color.White;
    public static readonly Color NotOwned = new(0.5f, 0.5f, 0.5f, 1);
    public static readonly Vector2 CellSize = new(140, 170);

    /// <summary>
    /// The entries of the current show, each named after its car's id. UpdateSelectCar finds the
    /// selected one by that name.
    /// </summary>
    public readonly List<SceneObject> carItems = new();
    /// <summary>
    /// Set by the first accepted start and cleared by the next Show; both start buttons check it,
    /// so one show enters the fight at most once.
    /// </summary>
    private bool pressed;

    public static void Register(AssetCatalogue catalogue)
    {
        foreach (var car in ConfigsManager.Instance.CarSet.list)
        {
            ItemSprites.Alias(catalogue, Main.ItemIconPrefix + car.icon, SpriteKeys.Arrow);
            // The last element of quality names the frame, here and in Show alike. A car with an
            // empty list gets no alias, and its entry keeps the template's frame.
            if (car.quality.Length > 0) ItemSprites.Alias(catalogue, Main.ItemIconPrefix + car.quality[^1], SpriteKeys.Frame);
        }
        ScreenKit.RegisterWindow<SelectHostCarView>(catalogue, OrbLayer.Top, AnimationType.Scale, true, root =>
        {
            ScreenKit.Dimmer(root, 0.6f);
            var panel = ScreenKit.TitledPanel(root, "Panel", ModeTextIds.ChooseCar, new Color(0.12f, 0.16f, 0.26f, 0.97f), ScreenKit.GoldColor, new Vector2(0, 20), new Vector2(660, 1000), 48);
            var grid = ScreenKit.Grid(panel, CarListName, 4, CellSize, new Vector2(10, 12), new Vector2(620, 360));
            var gridRect = grid.GetComponent<UiRect>()!;
            gridRect.AnchorMin = gridRect.AnchorMax = gridRect.Pivot = new Vector2(0.5f, 1);
            gridRect.AnchoredPosition = new Vector2(0, -130);
            BuildEntry(panel);
            ScreenKit.Line(panel, "RewardLabel", ModeTextIds.BossRewards, 34, ScreenKit.TextColor, 0, 390, 50);
            ModeScreens.IconRow(panel, RewardListName, new Vector2(0, -170), new Vector2(560, 100), 10);
            ModeScreens.IconTemplate(panel, RewardTemplateName, 130);
            // Play and video buttons sit at the same position; UpdateSelectCar makes sure that no
            // more than one of them is visible.
            ScreenKit.Button(panel, PlayBtnName, ModeTextIds.Fight, ScreenKit.GoColor, new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(380, 100), 42);
            var ad = ScreenKit.VideoButton(panel, AdBtnName, ModeTextIds.BorrowAndFight, ScreenKit.GoColor, new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(420, 100), 36);
            ScreenKit.ShowVideoIcon(ad, true);
            ScreenKit.Button(panel, CloseBtnName, TextIds.Close, ModeScreens.GreyButton, new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(300, 90), 36);
        });
    }

    private static void BuildEntry(Component panel)
    {
        var cell = UiBuild.Image(panel, CarTemplateName, ScreenKit.SpriteOf(SpriteKeys.Panel), new Color(0.2f, 0.24f, 0.34f), ImageType.Sliced, CellSize);
        cell.AddComponent<UiButton>();
        var frame = UiBuild.Image(cell, QualityName, ScreenKit.SpriteOf(SpriteKeys.Frame), Color.White, ImageType.Sliced);
        frame.Rect.Stretch(4, 4, 4, 4);
        // Frame, icon and marker let presses through, so the button on the cell beneath receives
        // them.
        frame.RaycastTarget = false;
        var icon = UiBuild.Image(cell, CarIconName, ScreenKit.SpriteOf(SpriteKeys.Arrow), Color.White, size: new Vector2(80, 80));
        icon.Rect.AnchoredPosition = new Vector2(0, 30);
        icon.RaycastTarget = false;
        var name = ScreenKit.Value(cell, CarNameName, ScreenKit.MinFontSize, ScreenKit.TextColor);
        name.Rect.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(-8, 68));
        var marker = UiBuild.Image(cell, MarkerName, ScreenKit.SpriteOf(SpriteKeys.Check), ScreenKit.GoldColor, size: new Vector2(40, 40));
        marker.Rect.AnchorMin = marker.Rect.AnchorMax = new Vector2(1, 1);
        marker.Rect.AnchoredPosition = new Vector2(-22, -22);
        marker.RaycastTarget = false;
        marker.Owner.SetActive(false);
        cell.Owner.SetActive(false);
    }

    /// <summary>The host cars the garage list offers, in its order: those with a row marked as host car.</summary>
    public static List<int> OfferedCars()
    {
        var list = new List<int>();
        // The pattern also fails on null, so an id without a row in the car table is dropped along
        // with the cars that are not host cars. Show relies on this when it reads the row without
        // a null check.
        foreach (var id in Logic.GameWorld.LevelRuntime.Anything(AnythingRows.GarageCars).intArray)
            if (ConfigsManager.Instance.CarSet.GetItem(id) is { isRemote: true }) list.Add(id);
        return list;
    }

    /// <summary>The first owned car of <paramref name="offered"/>, else its first car.</summary>
    public static int Fallback(IReadOnlyList<int> offered)
    {
        // With cars 3, 5 and 8 offered and 5 and 8 owned, the result is 5; with none of them owned
        // it is 3. An empty list gives 0, which stands for no car.
        foreach (var id in offered) if (Archive.HaveCar(id)) return id;
        return offered.Count > 0 ? offered[0] : 0;
    }

    /// <summary>The saved boss host car when it is offered; otherwise the fallback.</summary>
    public static int PreSelection(IReadOnlyList<int> offered)
    {
        // Ownership plays no part here: a saved car the player lacks stays selected as long as it
        // is offered, and the video button then applies to it.
        var saved = Archive.GetBossHostCarId();
        return offered.Contains(saved) ? saved : Fallback(offered);
    }

    public override void Init()
    {
        base.Init();
        ScreenKit.OnClick(this, CloseBtnName, OnClose);
        ScreenKit.OnClick(this, PlayBtnName, OnPlay);
        ScreenKit.OnClick(this, AdBtnName, OnAdPlay);
    }

    private Transform? Child(string name) => Transform.FindInDescendants(name);

    public override void Show(bool isAnime = true)
    {
        base.Show(isAnime);
        // Undoes what OnPlay left behind at the last start: the flag and the disabled buttons.
        // Without this the window could be used only once.
        pressed = false;
        ModeScreens.SetButtons(this, true, PlayBtnName, AdBtnName);
        // An entry may have been destroyed by other means since the last show, so only living ones
        // are destroyed here. The list is emptied afterwards either way.
        foreach (var old in carItems) if (old.IsAlive()) SceneObject.DestroyImmediate(old);
        carItems.Clear();
        if (Child(CarListName) is not { } list || Child(CarTemplateName) is not { } template) return;
        var offered = OfferedCars();
        foreach (var id in offered)
        {
            var row = ConfigsManager.Instance.CarSet.GetItem(id)!;
            var entry = SceneObject.Instantiate(template.Owner, list);
            // Must be the same invariant text that UpdateSelectCar compares with, or the marker
            // would not appear.
            entry.Name = id.ToString(CultureInfo.InvariantCulture);
            entry.SetActive(true);
            if (entry.Transform.FindInDescendants(CarIconName)?.Owner.GetComponent<UiImage>() is { } icon)
            {
                // The tint is applied right away and once more in the load's callback, so a car
                // that is not owned is grey both before and after its picture arrives.
                var tint = Archive.HaveCar(id) ? Owned : NotOwned;
                icon.Color = tint;
                OrbAssetManager.Instance?.LoadSpriteAsync(Main.ItemIconPrefix + row.icon, icon, img => img.Color = tint);
            }
            if (row.quality.Length > 0 && entry.Transform.FindInDescendants(QualityName)?.Owner.GetComponent<UiImage>() is { } frame)
                OrbAssetManager.Instance?.LoadSpriteAsync(Main.ItemIconPrefix + row.quality[^1], frame);
            if (entry.Transform.FindInDescendants(CarNameName)?.Owner.GetComponent<UiText>() is { } name) name.Text = Main.GetLanguageText(row.name);
            if (entry.GetComponent<UiButton>() is { } button)
            {
                // Clears whatever the copy may carry, so a press runs a single selection, for the
                // id of this pass of the loop.
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(() => UpdateSelectCar(id));
            }
            carItems.Add(entry);
        }
        if (offered.Count > 0)
        {
            var saved = Archive.GetBossHostCarId();
            var pick = PreSelection(offered);
            // With car 9 saved but only 3 and 5 offered, and 5 owned, this warns and 5 is
            // selected. The selection below stores 5, replacing the saved value.
            if (pick != saved) OrbLogger.LogWarning($"SelectHostCarView: the saved boss host car {saved} is not an offered host car; car {pick} is selected instead.");
            // The entry's own selection, as a press on it would run it (the window takes no presses while it opens).
            if (carItems.Exists(e => e.Name == pick.ToString(CultureInfo.InvariantCulture))) UpdateSelectCar(pick);
        }
        // Filled even when no car is offered, since the rewards depend on the boss and not on the
        // car.
        ModeScreens.FillRewardRow(Child(RewardListName), Child(RewardTemplateName), Archive.GetBossCfg().rewardIds, ModeScreens.SmallIconScale);
    }

    public void UpdateSelectCar(int carId)
    {
        var owned = Archive.HaveCar(carId);
        // An owned car shows play, and one not owned shows the video button. If the car is not
        // owned and ads are blocked, neither is shown.
        ModeScreens.Activate(this, AdBtnName, !owned && !MainScene.IsAdsBlocked());
        ModeScreens.Activate(this, PlayBtnName, owned);
        Archive.SetBossHostCarId(carId);
        // Read back from the archive, so the marker shows what is really stored. The loop visits
        // all entries, which also takes the marker off the previous car.
        var selected = Archive.GetBossHostCarId().ToString(CultureInfo.InvariantCulture);
        foreach (var entry in carItems)
            entry.Transform.FindInDescendants(MarkerName)?.Owner.SetActive(entry.Name == selected);
    }

    public void OnClose()
    {
        if (!isShow) return;
        Hide();
    }

    /// <summary>Into the boss fight with the stored host car.</summary>
    public void OnPlay()
    {
        if (pressed || !isShow) return;
        pressed = true;
        // Buttons are disabled and the window hidden before the scene change, so no further press
        // can get in while it runs.
        ModeScreens.SetButtons(this, false, PlayBtnName, AdBtnName);
        Hide();
        LogicSceneManager.Singleton.EnterScene(nameof(BossScene));
    }

    /// <summary>
    /// Leaves the pressed flag alone: OnPlay sets it once the video calls back, and runs its own
    /// checks first. A refusal below therefore leaves the button usable for another try.
    /// </summary>
    public void OnAdPlay()
    {
        if (pressed || !isShow) return;
        // The connection is checked before the availability of a video, so an offline player is
        // told about the network and not about missing videos.
        if (VideoAd.IsOffline()) { VideoAd.ShowNoNetwork(); return; }
        if (!RemoteConfig.Singleton.CheckRewarded()) { Main.ShowTips(TextIds.NoVideo); return; }
        VideoAd.Watch(VideoPlacement, OnPlay);
    }
}
