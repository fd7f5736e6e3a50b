using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Tweening;
using Engine.UI;
using Game.Events;
using Game.Framework;
using Game.Logic.Driver;
using Game.Logic.GameWorld;
using Data.Config;
using Game.Tools;

namespace Game.View;

/// <summary>
/// The run's heads-up display: the host's rank among the cars and the share of the road driven (or, on a
/// boss level, the boss's name and health), the host's health and energy bars, the level's map line, the
/// drag hint and the damage numbers that float up over hit cars. It follows the host through the game's
/// events while shown and rewrites a text only when what it shows changes; only its pause button takes clicks.
/// </summary>
public sealed class BattleView : OrbViewBase, IUpdateHook
{
    public const string MainProgressState = nameof(GameLevelType.Normal);
    public const string BossProgressState = nameof(GameLevelType.Boss);
    public const string OneLifeProgressState = nameof(GameLevelType.OneLifePass);
    /// <summary>Between a label and its value. The interface font has no glyph for U+00A0, so a plain space stands in (the texts are one line).</summary>
    public const string NO_BREAKING_SPACE = " ";
    public const string MileageStatus = "progress";
    public const int BattleMusic = 2002;
    public const float EnergyTweenSeconds = 0.3f;
    public const float DamageRiseSeconds = 0.7f;
    public const float DamageRise = 100f;

    public const string ScorePanelName = "ScorePanel";
    public const string RankChildName = "SelfRank";
    public const string MileageChildName = "SelfMileage";
    public const string HpBarName = "HPBar";
    public const string EnergyGroupName = "EnergyGroup";
    public const string EnergyBarName = "EnergyBar";
    public const string MapIdChildName = "MapID";
    public const string BossPanelName = "BossHpPanel";
    public const string BossNameChildName = "BossName";
    public const string BossBarName = "BossHpBar";
    public const string MoveGuideChildName = "MoveGuide";
    public const string HurtItemName = "HurtItem";
    public const string HurtTextName = "Text";
    public const string EnergyFullName = "EnergyFullEff";
    public const string PauseBtnName = "PauseBtn";
    public const string MapIdPrefix = "ID ";
    public const string DamagePrefix = "-";
    public const string RankFormat = "{0}{1}{2}/{3}";
    public const string MileageFormat = "{0}{1}{2}%";

    /// <summary>The shares of the road reported once each; the last one counts from 99 %.</summary>
    public static readonly (float At, int Percent)[] Milestones = [(0.25f, 25), (0.5f, 50), (0.75f, 75), (0.99f, 100)];

    public string progressState = "";
    public bool isSend25, isSend50, isSend75, isSend100;
    /// <summary>The boss whose health the boss panel shows; set by the boss level.</summary>
    public Actor? boss;
    public string bossName = "";

    private UiImage? hpFill, energyFill, bossFill;
    private UiText? rankText, mileageText, mapText, bossText;
    private SceneObject? scorePanel, bossPanel, energyGroup, moveGuide, hurtItem;
    private FloatTween? energyTween;
    private int shownRank = -1, shownCars = -1, shownPercent = -1;
    private string shownMap = "", shownBoss = "", rankLang = "", mileageLang = "";
    // Made in Init, not in a constructor: a copy of the template would keep delegates bound to the template.
    private Action onRank = NoOp, onMileage = NoOp, onHp = NoOp, onEnergy = NoOp, onBoss = NoOp;
    private static readonly Action NoOp = static () => { };

    /// <summary>The display while it is up: the weapons, props and level report hits and pick-ups to it.</summary>
    public static BattleView? Shown => OrbUIManager.Instance is { } ui && ui.IsShowUI<BattleView>() ? ui.GetUI<BattleView>() : null;

    public bool IsMoveGuideShown => moveGuide is { ActiveSelf: true };

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<BattleView>(catalogue, OrbLayer.Bottom, AnimationType.None, true, root =>
        {
            var top = new Vector2(0.5f, 1);
            var score = ScreenKit.Panel(root, ScorePanelName, ScreenKit.PanelColor, top, new Vector2(0, -70), new Vector2(660, 96));
            ScreenKit.Value(score, RankChildName, 38, ScreenKit.GoldColor, TextAnchor.MiddleLeft).Rect.Stretch(28, 0, 330, 0);
            ScreenKit.Value(score, MileageChildName, 38, ScreenKit.TextColor, TextAnchor.MiddleRight).Rect.Stretch(300, 0, 28, 0);

            var boss = ScreenKit.Panel(root, BossPanelName, ScreenKit.PanelColor, top, new Vector2(0, -70), new Vector2(660, 96));
            var name = ScreenKit.Value(boss, BossNameChildName, 32, ScreenKit.StopColor, TextAnchor.UpperCenter);
            name.Rect.Stretch(20, 6, 20, 44);
            var bossBar = ScreenKit.FilledBar(boss, BossBarName, new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(600, 30), ScreenKit.StopColor);
            boss.Owner.SetActive(false);

            var hp = ScreenKit.FilledBar(root, HpBarName, top, new Vector2(0, -150), new Vector2(520, 38), ScreenKit.GoColor);
            ScreenKit.Label(hp.Transform.Parent!.Owner.GetComponent<UiRect>()!, "HpLabel", TextIds.Health, 28, ScreenKit.TextColor);
            var energyGroupRect = UiBuild.Rect(root, EnergyGroupName, new Vector2(520, 38));
            energyGroupRect.AnchorMin = energyGroupRect.AnchorMax = top;
            energyGroupRect.AnchoredPosition = new Vector2(0, -198);
            var energy = ScreenKit.FilledBar(energyGroupRect, EnergyBarName, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 38), ScreenKit.GoldColor);
            energy.FillAmount = 0;
            ScreenKit.Label(energy.Transform.Parent!.Owner.GetComponent<UiRect>()!, "EnergyLabel", TextIds.Energy, 28, ScreenKit.TextColor);
            var full = UiBuild.Image(energyGroupRect, EnergyFullName, ScreenKit.SpriteOf(SpriteKeys.Frame), ScreenKit.GoldColor, ImageType.Sliced);
            full.Rect.Stretch(-6, -6, -6, -6);
            full.RaycastTarget = false;
            full.Owner.SetActive(false);

            var map = ScreenKit.Value(root, MapIdChildName, 28, new Color(1, 1, 1, 0.7f), TextAnchor.MiddleLeft);
            map.Rect.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(40, -246), new Vector2(400, 40));

            var guide = ScreenKit.Panel(root, MoveGuideChildName, ScreenKit.PanelColor, new Vector2(0.5f, 0), new Vector2(0, 220), new Vector2(600, 90));
            ScreenKit.Label(guide, "Text", TextIds.StartHint, 32, ScreenKit.TextColor);

            var pause = ScreenKit.Panel(root, PauseBtnName, ScreenKit.PanelColor, new Vector2(1, 1), new Vector2(-70, -250), new Vector2(90, 90), takesClicks: true);
            pause.AddComponent<UiButton>();
            foreach (var x in new[] { -13f, 13f })
            {
                var bar = UiBuild.Image(pause, "Bar", ScreenKit.SpriteOf(SpriteKeys.White), Color.White, size: new Vector2(16, 46));
                bar.Rect.AnchoredPosition = new Vector2(x, 0);
                bar.RaycastTarget = false;
            }

            var hurt = UiBuild.Rect(root, HurtItemName, new Vector2(200, 60));
            ScreenKit.Value(hurt, HurtTextName, 40, new Color(1f, 0.35f, 0.3f), TextAnchor.MiddleCenter).Rect.Stretch();
            hurt.Owner.SetActive(false);
        });

    public override void Init()
    {
        base.Init();
        onRank = RefreshRank;
        onMileage = RefreshMileage;
        onHp = RefreshHP;
        onEnergy = RefreshEnergy;
        onBoss = RefreshBossHp;
        hpFill = FillOf(HpBarName);
        energyFill = FillOf(EnergyBarName);
        bossFill = FillOf(BossBarName);
        rankText = ScreenKit.Find<UiText>(this, RankChildName);
        mileageText = ScreenKit.Find<UiText>(this, MileageChildName);
        mapText = ScreenKit.Find<UiText>(this, MapIdChildName);
        bossText = ScreenKit.Find<UiText>(this, BossNameChildName);
        scorePanel = Child(ScorePanelName);
        bossPanel = Child(BossPanelName);
        energyGroup = Child(EnergyGroupName);
        moveGuide = Child(MoveGuideChildName);
        hurtItem = Child(HurtItemName);
        ScreenKit.OnClick(this, PauseBtnName, OnPause);
    }

    /// <summary>The pause button, and Esc during the run, open the pause screen.</summary>
    public void OnPause() => OrbUIManager.Instance?.ShowUI<PauseView>();

    public void Update()
    {
        // Only over the running race: Esc on a screen that covers it (the end or fail screen) opens nothing.
        if (!isShow || OrbUIManager.Instance is not { } ui || ui.GetTopView() != nameof(BattleView)) return;
        if (Runtime.GetService<Engine.Input.InputState>() is { } input && input.GetKeyDown(Engine.Input.KeyCode.Escape)) OnPause();
    }

    private SceneObject? Child(string name) => Transform.FindInDescendants(name)?.Owner;

    private UiImage? FillOf(string bar) => Transform.FindInDescendants(bar)?.FindInDescendants(ScreenKit.FillChildName)?.Owner.GetComponent<UiImage>();

    public override void OnShow()
    {
        base.OnShow();
        var events = EventDispatcher.Singleton;
        events.AddListener(EventID.HostRankChange, onRank);
        events.AddListener(EventID.HostMileageChange, onMileage);
        events.AddListener(EventID.HostHPChange, onHp);
        events.AddListener(EventID.HostEnergyChange, onEnergy);
        events.AddListener(EventID.BossHPChange, onBoss);
        shownRank = shownCars = shownPercent = -1;
        RefreshRank();
        RefreshMileage();
        RefreshHP();
        RefreshEnergy();
        ResHelper.PlayBGM(BattleMusic);
        SetProgressState((LevelRuntime.Singleton?.levelType ?? GameLevelType.Normal).ToString());
        SetMapID(LevelRuntime.Singleton?.levelCfg?.id.ToString(CultureInfo.InvariantCulture) ?? "");
    }

    public override void OnHide()
    {
        base.OnHide();
        var events = EventDispatcher.Singleton;
        events.RemoveListener(EventID.HostRankChange, onRank);
        events.RemoveListener(EventID.HostMileageChange, onMileage);
        events.RemoveListener(EventID.HostHPChange, onHp);
        events.RemoveListener(EventID.HostEnergyChange, onEnergy);
        events.RemoveListener(EventID.BossHPChange, onBoss);
        energyTween?.Kill();
    }

    /// <summary>The main and one-life states show the score panel and energy; the boss state shows the boss panel instead.</summary>
    public void SetProgressState(string state)
    {
        progressState = state;
        var isBoss = state == BossProgressState;
        scorePanel?.SetActive(!isBoss);
        bossPanel?.SetActive(isBoss);
        energyGroup?.SetActive(state is MainProgressState or OneLifeProgressState);
        if (!isBoss) return;
        RefreshBossName();
        RefreshBossHp();
    }

    public void SetMapID(string mapId)
    {
        if (mapText is null || mapId == shownMap) return;
        shownMap = mapId;
        mapText.Text = MapIdPrefix + mapId;
    }

    /// <summary>Shows or hides the drag hint; hiding it opens the level's tip, when it has one.</summary>
    public void ShowMoveGuide(bool show)
    {
        moveGuide?.SetActive(show);
        if (!show && LevelRuntime.Singleton?.levelCfg is { tips: > 0 } level) Main.ShowTips(level.tips);
    }

    /// <summary>Picked-up energy changes the share driven only as far as the display goes.</summary>
    public void AddEnergy() => RefreshMileage();

    public void RefreshRank()
    {
        if (rankText is null || LevelRuntime.Singleton is not { } level || !level.IsAlive()) return;
        var s = level.statistics;
        var cars = Math.Max(s.totalCarCount, level.cars.Count);
        if (s.hostRank == shownRank && cars == shownCars && rankLang == Main.lang) return;
        shownRank = s.hostRank;
        shownCars = cars;
        rankLang = Main.lang;
        rankText.Text = string.Format(CultureInfo.InvariantCulture, RankFormat, Main.GetLanguageText(TextIds.Rank), NO_BREAKING_SPACE, shownRank, shownCars);
    }

    /// <summary>The share of the road driven; each milestone is reported once, and again only after the share fell below it.</summary>
    public void RefreshMileage()
    {
        if (LevelRuntime.Singleton is not { } level || !level.IsAlive()) return;
        var mileage = level.statistics.hostMileage;
        for (var i = 0; i < Milestones.Length; i++)
        {
            var (at, percent) = Milestones[i];
            if (mileage < at) SetSent(i, false);
            else if (!IsSent(i))
            {
                SetSent(i, true);
                TallyTracker.Instance?.TrackLevelStatus(MileageStatus, progress: percent);
            }
        }
        var shown = (int)MathF.Floor(Math.Clamp(mileage, 0, 1) * 100);
        if (mileageText is null || (shown == shownPercent && mileageLang == Main.lang)) return;
        shownPercent = shown;
        mileageLang = Main.lang;
        mileageText.Text = string.Format(CultureInfo.InvariantCulture, MileageFormat, Main.GetLanguageText(TextIds.Distance), NO_BREAKING_SPACE, shown);
    }

    private bool IsSent(int i) => i switch { 0 => isSend25, 1 => isSend50, 2 => isSend75, _ => isSend100 };

    private void SetSent(int i, bool sent)
    {
        switch (i)
        {
            case 0: isSend25 = sent; break;
            case 1: isSend50 = sent; break;
            case 2: isSend75 = sent; break;
            default: isSend100 = sent; break;
        }
    }

    /// <summary>A share for a bar: nothing when the whole is zero or less, never more than full.</summary>
    public static float Ratio(float part, float whole) => whole > 0 ? Math.Clamp(part / whole, 0, 1) : 0;

    public void RefreshHP()
    {
        if (hpFill is null) return;
        if (LevelRuntime.Singleton?.host is not { } host || !host.IsAlive()) return;
        var fill = Ratio(host.hp, host.maxHP);
        if (hpFill.FillAmount != fill) hpFill.FillAmount = fill;
    }


    /// <summary>The energy bar slides to the new share in 0.3 s; a new change replaces a slide still running.</summary>
    public void RefreshEnergy()
    {
        if (energyFill is null || LevelRuntime.Singleton?.host is not { } host || !host.IsAlive()) return;
        energyTween?.Kill();
        var fill = energyFill;
        energyTween = fill.TweenValue(fill.FillAmount, Ratio(host.energy, host.TransformEnergy), EnergyTweenSeconds, v => fill.FillAmount = v);
    }

    public void RefreshBossName()
    {
        if (ConfigsManager.Instance.bossSelectSet.GetItem(Archive.GetSelectBoss()) is { } row) bossName = Main.GetLanguageText(row.name);
        if (bossText is null || bossName == shownBoss) return;
        shownBoss = bossName;
        bossText.Text = bossName;
    }

    public void RefreshBossHp()
    {
        if (bossFill is null) return;
        var fill = boss is CarBase car && car.IsAlive() ? Ratio(car.hp, car.maxHP) : 0;
        if (bossFill.FillAmount != fill) bossFill.FillAmount = fill;
    }

    /// <summary>A number floats up over a hit car (never over the host) and goes away when it has risen.</summary>
    public void ShowDamage(Actor? target, float damage)
    {
        if (target is null || !target.IsAlive() || target.isHost || hurtItem is null) return;
        var item = SceneObject.Instantiate(hurtItem, Transform);
        if (item.Transform.FindInDescendants(HurtTextName)?.Owner.GetComponent<UiText>() is not { } text)
        {
            SceneObject.Destroy(item);
            return;
        }
        item.SetActive(true);
        text.Text = DamagePrefix + ((int)damage).ToString(CultureInfo.InvariantCulture);
        var random = Runtime.Random;
        var world = target.Transform.Position + new Vector3(random.Range(-1f, 1f), random.Range(-3f, 0f), 0);
        var at = Camera.Main(Runtime) is { } camera ? camera.WorldToScreenPoint(world) : Vector3.Zero;
        item.Transform.Position = new Vector3(at.X, at.Y, 0);
        var seconds = DamageRiseSeconds + random.Range(-0.2f, 0.2f);
        item.Transform.TweenMoveY(at.Y + DamageRise, seconds).SetEase(Ease.OutBack).OnComplete(() => SceneObject.Destroy(item));
    }
}
